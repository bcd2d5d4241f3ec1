/*
 * Times preference saves, loads and profile starts against real files in a temporary folder. Run
 * points the data path there, initialises the stores and gives the five values a first content,
 * then hands each operation to Report as a delegate. Report runs it unmeasured first, then times
 * every run singly, stores the mean and prints the spread.
 */
using System.Diagnostics;
using Engine;
using Engine.Hosting;
using Tamsel.User.Data;
using Tamsel.User.Prefs;

namespace Bench;

/// <summary>The preference files: one save (atomic replace, flushed to disk), one load, and a whole profile start.</summary>
public static class PrefsBenchmark
{
    public static void Run(Figures figures)
    {
        var folder = Directory.CreateTempSubdirectory("loop-strike-bench-").FullName;
        try
        {
            using var host = new HeadlessHost();
            // Has to precede the Init calls, so that the preferences work in the temporary folder.
            Application.PersistentDataPath = folder;
            UserPrefs.Init();
            UserData.Init();
            UserData.CurrentLevel.Value = 1;
            UserData.CompletedTutorial.Value = true;
            UserData.TotalPlayed.Value = 2;
            UserData.Coins.Value = 3;
            UserData.LeaderboardPlace.Value = 4;

            var value = 0;
            // The counter makes each assignment differ from the value before it: 3 becomes 1, then
            // 2, and so on.
            Report(figures, "save_ms_mean", "prefs save (one int)", 50, 500, () => UserData.Coins.Value = ++value);
            Report(figures, "load_ms_mean", "prefs load (one int)", 200, 2000, () => UserPrefs.Load("coins", 0));
            Report(figures, "profile_start_ms_mean", "prefs profile start (five files)", 20, 200, () =>
            {
                UserPrefs.Init();
                UserData.Init();
            });
        }
        finally
        {
            // The host is disposed when the try block ends, before its folder is deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Report(Figures figures, string figure, string name, int warmup, int runs, Action action)
    {
        for (var i = 0; i < warmup; i++)
        {
            action();
        }
        var times = new double[runs];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < runs; i++)
        {
            clock.Restart();
            action();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        // Read before the sort and the printing, so their allocations stay out of the figure.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(times);
        figures.Set(figure, times.Average());
        // With 500 sorted runs the median is index 250 and p99 index 495.
        Console.WriteLine($"{name}: {runs} runs, mean {times.Average():0.000} ms, median {times[runs / 2]:0.000} ms, p99 {times[(int)(runs * 0.99)]:0.000} ms, {allocated / (double)runs:0} B allocated per run");
    }
}
