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
    private const int SlowestShown = 8;

    public static void Run(Figures figures)
    {
        // A first pass warms the code up; the measured one starts afresh.
        var coldLoadMs = 0.0;
        var loadMs = 0.0;
        Play(out _, out _, ref coldLoadMs);
        var log = new FrameLog();
        var allocations = Play(out var times, out var player, ref loadMs, log: log);
        var (recordedFrameMs, recorderMs) = RecordingCost();
        var frames = times.Length;
        var over = times.Count(t => t > HitchMs);
        var stats = FrameStats.Of(times, allocations.Sum());
        Array.Sort(allocations);
        Console.WriteLine($"playthrough: {player.LevelsFinished} levels ({player.Results.Count(r => r.Won)} won) in {frames} frames, "
            + $"mean {stats.MeanMs:0.000} ms per frame ({1000 / stats.MeanMs:0} fps), longest {stats.MaxMs:0.00} ms, {over} over {HitchMs} ms, "
            + $"{stats.BytesPerFrame:0} B allocated per frame (median {allocations[frames / 2]} B: the mean carries the level and screen openings)");
        Console.WriteLine($"  the game scene's build before the first frame: {coldLoadMs:0.0} ms the first time in the process, {loadMs:0.0} ms again");
        figures.Set("scene_load_cold_ms", coldLoadMs);
        figures.Set("scene_load_ms", loadMs);
        foreach (var frame in log.Slowest(SlowestShown))
        {
            Console.WriteLine($"  slow frame {frame.Index}: {frame.Ms:0.00} ms, {frame.Bytes} B, {frame.Level} frame {frame.LevelFrame}{(frame.Events.Length > 0 ? ", " + frame.Events : "")}");
        }
        figures.Set("", stats);
        figures.Set("frames_over_4ms", over);
        figures.Set("levels", player.LevelsFinished);
        var overhead = recorderMs / (recordedFrameMs - recorderMs);
        Console.WriteLine($"  recorded as --record does: the recorder takes {recorderMs * 1000:0.00} µs of a {recordedFrameMs:0.000} ms frame ({overhead:0.00%})");
        figures.Set("recorder_us_per_frame", recorderMs * 1000);
        figures.Set("recording_overhead", overhead);
        foreach (var result in player.Results)
        {
            Console.WriteLine($"  {result.Level}: {(result.Won ? "won" : "lost")}, {result.HealthLeft:0} health left, {result.Loops} loops");
        }
    }

    /// <summary>
    /// A recorded pass, timing the recorder itself on every frame: on a machine as busy as a shared one, the cost
    /// measured inside the frame is steadier than two passes' difference. Gives the recorder's and the frame's mean ms.
    /// </summary>
    private static (double Frame, double Recorder) RecordingCost()
    {
        var recorder = new TimedObserver();
        var loadMs = 0.0;
        Play(out var times, out _, ref loadMs, recorder);
        return (times.Average(), recorder.Milliseconds / times.Length);
    }

    /// <summary>Runs the real recorder and adds up the time it takes.</summary>
    private sealed class TimedObserver : IFrameInputObserver
    {
        private long _ticks;

        public IFrameInputObserver? Inner { get; set; }

        public double Milliseconds => _ticks * 1000.0 / Stopwatch.Frequency;

        public void OnFrameSampled(float realDelta)
        {
            var start = Stopwatch.GetTimestamp();
            Inner!.OnFrameSampled(realDelta);
            _ticks += Stopwatch.GetTimestamp() - start;
        }
    }

    /// <summary>
    /// Plays one new profile through the catalogue; returns the bytes each frame allocated on this thread and the
    /// milliseconds it took and, in <paramref name="loadMs"/>, what building the scene before the first frame took; notes
    /// each frame in <paramref name="log"/> when there is one.
    /// </summary>
    private static long[] Play(out double[] times, out BuiltInPlayer player, ref double loadMs, TimedObserver? record = null, FrameLog? log = null)
    {
        var folder = Directory.CreateTempSubdirectory("loop-strike-bench-").FullName;
        TapeWriter? tape = null;
        try
        {
            PlayerLoop.ResetAll();
            Application.PersistentDataPath = folder;
            SharedRandom.InitState(Seed);
            // The leaderboard reseeds the shared random numbers from the time of day: a stopped clock makes every
            // run play the same frames, so that two runs' figures compare.
            Clock.Provider = StoppedClock.Instance;
            if (record is not null)
            {
                tape = new TapeWriter(new StreamWriter(Path.Combine(folder, "run.replay")), new TapeHeader("bench", "bench", Seed, 0, Array.Empty<ProfileFile>()));
                Clock.Provider = new RecordingClock(tape, 0);
                record.Inner = new TapeRecorder(tape);
                InputRecording.Observer = record;
            }
            Scene.SetBuildList(GameScenes.BuildList);
            Application.RunStartupHooks(typeof(GameScenes).Assembly);
            var load = Stopwatch.StartNew();
            Scene.LoadFirst(GameScenes.GameSceneIndex);
            loadMs = load.Elapsed.TotalMilliseconds;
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
                var ms = clock.Elapsed.TotalMilliseconds;
                var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                allocations.Add(bytes);
                frameTimes.Add(ms);
                log?.Add(ms, bytes);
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
