/*
 * Runs path-following agents on a grid graph in a headless host and checks where they walk, how
 * fast, and how close to obstacles and to each other. Each test builds its graph, obstacles,
 * target and agents inside LoadScene, the ones with obstacles then scan the graphs, and the host
 * is run for a time or until a condition holds. The conditions given to RunUntil also assert or
 * measure on the way, so a passing state that breaks a rule is noticed even if the agent arrives
 * in the end.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tests.Physics;

namespace Engine.Tests.Navigation;

public sealed class AgentTests
{
    /// <summary>
    /// Puts together what an agent needs to walk: a searcher for paths, a mover to follow them and
    /// a setter that names the target. Called within LoadScene, after the graph has been made.
    /// </summary>
    private static PathMover Agent(Vector3 position, Transform? target, float speed = 4f)
    {
        var agent = new SceneObject("Agent");
        agent.Transform.Position = position;
        agent.AddComponent<PathSearcher>();
        var mover = agent.AddComponent<PathMover>();
        mover.MaxSpeed = speed;
        agent.AddComponent<DestinationSetter>().Target = target;
        return mover;
    }

    /// <summary>
    /// Distance on the ground plane, leaving height out, so an agent still above the ground is not
    /// counted as farther away.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_agent_walks_around_a_wall_to_a_moving_target_on_the_ground_and_never_onto_a_blocked_node()
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        PathMover agent = null!;
        Transform target = null!;
        host.LoadScene(() =>
        {
            graph = GridGraphTests.Graph(width: 20f, depth: 30f);
            // Across z = 0 from the left edge to x = 6.
            GridGraphTests.Block<BoxCollider>(new Vector3(-2f, 1f, 0.5f), new Vector3(16f, 2f, 1f));
            var runner = new SceneObject("Runner");
            runner.Transform.Position = new Vector3(0f, 0f, 8f);
            runner.AddComponent<StepMover>().Velocity = new Vector3(0.5f, 0f, 0f);
            target = runner.Transform;
            agent = Agent(new Vector3(0f, 1f, -8f), target);
        });
        // Scanned once the wall stands, so that the walkability read below takes it into account.
        NavigationGraphs.ScanAll();

        // The farthest x reached. The wall ends at x = 6, so a larger value shows that the agent
        // went round that end and not through.
        var widest = float.MinValue;
        host.RunUntil(() =>
        {
            // Set down above the ground, it stands on it from its first step (shown once a second step has run).
            if (Time.StepCount > 1)
            {
                var at = agent.Transform.Position;
                Assert.Equal(0f, at.Y);
                Assert.True(graph.IsWalkable(at), $"the agent stands on a blocked node at {at}");
                widest = MathF.Max(widest, at.X);
            }
            return Flat(agent.Transform.Position, target.Position) < 0.2f;
        }, maxFrames: 60 * 15, what: "the agent to reach the runner");

        Assert.True(widest > 6f, "the agent went round the wall's end");
        // At 0.5 units a second this takes more than two seconds, so the agent had to follow a
        // target that was no longer where it began.
        Assert.True(target.Position.X > 1f, "the runner moved on meanwhile");
    }

    [Fact]
    public void An_agent_chasing_a_moving_target_keeps_its_speed_up_to_it_and_brakes_only_for_a_target_that_stays_put()
    {
        using var host = new HeadlessHost();
        PathMover agent = null!;
        StepMover target = null!;
        host.LoadScene(() =>
        {
            GridGraphTests.Graph(width: 40f, depth: 20f);
            var runner = new SceneObject("Runner");
            runner.Transform.Position = new Vector3(-12f, 0f, 3f);
            target = runner.AddComponent<StepMover>();
            target.Velocity = new Vector3(2f, 0f, 0f);
            agent = Agent(new Vector3(-18f, 0f, -3f), runner.Transform);
            agent.Acceleration = 8f;
        });
        // Leaves time to get up to speed before the slowest value is taken: at 8 units a second
        // squared, the top speed of 4 needs half a second.
        host.RunSeconds(1f);

        var slowest = float.MaxValue;
        host.RunUntil(() =>
        {
            slowest = MathF.Min(slowest, agent.Velocity.Length());
            return Flat(agent.Transform.Position, target.Transform.Position) < 0.5f;
        }, maxFrames: 60 * 15, what: "the agent to catch the runner");
        // The limit is 3.6 of 4 units a second, held right up to half a unit from the runner, so
        // braking on the approach would fail here.
        Assert.True(slowest > 0.9f * agent.MaxSpeed, $"the agent slowed to {slowest:0.00} on the way");

        target.Velocity = Vector3.Zero;
        host.RunSeconds(3f);
        Assert.True(Flat(agent.Transform.Position, target.Transform.Position) < 0.05f);
        Assert.True(agent.Velocity.Length() < 0.05f, "the agent stops on a target that stays put");
    }

    [Fact]
    public void An_agent_set_down_beside_an_obstacle_walks_out_of_its_clearance_and_never_deeper()
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        PathMover agent = null!;
        host.LoadScene(() =>
        {
            graph = GridGraphTests.Graph(width: 20f, depth: 20f);
            // Set before ScanAll, so the scan works with this radius. The agent starts about 0.71
            // from the cube, well within 1.6.
            graph.AgentRadius = 1.6f;
            GridGraphTests.Block<BoxCollider>(new Vector3(0.5f, 1f, 0.5f), Vector3.One);
            var goal = new SceneObject("Goal");
            goal.Transform.Position = new Vector3(-1.5f, 0f, 8f);
            // Two nodes from free ground, on the side away from the goal's.
            agent = Agent(new Vector3(1.5f, 0f, -0.5f), goal.Transform);
        });
        NavigationGraphs.ScanAll();

        var nearest = float.MaxValue;
        var stood = 0;
        host.RunUntil(() =>
        {
            var at = agent.Transform.Position;
            // Clamping to the cube's footprint, 0 to 1 in x and z, gives its nearest point: from
            // the start at (1.5, -0.5) that is (1, 0), a distance of 0.71.
            var distance = Flat(at, new Vector3(Math.Clamp(at.X, 0f, 1f), 0f, Math.Clamp(at.Z, 0f, 1f)));
            // Each sample may lie at most 0.2 below the smallest one before it; after a first
            // 0.71, anything under 0.51 fails. The first sample has nothing to be compared with
            // and passes.
            Assert.True(nearest == float.MaxValue || distance >= nearest - 0.2f, $"the agent went deeper in, to {distance:0.00} from the obstacle");
            nearest = MathF.Min(nearest, distance);
            // Counts checks in a row on walkable ground and starts over at a blocked node, so
            // brushing past free ground is not enough: it takes 61 in a row.
            stood = graph.IsWalkable(at) ? stood + 1 : 0;
            return stood > 60;
        }, maxFrames: 60 * 10, what: "the agent to reach free ground and stay there");
    }

    [Fact]
    public void The_movement_switch_stops_the_agent_and_starts_it_again()
    {
        using var host = new HeadlessHost();
        PathMover agent = null!;
        host.LoadScene(() =>
        {
            GridGraphTests.Graph(width: 20f, depth: 20f);
            var goal = new SceneObject("Goal");
            goal.Transform.Position = new Vector3(0f, 0f, 8f);
            agent = Agent(new Vector3(0f, 0f, -8f), goal.Transform);
        });
        host.RunFrames(30);
        var moving = agent.Transform.Position;
        Assert.True(moving.Z > -8f);

        agent.CanMove = false;
        // Shown a physics step behind, it comes to rest where it stopped once a step has run.
        host.RunFrames(2);
        var stopped = agent.Transform.Position;
        // The agent may still come forward by what it was shown behind, but must not go back.
        Assert.True(stopped.Z >= moving.Z);
        host.RunFrames(30);
        // Compared exactly, without tolerance: while switched off it must not even creep.
        Assert.Equal(stopped, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.CanMove = true;
        host.RunFrames(30);
        // Measured from the place before the stop, so more than a unit of new travel is needed,
        // not just the last of the old.
        Assert.True(agent.Transform.Position.Z > moving.Z + 1f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Agents_with_avoidance_keep_apart_only_while_the_simulator_is_active(bool simulatorOn)
    {
        using var host = new HeadlessHost();
        var agents = new List<PathMover>();
        host.LoadScene(() =>
        {
            GridGraphTests.Graph(width: 20f, depth: 20f);
            // The simulator exists in both cases and is only disabled in one, and the agents have
            // their controllers in both, so its being enabled is the single difference.
            new SceneObject("Crowd").AddComponent<AvoidanceSimulator>().Enabled = simulatorOn;
            var goal = new SceneObject("Goal");
            goal.Transform.Position = new Vector3(0.2f, 0f, 5.3f);
            for (var i = 0; i < 5; i++)
            {
                var agent = Agent(new Vector3(i * 1.5f - 3f, 0f, -5f), goal.Transform);
                agent.SceneObject.AddComponent<AvoidanceController>().Radius = 0.5f;
                agents.Add(agent);
            }
        });

        // The goal is under 11 units away, less than three seconds at top speed, so the crowd has
        // had time to gather there.
        host.RunSeconds(8f);

        // The smallest distance over all pairs. Two agents of radius 0.5 touch at 1.0, so 0.9
        // allows a slight overlap; without the simulator they head for the same point and end up
        // almost on top of each other.
        var closest = agents.SelectMany(a => agents.Where(b => b != a).Select(b => Flat(a.Transform.Position, b.Transform.Position))).Min();
        if (simulatorOn)
        {
            Assert.True(closest > 0.9f, $"closest pair {closest:0.00} apart");
        }
        else
        {
            Assert.True(closest < 0.1f, $"closest pair {closest:0.00} apart");
        }
    }

    [Fact]
    public void Agents_made_together_walk_the_same_whatever_was_made_before_them()
    {
        var alone = WalkAfter(unrelatedObjects: 0);
        var afterOthers = WalkAfter(unrelatedObjects: 37);

        // The positions must match exactly, element by element, so the slightest dependence on
        // what was created earlier shows.
        Assert.Equal(alone, afterOthers);
    }

    /// <summary>Where six agents made in one frame stand after chasing a runner round a wall for a few seconds.</summary>
    private static Vector3[] WalkAfter(int unrelatedObjects)
    {
        using var host = new HeadlessHost();
        var agents = new List<PathMover>();
        host.LoadScene(() =>
        {
            // Made before the graph and the agents, so whatever is counted or numbered at creation
            // has moved on by the time they are made.
            for (var i = 0; i < unrelatedObjects; i++)
            {
                SceneObject.CreateTemplate($"Unrelated {i}");
            }
            GridGraphTests.Graph(width: 20f, depth: 30f);
            GridGraphTests.Block<BoxCollider>(new Vector3(-2f, 1f, 0.5f), new Vector3(16f, 2f, 1f));
            var runner = new SceneObject("Runner");
            runner.Transform.Position = new Vector3(0f, 0f, 8f);
            runner.AddComponent<StepMover>().Velocity = new Vector3(1.5f, 0f, 0f);
            for (var i = 0; i < 6; i++)
            {
                agents.Add(Agent(new Vector3(i * 1.5f - 4f, 0f, -8f), runner.Transform));
            }
        });
        NavigationGraphs.ScanAll();

        // At a top speed of 4 they cover at most 16 units, the gap to the runner in z alone, so
        // they are compared while still under way.
        host.RunSeconds(4f);

        return agents.Select(a => a.Transform.Position).ToArray();
    }
}
