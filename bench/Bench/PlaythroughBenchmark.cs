using System.Diagnostics;
using Brevant.Content;
using Brevant.Content.Autoplay;
using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.Replays;

namespace Bench;

/// <summary>
/// The whole game headless, as the desktop runs it without a window: a new profile on a temporary data folder,
/// the built-in player (drawing loops) through every level of the catalogue, frames of 1/60 s, no log sinks.
/// </summary>
public static class PlaythroughBenchmark
{
    private const float FrameTime = 1f / 60f;
    private const int Seed = 7;

    private const double HitchMs = 4.0;

    public static void Run(Figures figures)
    {
        // A first pass warms the code up; the measured one starts afresh.
        Play(out _, out _);
        var allocations = Play(out var times, out var player);
        var (plainMs, recordedMs) = RecordingCost();
        var frames = times.Length;
        var over = times.Count(t => t > HitchMs);
        var stats = FrameStats.Of(times, allocations.Sum());
        Array.Sort(allocations);
        Console.WriteLine($"playthrough: {player.LevelsFinished} levels ({player.Results.Count(r => r.Won)} won) in {frames} frames, "
            + $"mean {stats.MeanMs:0.000} ms per frame ({1000 / stats.MeanMs:0} fps), longest {stats.MaxMs:0.00} ms, {over} over {HitchMs} ms, "
            + $"{stats.BytesPerFrame:0} B allocated per frame (median {allocations[frames / 2]} B: the mean carries the level and screen openings)");
        figures.Set("", stats);
        figures.Set("frames_over_4ms", over);
        figures.Set("levels", player.LevelsFinished);
        var overhead = recordedMs / plainMs - 1;
        Console.WriteLine($"  recorded as --record does: {recordedMs:0.0000} ms per frame against {plainMs:0.0000} ms ({overhead:+0.0%;-0.0%}; median frames, median of 3 alternating passes)");
        figures.Set("recorded_frame_ms_median", recordedMs);
        figures.Set("recording_overhead", overhead);
        foreach (var result in player.Results)
        {
            Console.WriteLine($"  {result.Level}: {(result.Won ? "won" : "lost")}, {result.HealthLeft:0} health left, {result.Loops} loops");
        }
    }

    /// <summary>
    /// Plain and recorded passes by turns, each pass's median frame time; the medians of three of each, so that the
    /// openings' hitches and the machine's own noise weigh least.
    /// </summary>
    private static (double Plain, double Recorded) RecordingCost()
    {
        var plain = new List<double>();
        var recorded = new List<double>();
        for (var pass = 0; pass < 3; pass++)
        {
            Play(out var times, out _);
            plain.Add(Median(times));
            Play(out times, out _, record: true);
            recorded.Add(Median(times));
        }
        return (Median(plain.ToArray()), Median(recorded.ToArray()));
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    /// <summary>Plays one new profile through the catalogue; returns the bytes each frame allocated on this thread and the milliseconds it took.</summary>
    private static long[] Play(out double[] times, out BuiltInPlayer player, bool record = false)
    {
        var folder = Directory.CreateTempSubdirectory("loop-strike-bench-").FullName;
        TapeWriter? tape = null;
        try
        {
            PlayerLoop.ResetAll();
            Application.PersistentDataPath = folder;
            SharedRandom.InitState(Seed);
            if (record)
            {
                tape = new TapeWriter(new StreamWriter(Path.Combine(folder, "run.replay")), new TapeHeader("bench", "bench", Seed, 0, Array.Empty<ProfileFile>()));
                Clock.Provider = new RecordingClock(tape, 0);
                InputRecording.Observer = new TapeRecorder(tape);
            }
            Scene.SetBuildList(GameScenes.BuildList);
            Application.RunStartupHooks(typeof(GameScenes).Assembly);
            Scene.LoadFirst(GameScenes.GameSceneIndex);
            player = new BuiltInPlayer(AutoplayMode.Full, quitAfterLevels: GameCatalogue.Current.Entries.Count);
            var allocations = new List<long>(32_768);
            var frameTimes = new List<double>(32_768);
            GC.Collect();
            var clock = new Stopwatch();
            while (true)
            {
                clock.Restart();
                var before = GC.GetAllocatedBytesForCurrentThread();
                var touch = player.NextTouch();
                if (Application.QuitRequested)
                {
                    break;
                }
                Pointer.Feed(touch.Down, touch.Position);
                PlayerLoop.RunFrame(FrameTime);
                allocations.Add(GC.GetAllocatedBytesForCurrentThread() - before);
                frameTimes.Add(clock.Elapsed.TotalMilliseconds);
            }
            times = frameTimes.ToArray();
            return allocations.ToArray();
        }
        finally
        {
            tape?.Dispose();
            PlayerLoop.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }
}
