using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Bench;

/// <summary>
/// 500 agents (searcher, mover, destination setter, avoidance) chasing one runner that goes up and down a
/// 40 x 200 level with walls across it, on a grid of unit nodes; frames of 1/60 s.
/// </summary>
public static class NavigationBenchmark
{
    public static void Run(Figures figures)
    {
        using var host = new HeadlessHost();
        var random = new Random(11);
        host.LoadScene(() =>
        {
            var graph = new SceneObject("Graphs").AddComponent<GridGraph>();
            graph.Size = new Vector2(40f, 200f);
            graph.NodeSize = 1f;
            new SceneObject("Crowd").AddComponent<AvoidanceSimulator>();
            // Walls across the level every 25 units, each leaving a gap on alternate sides.
            for (var i = 0; i < 7; i++)
            {
                var wall = new SceneObject($"Wall {i}");
                wall.Transform.Position = new Vector3(i % 2 == 0 ? -5f : 5f, 1f, -75f + 25f * i);
                wall.AddComponent<BoxCollider>().Size = new Vector3(30f, 2f, 1f);
            }
            var runner = new SceneObject("Runner");
            runner.Transform.Position = new Vector3(0f, 0f, -95f);
            runner.AddComponent<Shuttle>();
            for (var i = 0; i < 500; i++)
            {
                var agent = new SceneObject($"Agent {i}");
                agent.Transform.Position = new Vector3(Next(random, -19f, 19f), 0f, Next(random, -99f, 99f));
                agent.AddComponent<PathSearcher>();
                var mover = agent.AddComponent<PathMover>();
                mover.MaxSpeed = 4f;
                agent.AddComponent<DestinationSetter>().Target = runner.Transform;
                agent.AddComponent<AvoidanceController>().Radius = 0.4f;
            }
        });
        NavigationGraphs.ScanAll();

        figures.Set("", FrameMeasure.Report("navigation (500 agents chasing one runner, 40 x 200 grid)", 120, 1800, host.Step));
    }

    private static float Next(Random random, float min, float max) => min + (max - min) * random.NextSingle();

    /// <summary>Runs along z at 5 units a second and turns at the ends of the level.</summary>
    private sealed class Shuttle : ScriptComponent
    {
        private float _direction = 1f;

        protected override void OnFrame()
        {
            var position = Transform.Position + new Vector3(0f, 0f, 5f * _direction * Time.DeltaTime);
            if (MathF.Abs(position.Z) > 95f)
            {
                _direction = -_direction;
            }
            Transform.Position = position;
        }
    }
}
