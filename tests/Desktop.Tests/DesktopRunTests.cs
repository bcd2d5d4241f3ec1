using System.Diagnostics;
using System.Text.RegularExpressions;
using Engine.Loop;

namespace Desktop.Tests;

/// <summary>The game as a player starts it, in its window, quitting after a few frames.</summary>
public sealed class DesktopRunTests() : EngineTestFolder("loopstrike-desktop-")
{
    [DisplayFact]
    public void The_game_opens_its_window_writes_a_screenshot_and_quits_with_success()
    {
        var shot = Path.Combine(Folder, "shots", "game.png");

        var exitCode = GameRunner.Run(new DesktopOptions(Folder, Headless: false, MaxFrames: 3, FixedStep: true, Seed: 1, Screenshot: shot));

        Assert.Equal(0, exitCode);
        var image = PngImage.Read(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.Contains("[Window] First frame drawn", File.ReadAllText(Path.Combine(Folder, "game.log")));
    }

    [DisplayFact]
    public void A_screenshot_that_finds_a_full_disk_is_told_and_leaves_no_empty_picture()
    {
        using var disk = SmallDisk.TryMount(Path.Combine(Folder, "small-disk"));
        if (disk is null)
        {
            return; // Only on a disk of the test's own.
        }
        disk.Fill();
        var shot = Path.Combine(disk.Root, "game.png");

        var failure = Assert.ThrowsAny<IOException>(() =>
            GameRunner.Run(new DesktopOptions(Path.Combine(Folder, "data"), Headless: false, MaxFrames: 3, FixedStep: true, Seed: 1, Screenshot: shot)));

        Assert.Equal($"The screenshot could not be written to {shot}: No space left on device", failure.Message);
        Assert.Equal(["filler"], Directory.GetFiles(disk.Root).Select(Path.GetFileName));
    }

    /// <summary>
    /// A start leaves the code it compiled written down; a start given that profile compiles it ahead and logs the same.
    /// The runtime keeps one profile folder a process, so each start is a process of its own.
    /// </summary>
    [DisplayFact]
    public void A_start_given_a_previous_starts_compile_profile_logs_the_same_lines()
    {
        var (first, second) = (Path.Combine(Folder, "first"), Path.Combine(Folder, "second"));

        Assert.Equal(0, RunProgram(first));
        var profile = new FileInfo(Path.Combine(first, StartupJitProfile.FileName));
        Assert.True(profile.Length > 0);
        Directory.CreateDirectory(second);
        profile.CopyTo(Path.Combine(second, StartupJitProfile.FileName));
        Assert.Equal(0, RunProgram(second));

        Assert.Equal(LogLines(first), LogLines(second));
    }

    private static int RunProgram(string dataFolder)
    {
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LoopStrike.exe" : "LoopStrike");
        using var process = Process.Start(new ProcessStartInfo(executable, ["--data-dir", dataFolder, "--max-frames", "3", "--fixed-step", "--seed", "1", "--mute"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        })!;
        var errors = process.StandardError.ReadToEndAsync();
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        errors.Wait();
        return process.ExitCode;
    }

    /// <summary>A log's lines without their clock readings.</summary>
    private static List<string> LogLines(string dataFolder)
        => File.ReadAllLines(Path.Combine(dataFolder, "game.log"))
            .Select(line => Regex.Replace(line.Replace(dataFolder, "<data>"), @"\d{4}-\d\d-\d\dT[0-9:.]+Z|[0-9.]+ s after start", "#"))
            .ToList();

    /// <summary>The game starts while the window opens: the start's own failure is the one told, and no frame is drawn.</summary>
    [DisplayFact]
    public void A_catalogue_that_cannot_be_read_stops_the_window_run_as_it_stops_a_headless_one()
    {
        var levels = Directory.CreateDirectory(Path.Combine(Folder, "no-levels")).FullName;
        var headless = Assert.ThrowsAny<Exception>(() => GameRunner.Run(new DesktopOptions(Path.Combine(Folder, "headless"), Headless: true, MaxFrames: 3, FixedStep: true, Seed: 1, LevelsDir: levels)));
        PlayerLoop.ResetAll();
        var windowData = Path.Combine(Folder, "window");

        var window = Assert.ThrowsAny<Exception>(() => GameRunner.Run(new DesktopOptions(windowData, Headless: false, MaxFrames: 3, FixedStep: true, Seed: 1, LevelsDir: levels)));

        Assert.Equal((headless.GetType(), headless.Message), (window.GetType(), window.Message));
        var log = Path.Combine(windowData, "game.log");
        Assert.False(File.Exists(log) && File.ReadAllText(log).Contains("First frame drawn"), "the window drew a frame of a game that did not start");
    }
}
