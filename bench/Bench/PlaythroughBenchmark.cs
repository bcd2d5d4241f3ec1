using System.Diagnostics;
using Brevant.Content;
using Brevant.Content.Autoplay;
using Engine;
using Engine.Input;
using Engine.Loop;

namespace Bench;

/// <summary>
/// The whole game headless, as the desktop runs it without a window: a new profile on a temporary data folder,
/// the built-in player (drawing loops) through every level of the catalogue, frames of 1/60 s, no log sinks.
/// </summary>
public static class PlaythroughBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Seed = 7;

    public static void Run()
    {
        // A first pass warms the code up; the measured one starts afresh.
        Play(out _, out _, out _);
        var allocations = Play(out var frames, out var elapsed, out var player);
        var seconds = elapsed.TotalSeconds;
        var mean = allocations.Sum() / (double)frames;
        Array.Sort(allocations);
        Console.WriteLine($"playthrough: {player.LevelsFinished} levels ({player.Results.Count(r => r.Won)} won) in {frames} frames, "
            + $"{seconds * 1000 / frames:0.000} ms per frame ({frames / seconds:0} fps), {mean:0} B allocated per frame "
            + $"(median {allocations[frames / 2]} B: the mean carries the level and screen openings)");
        foreach (var result in player.Results)
        {
            Console.WriteLine($"  {result.Level}: {(result.Won ? "won" : "lost")}, {result.HealthLeft:0} health left, {result.Loops} loops");
        }
    }

    /// <summary>Plays one new profile through the catalogue; returns the bytes each frame allocated on this thread.</summary>
    private static long[] Play(out int frames, out TimeSpan elapsed, out BuiltInPlayer player)
    {
        var folder = Directory.CreateTempSubdirectory("loop-strike-bench-").FullName;
        try
        {
            PlayerLoop.ResetAll();
            Application.PersistentDataPath = folder;
            SharedRandom.InitState(Seed);
            Scene.SetBuildList(GameScenes.BuildList);
            Application.RunStartupHooks(typeof(GameScenes).Assembly);
            Scene.LoadFirst(GameScenes.GameSceneIndex);
            player = new BuiltInPlayer(AutoplayMode.Full, quitAfterLevels: GameCatalogue.Current.Entries.Count);
            frames = 0;
            var allocations = new List<long>(32_768);
            GC.Collect();
            var clock = Stopwatch.StartNew();
            while (true)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                var touch = player.NextTouch();
                if (Application.QuitRequested)
                {
                    break;
                }
                Pointer.Feed(touch.Down, touch.Position);
                PlayerLoop.RunFrame(FrameTime);
                allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                frames++;
            }
            elapsed = clock.Elapsed;
            return allocations.ToArray();
        }
        finally
        {
            PlayerLoop.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }
}
