using System.Diagnostics;

namespace Bench;

/// <summary>
/// What the game's feedback (the runner's flash and vignette on blows, the strike's combo count, the enemies' bursts
/// and pops) adds to a frame of the gameplay run with 500 enemies: the same run with and without it, in turns, after
/// a warm-up; the figure is the difference in mean frame time as a share of a 60-a-second frame, and the bytes the
/// feedback adds per frame.
/// </summary>
public static class FeedbackBenchmark
{
    private const int Frames = 1800;
    private const int Rounds = 3;
    private const double FrameBudgetMs = 1000d / 60d;

    public static void Run(Figures figures)
    {
        using (var warmUp = new GameplayBenchmark.GameplayRun(withFeedback: true))
        {
            for (var i = 0; i < 600; i++)
            {
                warmUp.Step();
            }
        }
        var plain = new Measure();
        var dressed = new Measure();
        for (var round = 0; round < Rounds; round++)
        {
            plain.Add(feedback: false);
            dressed.Add(feedback: true);
        }
        var extraMs = dressed.MeanMs - plain.MeanMs;
        var extraBytes = dressed.BytesPerFrame - plain.BytesPerFrame;
        figures.Set("without_frame_ms_mean", plain.MeanMs);
        figures.Set("with_frame_ms_mean", dressed.MeanMs);
        figures.Set("feedback_ms", extraMs);
        figures.Set("feedback_frame_share", extraMs / FrameBudgetMs);
        figures.Set("feedback_bytes_per_frame", extraBytes);
        Console.WriteLine($"feedback (gameplay, 500 enemies): without {plain.MeanMs:0.000} ms and {plain.BytesPerFrame:0.0} B, with {dressed.MeanMs:0.000} ms and {dressed.BytesPerFrame:0.0} B a frame; " +
            $"the feedback costs {extraMs:0.000} ms ({extraMs / FrameBudgetMs:P1} of a 16.7 ms frame) and {extraBytes:0.0} B per frame");
        // The run is not exactly repeatable: a few blows and kills either way from one run to the next, with or without feedback.
        Console.WriteLine($"feedback: last runs came to {plain.Outcome} without, {dressed.Outcome} with");
    }

    /// <summary>Mean frame time and bytes per frame over whole runs (the crowded start included).</summary>
    private sealed class Measure
    {
        private double _totalMs;
        private long _bytes;
        private int _frames;

        public double MeanMs => _totalMs / _frames;

        public double BytesPerFrame => _bytes / (double)_frames;

        /// <summary>What the last run came to: blows taken, enemies left, how far the runner got.</summary>
        public string Outcome { get; private set; } = string.Empty;

        public void Add(bool feedback)
        {
            using var run = new GameplayBenchmark.GameplayRun(withFeedback: feedback);
            // The spawn frames are the same either way and would only add noise.
            for (var i = 0; i < 3; i++)
            {
                run.Step();
            }
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < Frames; i++)
            {
                run.Step();
            }
            _totalMs += clock.Elapsed.TotalMilliseconds;
            _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            _frames += Frames;
            Outcome = $"{run.Blows:0} blows, {run.Alive} enemies alive, runner at z = {run.RunnerZ:0.00}";
        }
    }
}
