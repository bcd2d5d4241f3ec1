using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tests.Physics;

namespace Engine.Tests.Navigation;

public sealed class AgentTests
{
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
        NavigationGraphs.ScanAll();

        var widest = float.MinValue;
        host.RunUntil(() =>
        {
            if (Time.FrameCount > 0)
            {
                var at = agent.Transform.Position;
                Assert.Equal(0f, at.Y);
                Assert.True(graph.IsWalkable(at), $"the agent stands on a blocked node at {at}");
                widest = MathF.Max(widest, at.X);
            }
            return Flat(agent.Transform.Position, target.Position) < 0.2f;
        }, maxFrames: 60 * 15, what: "the agent to reach the runner");

        Assert.True(widest > 6f, "the agent went round the wall's end");
        Assert.True(target.Position.X > 1f, "the runner moved on meanwhile");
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
        host.RunFrames(30);
        Assert.Equal(moving, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.CanMove = true;
        host.RunFrames(30);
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

        host.RunSeconds(8f);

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
}
