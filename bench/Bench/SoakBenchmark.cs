/*
 * Plays the game for a long stretch without a window and reports how memory and files on disk have
 * grown. Run sets up a fresh data folder, log and scene, then repeats one cycle: ask the player
 * for a touch, feed it to the pointer, run a frame. Sample prints memory before the first frame
 * and as levels are finished. The file sizes are read last, while the temporary folder still
 * exists.
 */
using System.Diagnostics;
using Brevant.Content;
using Brevant.Content.Autoplay;
using Engine;
using Engine.Input;
using Engine.Loop;

namespace Bench;

/// <summary>
/// A long run headless as the desktop runs it, with the log written to the data folder: the built-in player through
/// 1,000 levels (the catalogue over and over), memory sampled every 100 levels, and the log and analytics files
/// measured at the end, after their rotation.
/// </summary>
public static class SoakBenchmark
{
    /// <summary>
    /// Game time per frame, not a pace: nothing in the loop waits, so the stopwatch shows how long
    /// the work really took.
    /// </summary>
    private const float FrameTime = 1f / 60f;
    private const int Levels = 1_000;
    private const int SampleEvery = 100;

    public static void Run(Figures figures)
    {
        var folder = Directory.CreateTempSubdirectory("loop-strike-soak-").FullName;
        using var process = Process.GetCurrentProcess();
        try
        {
            PlayerLoop.ResetAll();
            Application.PersistentDataPath = folder;
            using var log = new FileLogSink(Path.Combine(folder, "game.log"));
            // Added before the startup hooks run, so what they log reaches the file as well.
            Log.AddSink(log);
            SharedRandom.InitState(15);
            Scene.SetBuildList(GameScenes.BuildList);
            Application.RunStartupHooks(typeof(GameScenes).Assembly);
            Scene.LoadFirst(GameScenes.GameSceneIndex);
            var player = new BuiltInPlayer(AutoplayMode.Full, quitAfterLevels: Levels);
            var frames = 0;
            var sampled = 0;
            var clock = Stopwatch.StartNew();
            Console.WriteLine($"soak: {Levels} levels, memory every {SampleEvery} (working set / managed heap after a collection)");
            Sample(process, 0, clock);
            while (true)
            {
                var touch = player.NextTouch();
                // Tested right after the player's turn, so a quit requested there ends the loop
                // without feeding the touch or running another frame.
                if (Application.QuitRequested)
                {
                    break;
                }
                Pointer.Feed(touch.Down, touch.Position);
                PlayerLoop.RunFrame(FrameTime);
                frames++;
                if (player.LevelsFinished >= sampled + SampleEvery)
                {
                    // Takes the actual count, so the next sample comes at least 100 levels after
                    // this one: had it been 101, the next would be due at 201.
                    sampled = player.LevelsFinished;
                    Sample(process, sampled, clock);
                }
            }
            process.Refresh();
            // The peak is the process's own since it started, so benchmarks run earlier in the
            // same process count towards it.
            Console.WriteLine($"  {player.LevelsFinished} levels ({player.Results.Count(r => r.Won)} won) in {frames} frames, {clock.Elapsed.TotalSeconds:0} s; "
                + $"peak working set {process.PeakWorkingSet64 / 1048576.0:0.0} MB");
            figures.Set("levels", player.LevelsFinished);
            figures.Set("peak_working_set_mb", process.PeakWorkingSet64 / 1048576.0);
            figures.Set("managed_heap_mb", GC.GetTotalMemory(forceFullCollection: true) / 1048576.0);
            foreach (var name in new[] { "game.log", "game.log.1", "analytics.jsonl", "analytics.jsonl.1" })
            {
                var file = new FileInfo(Path.Combine(folder, name));
                // Exists is tested first because Length throws for a missing file, as a rotated
                // one may be.
                Console.WriteLine($"  {name}: {(file.Exists ? $"{file.Length / 1048576.0:0.00} MB" : "none")}");
            }
            var leftovers = Directory.GetFiles(Path.Combine(folder, "Prefs"), "*.tmp").Length;
            // The first number includes the temporary files that the second one counts.
            Console.WriteLine($"  Prefs: {Directory.GetFiles(Path.Combine(folder, "Prefs")).Length} files, {leftovers} temporary leftovers");
            Log.RemoveSink(log);
        }
        finally
        {
            PlayerLoop.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Sample(Process process, int levels, Stopwatch clock)
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        // Process keeps the values it has read, so without a refresh the working set would repeat
        // the last sample's. It follows the forced collection so that both numbers describe the
        // heap after it.
        process.Refresh();
        Console.WriteLine($"  after {levels,4} levels ({clock.Elapsed.TotalSeconds,4:0} s): {process.WorkingSet64 / 1048576.0,6:0.0} MB / {managed / 1048576.0,5:0.0} MB");
    }
}
