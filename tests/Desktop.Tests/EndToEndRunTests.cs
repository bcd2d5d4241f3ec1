using System.Diagnostics;
using Brevant.Content.Autoplay;
using Brevant.Content.Visuals;
using Engine.Loop;
using Tamsel.User.Prefs;

namespace Desktop.Tests;

/// <summary>The executable's own runs: the built-in player headless and in the window, and a bad level file at start-up.</summary>
public sealed class EndToEndRunTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopstrike-e2e-").FullName;

    public void Dispose()
    {
        PlayerLoop.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    private string DataDir => Path.Combine(_folder, "data");

    [Fact]
    public void Headless_the_built_in_player_wins_the_first_level_and_quits_once_its_end_screen_has_opened()
    {
        var exitCode = GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 20_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 1));

        Assert.Equal(0, exitCode);
        var log = File.ReadAllText(Path.Combine(DataDir, "game.log"));
        Assert.Contains("[BuiltInPlayer] tutorial won", log);
        Assert.Contains("[ScreenManager] Opening: Victory screen", log);
        Assert.DoesNotContain("[FlowManager] ToMain();\n", log[log.LastIndexOf("Opening: Victory screen", StringComparison.Ordinal)..]);
        var analytics = File.ReadAllLines(Path.Combine(DataDir, "analytics.jsonl"));
        Assert.Contains(analytics, line => line.Contains("\"status\":\"complete\"") && line.Contains("\"Level_0\""));
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(DataDir, "Prefs")));
        // Quit on the victory screen's first frame: the place the win earned is saved all the same.
        Assert.InRange(UserPrefs.Load("leaderboard-place", 0), 1, 178);
    }

    /// <summary>The tutorial counts as done however the first run ends; the next run starts on level 1.</summary>
    [Theory]
    [InlineData(20_000, 1)]
    [InlineData(90, null)]
    public void A_first_run_that_quits_leaves_the_tutorial_done_and_the_next_run_opens_level_1(int maxFrames, int? quitAfterLevels)
    {
        GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: maxFrames, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: quitAfterLevels));

        Assert.True(UserPrefs.Load("current-level", false), "the tutorial is recorded as completed");
        var logFile = Path.Combine(DataDir, "game.log");
        var firstRun = File.ReadAllText(logFile).Length;

        GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 20_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 1));

        var secondRun = File.ReadAllText(logFile)[firstRun..];
        Assert.Contains("[BuiltInPlayer] level-01 won", secondRun);
        Assert.DoesNotContain("tutorial", secondRun);
    }

    [Fact]
    public async Task A_wrong_level_file_stops_the_game_at_start_up_naming_the_file_and_the_field()
    {
        var broken = EndToEndLevels.Level(tutorial: false, length: 12, spawners: "[]").Replace("\"groundWidth\": 40", "\"groundWidth\": -40");
        var levels = EndToEndLevels.Write(Path.Combine(_folder, "levels"), broken);
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LoopStrike.exe" : "LoopStrike");
        var start = new ProcessStartInfo(executable, ["--headless", "--levels", levels, "--data-dir", DataDir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };

        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);

        Assert.NotEqual(0, process.ExitCode);
        var message = (await errors).Trim();
        Assert.Single(message.Split('\n'));
        Assert.Equal("Loop Strike stopped: short-level.json: groundWidth: must be more than 0, was -40", message);
    }

    [DisplayFact]
    public void In_the_window_the_built_in_player_leaves_pictures_of_the_level_start_a_loop_the_pause_panel_and_the_victory_screen()
    {
        var levels = EndToEndLevels.Write(Path.Combine(_folder, "levels"));
        var shots = Path.Combine(_folder, "shots");

        var exitCode = GameRunner.Run(new DesktopOptions(DataDir, Headless: false, MaxFrames: 6_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 2, LevelsDir: levels, MomentShots: shots));

        Assert.Equal(0, exitCode);
        foreach (var moment in new[] { PlayMoment.LevelStart, PlayMoment.MidStroke, PlayMoment.Victory })
        {
            var image = PngImage.Read(Path.Combine(shots, MomentShots.FileName(moment)));
            Assert.Equal((540, 960), (image.Width, image.Height));
        }
        var start = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.LevelStart)));
        Assert.True(PixelScan.Count(start, Palette.RunnerSuit) > 200, "the runner should show at the level start");
        var stroke = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.MidStroke)));
        Assert.True(PixelScan.Count(stroke, Palette.Enemy) > 200, "enemies should be near while the loop is drawn");
        var victory = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.Victory)));
        Assert.True(PixelScan.Count(victory, Palette.ButtonContinue) > 5000, "the continue button should show on the victory screen");
        var pause = PngImage.Read(Path.Combine(shots, MomentShots.PauseFileName));
        Assert.True(PixelScan.Count(pause, Palette.ButtonContinue) > 5000, "the resume button should show on the pause panel");
        Assert.True(PixelScan.Count(pause, Palette.DefeatTitle) > 5000, "the quit button should show on the pause panel");
    }

    [DisplayFact]
    public void In_the_window_a_run_that_quits_on_its_end_screen_leaves_a_picture_of_that_screen()
    {
        var levels = EndToEndLevels.Write(Path.Combine(_folder, "levels"));
        var shots = Path.Combine(_folder, "shots");

        GameRunner.Run(new DesktopOptions(DataDir, Headless: false, MaxFrames: 6_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 1, LevelsDir: levels, MomentShots: shots));

        var victory = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.Victory)));
        Assert.True(PixelScan.Count(victory, Palette.ButtonContinue) > 5000, "the victory screen should show");
    }
}
