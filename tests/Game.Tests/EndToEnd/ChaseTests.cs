using System.Numerics;
using Brevant.Content.Autoplay;
using Brevant.Enemy;
using Brevant.Player;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The enemies of every shipped level, watched frame by frame while the built-in player plays it: no body sinks into
/// an obstacle and none stands still while it still has ground to cover.
/// </summary>
public sealed class ChaseTests(ITestOutputHelper output)
{
    /// <summary>Longer than this without covering <see cref="StallDistance"/> counts as standing still.</summary>
    private const float MaxStall = 0.5f;

    private const float StallDistance = 0.1f;

    /// <summary>Closer than this to the runner an enemy is at its target, not chasing.</summary>
    private const float AtTarget = 2f;

    [Theory]
    [MemberData(nameof(CatalogueTests.EveryLevel), MemberType = typeof(CatalogueTests))]
    public void Enemies_chase_around_obstacles_without_touching_or_stalling(int entry)
    {
        using var run = new GameRun(AutoplayMode.Full, level: entry);
        var watch = new ChaseWatch();
        run.PlayUntil(() =>
        {
            watch.Observe();
            return run.Player.LevelsFinished > 0;
        }, $"the end of entry {entry}");

        var clearance = watch.WorstRadius > 0f ? $"worst clearance {watch.WorstClearance:0.000} (radius {watch.WorstRadius:0.00}) at {watch.WorstAt}" : "no obstacle";
        output.WriteLine($"entry {entry}: {watch.Enemies} enemies, {clearance}, longest stall {watch.LongestStall:0.00} s at {watch.StallAt}");
        Assert.True(watch.Enemies > 0, "no enemy was spawned");
        Assert.True(watch.WorstClearance >= watch.WorstRadius,
            $"an enemy centre came {watch.WorstClearance:0.000} from an obstacle at {watch.WorstAt}, inside its radius {watch.WorstRadius:0.00}");
        Assert.True(watch.LongestStall <= MaxStall, $"an enemy stood still for {watch.LongestStall:0.00} s while chasing, at {watch.StallAt}");
    }

    /// <summary>Clearance and stillness of every enemy, each frame.</summary>
    private sealed class ChaseWatch
    {
        private readonly Dictionary<BasicEnemy, (Vector3 Anchor, float Still)> _stills = new();

        public int Enemies => _stills.Count;

        /// <summary>The smallest distance of an enemy centre from an obstacle's footprint, less its radius.</summary>
        public float WorstClearance { get; private set; } = float.MaxValue;

        public float WorstRadius { get; private set; }

        public Vector3 WorstAt { get; private set; }

        public float LongestStall { get; private set; }

        public Vector3 StallAt { get; private set; }

        public void Observe()
        {
            var runner = Scene.FindFirst<PlayerHolder>();
            var obstacles = Obstacles();
            foreach (var enemy in Scene.FindAll<BasicEnemy>())
            {
                var centre = enemy.Transform.Position;
                var radius = enemy.GetComponentInChildren<CapsuleCollider>()!.Radius;
                foreach (var (min, max) in obstacles)
                {
                    var distance = FootprintDistance(centre, min, max);
                    if (distance - radius < WorstClearance - WorstRadius)
                    {
                        (WorstClearance, WorstRadius, WorstAt) = (distance, radius, centre);
                    }
                }
                ObserveStillness(enemy, runner);
            }
        }

        /// <summary>Time standing still while chasing, whatever holds the enemy up: an obstacle, another enemy.</summary>
        private void ObserveStillness(BasicEnemy enemy, PlayerHolder? runner)
        {
            var centre = enemy.Transform.Position;
            var mover = enemy.GetComponent<PathMover>()!;
            var chasing = mover.CanMove && runner != null && Time.DeltaTime > 0f
                && Vector3.Distance(centre with { Y = 0f }, runner.Transform.Position with { Y = 0f }) > AtTarget;
            if (!_stills.TryGetValue(enemy, out var still) || !chasing || Vector3.Distance(still.Anchor, centre) > StallDistance)
            {
                _stills[enemy] = (centre, 0f);
                return;
            }
            still.Still += Time.DeltaTime;
            _stills[enemy] = still;
            if (still.Still > LongestStall)
            {
                (LongestStall, StallAt) = (still.Still, centre);
            }
        }

        /// <summary>The footprint (x and z bounds) of every solid box of the scene that no moving body carries.</summary>
        private static List<(Vector2 Min, Vector2 Max)> Obstacles()
        {
            var result = new List<(Vector2, Vector2)>();
            foreach (var box in Scene.FindAll<BoxCollider>())
            {
                if (box.IsTrigger || box.AttachedBody != null || !box.Enabled)
                {
                    continue;
                }
                var min = new Vector2(float.MaxValue);
                var max = new Vector2(float.MinValue);
                for (var corner = 0; corner < 8; corner++)
                {
                    var local = box.Center + box.Size / 2f * new Vector3((corner & 1) * 2 - 1, (corner & 2) - 1, (corner & 4) / 2 - 1);
                    var world = box.Transform.TransformPoint(local);
                    min = Vector2.Min(min, new Vector2(world.X, world.Z));
                    max = Vector2.Max(max, new Vector2(world.X, world.Z));
                }
                result.Add((min, max));
            }
            return result;
        }

        private static float FootprintDistance(Vector3 point, Vector2 min, Vector2 max)
        {
            var flat = new Vector2(point.X, point.Z);
            return Vector2.Distance(flat, Vector2.Clamp(flat, min, max));
        }
    }
}
