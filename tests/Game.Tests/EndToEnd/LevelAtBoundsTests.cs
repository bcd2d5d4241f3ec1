using System.Numerics;
using System.Text.Json.Nodes;
using Brevant.Content;
using Brevant.Content.Autoplay;
using Brevant.Content.Data;
using Brevant.Enemy;
using Engine;
using Game.Tests.Content;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>
/// A level with every value at its bound passes the check, so it must also open and play, within the 1 GB heap
/// limit the test host runs under.
/// </summary>
public sealed class LevelAtBoundsTests(ITestOutputHelper output) : IDisposable
{
    private const float FarFromRunner = 10f;

    private readonly LevelFolder _folder = new();

    public void Dispose()
    {
        GameCatalogue.Load(LevelCatalogueLoader.DefaultFolder);
        _folder.Dispose();
    }

    [Fact]
    public void A_level_at_every_bound_opens_and_plays_with_its_enemies_let_loose()
    {
        _folder.Write("catalogue.json", """{ "returnMode": "Last", "customIndex": 0, "entries": [ { "reward": 0, "level": "tutorial.json" }, { "reward": 0, "level": "level-a.json" } ] }""");
        _folder.Write("level-a.json", LevelAtBounds());
        GameCatalogue.Load(_folder.Location);
        long peak = 0;
        using var sampler = new Timer(_ => Interlocked.Exchange(ref peak, Math.Max(Interlocked.Read(ref peak), GC.GetTotalMemory(false))), null, 0, 5);

        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        // The groups whose triggers reach back to the start come at once, from as far as their scatter allows.
        run.PlayUntil(() => Scene.FindAll<BasicEnemy>().Count() > 100, "a hundred enemies let loose", seconds: 2f);
        var enemies = Scene.FindAll<BasicEnemy>().ToList();
        var released = enemies.Select(e => e.Transform.Position).ToList();
        // A second: longer than an agent's re-plan interval, so every enemy has planned at least once.
        for (var frame = 0; frame < 60; frame++)
        {
            run.Step();
        }

        output.WriteLine($"peak managed heap while the level opened and played: {Interlocked.Read(ref peak) / 1e6:F0} MB (limit {GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1e6:F0} MB)");
        Assert.Equal("level-a", GameRun.OpenLevelName);
        Assert.Empty(run.Logs.Errors);
        // Even those let loose at the far edges of the ground head for the runner.
        var runner = Scene.FindFirst<Brevant.Player.PlayerHolder>()!.Transform.Position;
        // One let loose beside the idle runner may already stand at it, boxed in by the crowd: only the far ones count.
        var far = enemies.Where((e, i) => Vector3.Distance(released[i], runner) > FarFromRunner).ToList();
        Assert.True(far.Count > enemies.Count / 2, $"only {far.Count} of {enemies.Count} enemies let loose far from the runner");
        var still = far.Where(e => e != null && Vector3.Distance(e.Transform.Position, released[enemies.IndexOf(e)]) < 1f).ToList();
        Assert.True(still.Count == 0, $"{still.Count} of {enemies.Count} enemies did not move: " + string.Join("; ", still.Select(e => $"{e.Transform.Position} ({Vector3.Distance(e.Transform.Position, runner):0.0} from the runner)")));
    }

    /// <summary>The widest and longest ground, the most path points, spawners, enemies and obstacles, the fastest runner and enemies.</summary>
    private static string LevelAtBounds()
    {
        var level = JsonNode.Parse(LevelFolder.Level, documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        level["groundWidth"] = 100;
        level["path"] = new JsonArray(Enumerable.Range(0, 500).Select(i => (JsonNode)new JsonObject { ["x"] = i % 2 * 2 - 1, ["z"] = i * 1_000.0 / 499 }).ToArray());
        level["runner"] = JsonNode.Parse("""{ "cruisingSpeed": 30, "minSpeed": 30, "health": { "max": 1000, "amount": 1000 } }""");
        // Each group as wide as the ground; the triggers reach back to the start for half of them.
        level["spawners"] = new JsonArray(Enumerable.Range(0, 50).Select(i => JsonNode.Parse(
            $$"""{ "position": { "x": 0, "z": {{10 + i * 19}} }, "trigger": { "x": 1000, "y": 1000, "z": 1000 }, "count": 4, "scatter": { "x": 50, "z": 10 }, "harmless": false, "chaseSpeed": 30 }""")).ToArray());
        level["obstacles"] = new JsonArray(Enumerable.Range(0, 500).Select(i => JsonNode.Parse(
            $$"""{ "position": { "x": {{i % 20 * 5 - 48}}, "z": {{i / 20 * 40 + 5}} }, "size": { "x": 2, "y": 1000, "z": {{(i == 0 ? 1000 : 2)}} } }""")).ToArray());
        level["finish"] = JsonNode.Parse("""{ "house": { "x": 10000, "z": 1000 }, "camera": { "position": { "x": -10000, "y": 1000, "z": 10000 }, "rotation": { "x": 360, "y": -360, "z": 360 } } }""");
        level["cameraMaxDistance"] = 1000;
        return level.ToJsonString();
    }
}
