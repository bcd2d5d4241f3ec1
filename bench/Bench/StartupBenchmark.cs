using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Bench;

/// <summary>
/// The published program as a player starts it: published for this machine's runtime (as `dotnet publish src/Desktop
/// -c Release -r linux-x64` does; with LOOPSTRIKE_PUBLISHED naming a folder, the program already published there),
/// started afresh a few times up to its first frame, as the program itself logs it (from the process start), each time
/// once in a new data folder (a first start) and once more in the folder the first start left (as a player starts it), then
/// through ten levels with the built-in player, uncapped, its resident set read from the system as the tenth level ends.
/// Each run has a new data folder. Needs a display (run it under xvfb-run).
/// </summary>
public static partial class StartupBenchmark
{
    private const int Runs = 5;
    private const int Levels = 10;
    private static readonly TimeSpan _sampleEvery = TimeSpan.FromMilliseconds(10);

    public static void Run(Figures figures)
    {
        if (!Display.Available)
        {
            Console.WriteLine("startup: skipped, no display (run it under xvfb-run)");
            return;
        }
        var published = Environment.GetEnvironmentVariable("LOOPSTRIKE_PUBLISHED");
        var folder = published ?? Publish();
        try
        {
            var program = Path.Combine(folder, "LoopStrike");
            var starts = Enumerable.Range(0, Runs).Select(_ => FirstFrameSeconds(program)).ToList();
            var firstFrames = starts.Select(s => s.First).ToList();
            var againFrames = starts.Select(s => s.Again).ToList();
            var resident = Enumerable.Range(0, Runs).Select(_ => ResidentMbAfterLevels(program)).ToList();
            Console.WriteLine($"startup: first frame {Median(firstFrames):0.000} s after the process started (median of {Runs}: {string.Join(", ", firstFrames.Select(s => s.ToString("0.000")))})");
            Console.WriteLine($"startup: first frame {Median(againFrames):0.000} s after the process started, in a data folder used before (median of {Runs}: {string.Join(", ", againFrames.Select(s => s.ToString("0.000")))})");
            Console.WriteLine($"startup: resident set {Median(resident):0} MB after {Levels} levels in the window (median of {Runs}: {string.Join(", ", resident.Select(m => m.ToString("0")))})");
            figures.Set("first_frame_s_median", Median(firstFrames));
            figures.Set("first_frame_s_max", firstFrames.Max());
            figures.Set("first_frame_again_s_median", Median(againFrames));
            figures.Set("first_frame_again_s_max", againFrames.Max());
            figures.Set("rss_mb_after_levels_median", Median(resident));
            figures.Set("rss_mb_after_levels_max", resident.Max());
        }
        finally
        {
            if (published is null)
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static string Publish()
    {
        var output = Directory.CreateTempSubdirectory("loop-strike-published-").FullName;
        var project = Path.Combine(RepositoryRoot(), "src", "Desktop");
        using var publish = Process.Start(new ProcessStartInfo("dotnet", ["publish", project, "-c", "Release", "-r", "linux-x64", "-o", output])
        {
            RedirectStandardOutput = true,
        })!;
        var log = publish.StandardOutput.ReadToEnd();
        publish.WaitForExit();
        if (publish.ExitCode != 0)
        {
            throw new InvalidOperationException($"The program could not be published:\n{log}");
        }
        return output;
    }

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "LoopStrike.slnx")))
            {
                return folder.FullName;
            }
        }
        throw new InvalidOperationException("The benchmark runs from inside the repository, which it publishes the program from.");
    }

    /// <summary>
    /// The program's own reading (it logs when its first frame was drawn, counted from the process start) in a new data
    /// folder, then in the same folder again.
    /// </summary>
    private static (double First, double Again) FirstFrameSeconds(string program)
    {
        var data = Directory.CreateTempSubdirectory("loop-strike-startup-").FullName;
        try
        {
            return (FirstFrameSecondsIn(program, data), FirstFrameSecondsIn(program, data));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The log keeps the lines of earlier runs: this run's is the last.</summary>
    private static double FirstFrameSecondsIn(string program, string data)
    {
        using var run = Start(program, data, "--max-frames", "1", "--mute");
        run.StandardOutput.ReadToEnd();
        run.WaitForExit();
        var lines = FirstFrameLine().Matches(File.ReadAllText(Path.Combine(data, "game.log")));
        var match = lines.Count > 0 ? lines[^1] : null;
        if (run.ExitCode != 0 || match is null)
        {
            throw new InvalidOperationException($"The program quit with {run.ExitCode} and logged no first frame.");
        }
        return double.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>The resident set of the last reading (every 10 ms) before the built-in player told the tenth level's result.</summary>
    private static double ResidentMbAfterLevels(string program)
    {
        var data = Directory.CreateTempSubdirectory("loop-strike-startup-").FullName;
        try
        {
            using var run = Start(program, data, "--autoplay", "--quit-after-levels", $"{Levels}", "--fps", "0", "--fixed-step", "--mute");
            long latestKb = 0;
            var sampling = true;
            var sampler = new Thread(() =>
            {
                while (Volatile.Read(ref sampling) && ResidentKb(run.Id) is { } kb)
                {
                    Interlocked.Exchange(ref latestKb, kb);
                    Thread.Sleep(_sampleEvery);
                }
            });
            sampler.Start();
            long? atEnd = null;
            var results = 0;
            while (run.StandardOutput.ReadLine() is { } line)
            {
                if (ResultLine().IsMatch(line) && ++results == Levels)
                {
                    atEnd = Interlocked.Read(ref latestKb);
                }
            }
            run.WaitForExit();
            Volatile.Write(ref sampling, false);
            sampler.Join();
            if (run.ExitCode != 0 || atEnd is not { } kb)
            {
                throw new InvalidOperationException($"The program quit with {run.ExitCode} after {results} of {Levels} levels.");
            }
            return kb / 1024.0;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static Process Start(string program, string data, params string[] options)
        => Process.Start(new ProcessStartInfo(program, ["--data-dir", data, .. options]) { RedirectStandardOutput = true })!;

    /// <summary>VmRSS from the system's status of the process; null once it has gone.</summary>
    private static long? ResidentKb(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? null : long.Parse(line["VmRSS:".Length..].Trim().Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return null;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    [GeneratedRegex(@"First frame drawn ([0-9.]+) s after start")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"^\[BuiltInPlayer\] \S+ (won|lost) ")]
    private static partial Regex ResultLine();
}
