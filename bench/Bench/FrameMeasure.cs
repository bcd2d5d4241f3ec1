using System.Diagnostics;

namespace Bench;

/// <summary>Times frames one by one and counts what they allocate on this thread.</summary>
public static class FrameMeasure
{
    public static void Report(string name, int warmupFrames, int frames, Action frame)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        var mean = times.Average();
        Console.WriteLine($"{name}: {frames} frames, mean {mean:0.000} ms ({1000 / mean:0} fps), median {times[frames / 2]:0.000} ms, p99 {times[(int)(frames * 0.99)]:0.000} ms, {allocated / (double)frames:0.0} B allocated per frame");
    }
}
