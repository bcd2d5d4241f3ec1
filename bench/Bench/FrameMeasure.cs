/*
 * Runs a frame callback untimed to warm it up, then times each further call and condenses the
 * series into a FrameStats, printed and returned.
 */
using System.Diagnostics;

namespace Bench;

/// <summary>Times frames one by one and counts what they allocate on this thread.</summary>
public static class FrameMeasure
{
    /// <summary>
    /// Needs at least one measured frame: with zero, FrameStats.Of averages an empty array and
    /// throws.
    /// </summary>
    public static FrameStats Report(string name, int warmupFrames, int frames, Action frame)
    {
        for (var i = 0; i < warmupFrames; i++)
        {
            frame();
        }
        // Clears warm-up garbage first, so collecting it is less likely to land in a timed frame.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[frames];
        var clock = new Stopwatch();
        // Read after the array and stopwatch exist, keeping their bytes out of the total.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var allocatingFrames = 0;
        for (var i = 0; i < frames; i++)
        {
            var frameStart = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            frame();
            times[i] = clock.Elapsed.TotalMilliseconds;
            if (GC.GetAllocatedBytesForCurrentThread() != frameStart)
            {
                allocatingFrames++;
            }
        }
        var stats = FrameStats.Of(times, GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) with { AllocatingFrames = allocatingFrames };
        Console.WriteLine($"{name}: {stats}");
        return stats;
    }
}
