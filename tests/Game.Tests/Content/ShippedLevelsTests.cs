/*
 * Checks the design of the shipped levels, not just that they load. The catalogue is loaded once
 * and shared by most tests; some compare levels across the campaign, and two theories run once for
 * each level file, the tutorial included. The layout theory rests on the geometry helpers at the
 * end, which measure distance to the path's segments or test boxes on the ground against points
 * sampled along it.
 */
using System.Numerics;
using Brevant.Content.Data;

namespace Game.Tests.Content;

/// <summary>The catalogue that ships with the game loads from the build output and makes playable levels.</summary>
public sealed class ShippedLevelsTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the shared copy has to be static. Lazy also
    /// keeps an exception from its factory, so a failed load fails every test that uses it.
    /// </summary>
    private static readonly Lazy<LevelCatalogue> ShippedOnce = new(LevelCatalogueLoader.Load);

    private static LevelCatalogue Shipped => ShippedOnce.Value;

    public static TheoryData<string> LevelFiles => new(Shipped.Entries.Select(e => e.LevelFile));

    [Fact]
    public void Every_shipped_file_loads_from_the_build_output()
    {
        var catalogue = LevelCatalogueLoader.Load();

        Assert.Equal(CatalogueReturnMode.Default, catalogue.ReturnMode);
        Assert.All(catalogue.Entries, e => Assert.True(File.Exists(Path.Combine(LevelCatalogueLoader.DefaultFolder, e.LevelFile))));
    }

    [Fact]
    public void The_tutorial_comes_first_then_a_campaign_of_at_least_30_levels_that_grows_harder()
    {
        Assert.True(Shipped.Entries[0].Level.Tutorial);
        // Without the tutorial, levels[i] is Entries[i + 1]; the theme test depends on that shift
        // to name the right file.
        var levels = Shipped.Entries.Skip(1).Select(e => e.Level).ToList();
        Assert.True(levels.Count >= 30, $"{levels.Count} levels after the tutorial");

        double Enemies(LevelDefinition l) => l.Spawners.Sum(s => s.Count);
        double Obstacles(LevelDefinition l) => l.Obstacles.Count;
        // If the first five levels average 10 enemies, the last five must average more than 15. At
        // least 30 levels means the two groups never overlap.
        Assert.True(levels.TakeLast(5).Average(Enemies) > levels.Take(5).Average(Enemies) * 1.5, "the last levels bring no more enemies");
        Assert.True(levels.TakeLast(5).Average(Obstacles) > levels.Take(5).Average(Obstacles), "the last levels have no more obstacles");
    }

    [Fact]
    public void The_campaign_changes_theme_every_few_levels_and_varies_what_the_player_faces()
    {
        var levels = Shipped.Entries.Skip(1).Select(e => e.Level).ToList();
        Assert.True(levels.Select(l => l.Theme).Distinct().Count() >= 3, "fewer than three themes");
        // Counts levels in a row with the same theme, the current one included. A change sets it
        // back to 1, and 7 fails.
        var run = 1;
        for (var i = 1; i < levels.Count; i++)
        {
            run = levels[i].Theme == levels[i - 1].Theme ? run + 1 : 1;
            Assert.True(run <= 6, $"{Shipped.Entries[i + 1].LevelFile}: the seventh level in a row of one theme");
        }

        // Each spawner is paired with its level because chase speeds are judged against that
        // level's own runner.
        var spawners = levels.SelectMany(l => l.Spawners.Select(s => (Level: l, Spawner: s))).ToList();
        Assert.Contains(spawners, p => p.Spawner.Position.X < -3f);
        Assert.Contains(spawners, p => p.Spawner.Position.X > 3f);
        // From behind: the trigger lies ahead of the group, so the runner has passed it when it comes.
        Assert.Contains(spawners, p => p.Spawner.TriggerOffset.Z > 0f && p.Spawner.ChaseSpeed > p.Level.Runner.CruisingSpeed);
        // With a cruising speed of 7, this asks for a group slower than 5.95, which the runner can
        // leave behind.
        Assert.Contains(spawners, p => p.Spawner.ChaseSpeed < p.Level.Runner.CruisingSpeed * 0.85f);
        Assert.True(spawners.Select(p => p.Spawner.AttackDelay).Distinct().Count() >= 2, "every enemy strikes at the same pace");
        // Two groups let loose together, one on each side.
        Assert.Contains(levels, l => l.Spawners.Any(a => l.Spawners.Any(b =>
            MathF.Abs(TriggerZ(a) - TriggerZ(b)) < 4f && MathF.Sign(a.Position.X - Trigger(a).X) != MathF.Sign(b.Position.X - Trigger(b).X))));
        // A new ObstacleKind fails here until some level after the tutorial uses it.
        Assert.Equal(Enum.GetValues<ObstacleKind>().Order(), levels.SelectMany(l => l.Obstacles.Select(o => o.Kind)).Distinct().Order());
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void A_level_takes_20_to_60_seconds_at_cruising_speed(string file)
    {
        var level = LevelOf(file);
        var length = 0f;
        for (var i = 1; i < level.Path.Count; i++)
        {
            length += Vector3.Distance(level.Path[i - 1], level.Path[i]);
        }

        // At a speed of 7, a path of 280 units takes 40 seconds, and the limits allow 140 to 420
        // units.
        var seconds = length / level.Runner.CruisingSpeed;

        Assert.InRange(seconds, 20f, 60f);
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void A_level_is_laid_out_for_a_camera_that_stays_at_x_0_and_follows_along_z(string file)
    {
        var level = LevelOf(file);
        var path = level.Path;
        Assert.Equal(Vector3.Zero, path[0]);
        // The view is about nine units wide at the runner: the path bends within it.
        Assert.All(path, p => Assert.InRange(p.X, -3f, 3f));
        // Zip pairs each point with the one before it, so First is the later point. The strict
        // comparison also rules out segments of zero length, by which DistanceToSegment would
        // divide.
        Assert.All(path.Skip(1).Zip(path), pair => Assert.True(pair.First.Z > pair.Second.Z, "the path turns back"));

        var end = path[^1];
        Assert.InRange(level.Finish.HousePosition.Z - end.Z, 2f, 8f);
        Assert.True(level.Finish.CameraPosition.Z < end.Z, "the finish camera looks back along the path");

        var halfWidth = level.GroundWidth / 2f;
        foreach (var spawner in level.Spawners)
        {
            Assert.InRange(DistanceToPath(path, spawner.Position), 1.5f, 10f);
            Assert.InRange(spawner.Position.X, -7f, 7f);
            Assert.True(TriggerReachesPath(path, spawner), $"the trigger of the group at {spawner.Position} misses the path");
            // The whole scatter area must fit, not just its centre: at x = 7 with a half size of 3
            // it reaches 10, inside a ground 40 wide.
            Assert.True(MathF.Abs(spawner.Position.X) + spawner.ScatterHalfSize.X < halfWidth, "enemies off the ground");
        }
        foreach (var obstacle in level.Obstacles)
        {
            var half = obstacle.Size / 2f;
            // The gap is the larger of the x and z gaps. A box at x = 4 with a half width of 1,
            // beside a path at x = 0, is 3 clear.
            Assert.True(PathClearance(path, obstacle.Position, half) >= 1f, $"the obstacle at {obstacle.Position} is on the path");
            Assert.All(level.Spawners, s => Assert.False(Overlaps(obstacle.Position, half, s.Position, s.ScatterHalfSize),
                $"the obstacle at {obstacle.Position} covers enemies of the spawner at {s.Position}"));
        }
    }

    /// <summary>
    /// The offset is relative to the spawner: position (8, 30) with offset (-8, -10) in x and z
    /// puts the trigger's centre at (0, 20).
    /// </summary>
    private static Vector3 Trigger(SpawnerDefinition spawner) => spawner.Position + spawner.TriggerOffset;

    private static float TriggerZ(SpawnerDefinition spawner) => Trigger(spawner).Z;

    private static LevelDefinition LevelOf(string file) => Shipped.Entries.First(e => e.LevelFile == file).Level;

    /// <summary>
    /// Needs at least two points; with fewer there is no segment to take the minimum of.
    /// </summary>
    private static float DistanceToPath(IReadOnlyList<Vector3> path, Vector3 point)
        => Enumerable.Range(1, path.Count - 1).Min(i => DistanceToSegment(path[i - 1], path[i], point));

    private static float DistanceToSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        // Projects the point onto the line and clamps the fraction to the segment. From (0, 0) to
        // (0, 40) in x and z, the point (3, 44) gives 1.1, clamped to 1, so the distance is
        // measured to the end: 5.
        var along = Math.Clamp(Vector3.Dot(point - a, b - a) / Vector3.DistanceSquared(a, b), 0f, 1f);
        return Vector3.Distance(point, Vector3.Lerp(a, b, along));
    }

    /// <summary>
    /// Takes 101 points on each segment, both ends included, so a segment 40 long is sampled every
    /// 0.4. Results built on this are only as fine as that spacing.
    /// </summary>
    private static IEnumerable<Vector3> PathSamples(IReadOnlyList<Vector3> path)
        => Enumerable.Range(1, path.Count - 1)
            .SelectMany(i => Enumerable.Range(0, 101).Select(step => Vector3.Lerp(path[i - 1], path[i], step / 100f)));

    /// <summary>
    /// Each sample counts as a box of zero size, so the test is whether the point lies inside the
    /// trigger.
    /// </summary>
    private static bool TriggerReachesPath(IReadOnlyList<Vector3> path, SpawnerDefinition spawner)
        => PathSamples(path).Any(p => Overlaps(Trigger(spawner), spawner.TriggerSize / 2f, p, Vector3.Zero));

    /// <summary>How far the ground footprint of a box stays from the path (negative when the path crosses it).</summary>
    private static float PathClearance(IReadOnlyList<Vector3> path, Vector3 centre, Vector3 half)
        => PathSamples(path).Min(p => MathF.Max(MathF.Abs(p.X - centre.X) - half.X, MathF.Abs(p.Z - centre.Z) - half.Z));

    /// <summary>
    /// Compares x and z only and ignores height. Boxes that merely touch do not overlap: half sizes
    /// of 1 and 3 need centres less than 4 apart on both axes.
    /// </summary>
    private static bool Overlaps(Vector3 a, Vector3 halfA, Vector3 b, Vector3 halfB)
        => MathF.Abs(a.X - b.X) < halfA.X + halfB.X && MathF.Abs(a.Z - b.Z) < halfA.Z + halfB.Z;
}
