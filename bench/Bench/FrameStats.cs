namespace Bench;

/// <summary>What a series of frames took, in milliseconds, and what it allocated.</summary>
public readonly record struct FrameStats(int Frames, double MeanMs, double MedianMs, double P99Ms, double MaxMs, double BytesPerFrame)
{
    /// <summary>How many of the frames allocated anything, where each frame was counted on its own.</summary>
    public int? AllocatingFrames { get; init; }

    /// <summary>Summarises frame times (the array is sorted in place).</summary>
    public static FrameStats Of(double[] times, double allocatedBytes)
    {
        Array.Sort(times);
        return new FrameStats(times.Length, times.Average(), times[times.Length / 2], times[(int)(times.Length * 0.99)], times[^1], allocatedBytes / times.Length);
    }

    public override string ToString()
        => $"{Frames} frames, mean {MeanMs:0.000} ms ({1000 / MeanMs:0} fps), median {MedianMs:0.000} ms, p99 {P99Ms:0.000} ms, max {MaxMs:0.000} ms, {BytesPerFrame:0.0} B allocated per frame"
            + (AllocatingFrames is { } allocating ? $" ({allocating} frames allocated anything)" : "");
}
