/*
 * Times the level loader on catalogues it generates in a temporary folder. Run drives it: for each
 * size Measure has Write produce the files, then Time loads them repeatedly and gives back the
 * median and the last outcome. The steps share the folder and overwrite the same level.json, so
 * they must run one after another.
 */
using System.Diagnostics;
using System.Text;
using Brevant.Content.Data;

namespace Bench;

/// <summary>
/// Reading the level files: one pass over each list, so the time grows with the file, not with its square. Files
/// with lists past their bounds are refused once they are parsed; a file past the size limit before it is read.
/// </summary>
public static class LevelLoadingBenchmark
{
    private const int Repeats = 7;

    public static void Run(Figures figures)
    {
        var folder = Directory.CreateTempSubdirectory("loop-strike-loading-").FullName;
        try
        {
            Console.WriteLine("loading: median of 7 loads of a catalogue with one level of N obstacles");
            // ToArray runs the loads here and in order, before level.json is overwritten below.
            // Linear growth would make the 500 to 125 ratio 4.
            var accepted = new[] { 125, 250, 500 }.Select(n => Measure(figures, folder, n)).ToArray();
            var refused = new[] { 10_000, 40_000 }.Select(n => Measure(figures, folder, n)).ToArray();
            Console.WriteLine($"  within the bound: 500 obstacles take {accepted[2] / accepted[0]:0.0} x the time of 125");
            Console.WriteLine($"  past the bound: 40,000 obstacles take {refused[1] / refused[0]:0.0} x the time of 10,000 (linear: 4)");
            // Blanks before an empty object keep the JSON well formed, so size is what stands out.
            // The catalogue.json left by the last Measure still points to this file.
            File.WriteAllText(Path.Combine(folder, "level.json"), new string(' ', 10 * 1024 * 1024) + "{}");
            Console.WriteLine($"  a 10 MB file: {Time(folder, out var message):0.00} ms, {message}");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static double Measure(Figures figures, string folder, int obstacles)
    {
        Write(folder, obstacles);
        var ms = Time(folder, out var outcome);
        figures.Set($"load_{obstacles}_obstacles_ms", ms);
        Console.WriteLine($"  {obstacles,6} obstacles, {new FileInfo(Path.Combine(folder, "level.json")).Length / 1024.0,7:0} KB: {ms,8:0.00} ms ({outcome})");
        return ms;
    }

    private static double Time(string folder, out string outcome)
    {
        var times = new double[Repeats];
        outcome = "";
        for (var i = 0; i < Repeats; i++)
        {
            var clock = Stopwatch.StartNew();
            try
            {
                LevelCatalogueLoader.Load(folder);
                outcome = "read";
            }
            catch (LevelDataException refused)
            {
                // A refusal is an expected result: it is timed like a load, cost of the exception
                // included. Any other exception ends the benchmark, after Run has deleted the
                // folder.
                outcome = refused.Message;
            }
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        // With 7 sorted times this is index 3, the middle one; an odd count keeps it a true
        // median.
        return times[Repeats / 2];
    }

    private static void Write(string folder, int obstacles)
    {
        var shipped = LevelCatalogueLoader.DefaultFolder;
        File.Copy(Path.Combine(shipped, "tutorial.json"), Path.Combine(folder, "tutorial.json"), overwrite: true);
        File.WriteAllText(Path.Combine(folder, "catalogue.json"),
            """{ "returnMode": "Default", "customIndex": 0, "entries": [ { "reward": 0, "level": "tutorial.json" }, { "reward": 0, "level": "level.json" } ] }""");
        var level = File.ReadAllText(Path.Combine(shipped, "level-01.json"));
        var list = new StringBuilder("\"obstacles\": [");
        for (var i = 0; i < obstacles; i++)
        {
            // Obstacle 31 lands at x = -14, z = 31; x stays within -15 to 14 and z within 0 to
            // 199, and positions repeat after 600.
            list.Append(i == 0 ? "" : ",").Append($$"""{ "position": { "x": {{i % 30 - 15}}, "z": {{i % 200}} }, "size": { "x": 0.5, "y": 1, "z": 0.5 } }""");
        }
        list.Append(']');
        // The splice replaces everything from the key to the first closing bracket after it, so
        // the shipped level must contain the key and its obstacles no nested arrays.
        var start = level.IndexOf("\"obstacles\"", StringComparison.Ordinal);
        var end = level.IndexOf(']', start) + 1;
        File.WriteAllText(Path.Combine(folder, "level.json"), level[..start] + list + level[end..]);
    }
}
