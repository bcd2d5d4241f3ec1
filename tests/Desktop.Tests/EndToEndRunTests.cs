/*
 * Plays whole games with the built-in player and judges them by what they leave in the data
 * folder: the log, the analytics, the preferences and, in the window, pictures of chosen moments.
 * Most tests call `GameRunner.Run` in this process with a fixed step and a fixed seed, so that a
 * run can be repeated; the bad level file is tried on the real executable. `EndToEndLevels` writes
 * short levels to keep the window runs brief. Pictures are checked by counting pixels near a
 * palette colour, or by the two helpers at the end where a single colour is not enough.
 */
using System.Diagnostics;
using Brevant.Content.Autoplay;
using Brevant.Content.Visuals;
using Engine;
using Tamsel.User.Prefs;

namespace Desktop.Tests;

/// <summary>The executable's own runs: the built-in player headless and in the window, and a bad level file at start-up.</summary>
public sealed class EndToEndRunTests() : EngineTestFolder("loopstrike-e2e-")
{
    private string DataDir => Path.Combine(Folder, "data");

    [Fact]
    public void Headless_the_built_in_player_wins_the_first_level_and_quits_once_its_end_screen_has_opened()
    {
        // The run should end through its quota of one level; the 20,000 frames are only a ceiling
        // for a player that gets stuck.
        var exitCode = GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 20_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 1));

        Assert.Equal(0, exitCode);
        var log = File.ReadAllText(Path.Combine(DataDir, "game.log"));
        Assert.Contains("[BuiltInPlayer] tutorial won", log);
        Assert.Contains("[ScreenManager] Opening: Victory screen", log);
        // Looks only at the log from the last opening of the victory screen onwards: the game has
        // to quit there and not go back to the main screen first. The assertion above guarantees
        // that the text is found, so the slice has a valid start.
        Assert.DoesNotContain("[FlowManager] ToMain();\n", log[log.LastIndexOf("Opening: Victory screen", StringComparison.Ordinal)..]);
        var analytics = File.ReadAllLines(Path.Combine(DataDir, "analytics.jsonl"));
        // Both parts must stand in the same line, so a completion of some other level does not
        // count. The tutorial appears as `Level_0` here.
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
        // One row ends by its quota of one level, the other after 90 frames with no quota at all.
        // Both have to leave the same record.
        GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: maxFrames, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: quitAfterLevels));

        // This key is read as a bool, and the fallback is false, so a missing entry fails just
        // like an unset one.
        Assert.True(UserPrefs.Load("current-level", false), "the tutorial is recorded as completed");
        var logFile = Path.Combine(DataDir, "game.log");
        // The second run appends to the same log, so the present length marks where its lines will
        // begin.
        var firstRun = File.ReadAllText(logFile).Length;

        // Uses the same data folder on purpose: the saved preferences are what makes this run skip
        // the tutorial.
        GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 20_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 1));

        var secondRun = File.ReadAllText(logFile)[firstRun..];
        Assert.Contains("[BuiltInPlayer] level-01 won", secondRun);
        // Not even a mention of the tutorial is allowed in the second run's part, which is why the
        // first run's text had to be cut off.
        Assert.DoesNotContain("tutorial", secondRun);
    }

    [Fact]
    public async Task A_wrong_level_file_stops_the_game_at_start_up_naming_the_file_and_the_field()
    {
        // A valid level with one field spoiled, so the message can only be about that field. The
        // replacement needs this exact text in the level; if the spacing there changed, nothing
        // would be replaced and the level would stay valid.
        var broken = EndToEndLevels.Level(tutorial: false, length: 12, spawners: "[]").Replace("\"groundWidth\": 40", "\"groundWidth\": -40");
        var levels = EndToEndLevels.Write(Path.Combine(Folder, "levels"), broken);
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LoopStrike.exe" : "LoopStrike");
        // No frame or level limit is given, so an early end has to come from the level file.
        var start = new ProcessStartInfo(executable, ["--headless", "--levels", levels, "--data-dir", DataDir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };

        using var process = Process.Start(start)!;
        // Read in the background so that a full error pipe cannot block the game while its output
        // is drained.
        var errors = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);

        Assert.NotEqual(0, process.ExitCode);
        var message = (await errors).Trim();
        // A single line means that neither a stack trace nor a second complaint follows.
        Assert.Single(message.Split('\n'));
        Assert.Equal("Loop Strike stopped: short-level.json: groundWidth: must be more than 0, was -40", message);
    }

    [DisplayFact]
    public void In_the_window_the_built_in_player_leaves_pictures_of_the_level_start_a_loop_a_strike_the_overlay_the_pause_panel_and_the_victory_screen()
    {
        var levels = EndToEndLevels.Write(Path.Combine(Folder, "levels"));
        var shots = Path.Combine(Folder, "shots");

        // A quota of two levels takes the run through the short tutorial and on into the level
        // after it.
        var exitCode = GameRunner.Run(new DesktopOptions(DataDir, Headless: false, MaxFrames: 6_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 2, LevelsDir: levels, MomentShots: shots));

        Assert.Equal(0, exitCode);
        // These pictures are checked for their size alone, 540 wide and 960 high; what they show
        // is checked further down.
        foreach (var moment in new[] { PlayMoment.LevelStart, PlayMoment.MidStroke, PlayMoment.Strike, PlayMoment.Victory })
        {
            var image = PngImage.Read(Path.Combine(shots, MomentShots.FileName(moment)));
            Assert.Equal((540, 960), (image.Width, image.Height));
        }
        var start = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.LevelStart)));
        // The pixel limits are lower bounds: they prove that a thing is visible without tying the
        // test to an exact picture.
        Assert.True(PixelScan.Count(start, Palette.RunnerSuit) > 200, "the runner should show at the level start");
        var stroke = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.MidStroke)));
        Assert.True(PixelScan.Count(stroke, Palette.Enemy) > 200, "enemies should be near while the loop is drawn");
        var strike = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.Strike)));
        Assert.True(PixelScan.Count(strike, Palette.Beam) > 300, "the beams should glow during the strike");
        Assert.True(PixelScan.Count(strike, Palette.DeathBurst) > 100, "struck enemies should burst");
        var overlay = PngImage.Read(Path.Combine(shots, MomentShots.OverlayFileName));
        Assert.True(PixelScan.Count(overlay, Color.Yellow) > 200, "the overlay's frame rate should show");
        // The strike's beams must show in this picture too, which ties the overlay to that moment
        // and not to some quieter one.
        Assert.True(PixelScan.Count(overlay, Palette.Beam) > 300, "the overlay picture is of the strike, a frame on");
        var victory = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.Victory)));
        Assert.True(PixelScan.Count(victory, Palette.ButtonContinue) > 5000, "the continue button should show on the victory screen");
        var pause = PngImage.Read(Path.Combine(shots, MomentShots.PauseFileName));
        // The resume button shares its colour with the continue button, and the quit button below
        // shares the defeat title's. A change to either palette entry therefore touches this check
        // as well.
        Assert.True(PixelScan.Count(pause, Palette.ButtonContinue) > 5000, "the resume button should show on the pause panel");
        Assert.True(PixelScan.Count(pause, Palette.DefeatTitle) > 5000, "the quit button should show on the pause panel");
    }

    [DisplayFact]
    public void In_the_window_a_run_that_quits_on_its_end_screen_leaves_a_picture_of_that_screen()
    {
        var levels = EndToEndLevels.Write(Path.Combine(Folder, "levels"));
        var shots = Path.Combine(Folder, "shots");

        // With a quota of one, the end screen is also where the run quits, so its picture must be
        // written before the game closes.
        GameRunner.Run(new DesktopOptions(DataDir, Headless: false, MaxFrames: 6_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 1, LevelsDir: levels, MomentShots: shots));

        var victory = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.Victory)));
        Assert.True(PixelScan.Count(victory, Palette.ButtonContinue) > 5000, "the victory screen should show");
    }

    [DisplayFact]
    public void In_the_window_a_runner_that_meets_every_enemy_leaves_pictures_of_a_blow_and_of_its_fall_behind_the_defeat_screen()
    {
        // Ten enemies that do harm and give chase, spliced in as JSON, so that a runner which does
        // not fight back is hit and falls. The `amount` is lowered by replacing exact text, which
        // has to match the level's own spacing.
        var harmful = EndToEndLevels.Level(tutorial: false, length: 40, spawners: """
            [ { "position": { "x": 3, "z": 14 }, "trigger": { "x": 15, "y": 4, "z": 14 }, "count": 10,
                "scatter": { "x": 1.5, "z": 2 }, "harmless": false, "chaseSpeed": 4.5 } ]
            """).Replace("\"amount\": 5", "\"amount\": 3");
        var levels = EndToEndLevels.Write(Path.Combine(Folder, "levels"), harmful);
        // A tutorial without enemies: the player that only taps would wait for ever on the tutorial's hand.
        File.WriteAllText(Path.Combine(levels, "short-tutorial.json"), EndToEndLevels.Level(tutorial: true, length: 12, spawners: "[]"));
        var shots = Path.Combine(Folder, "shots");

        // The tutorial, then the level lost twice: the first defeat screen is watched as it fades in.
        var exitCode = GameRunner.Run(new DesktopOptions(DataDir, Headless: false, MaxFrames: 6_000, FixedStep: true, Seed: 5,
            Autoplay: AutoplayMode.Tap, QuitAfterLevels: 3, LevelsDir: levels, MomentShots: shots));

        Assert.Equal(0, exitCode);
        var start = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.LevelStart)));
        var hit = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.Hit)));
        // Measured against the level start, so the colours of the scenery at the edges cancel out
        // and only the added red counts.
        Assert.True(RednessOfEdges(hit) > RednessOfEdges(start) + 25f, "the edges should glow red after a blow");
        Assert.True(PixelScan.Count(hit, Palette.HitFlash) > 150, "the runner should flash red");
        var defeat = PngImage.Read(Path.Combine(shots, MomentShots.FileName(PlayMoment.Defeat)));
        Assert.True(BluePixelsBetweenCardAndButton(defeat) > 150, "the fallen runner's blue suit should show through the defeat screen");
        // The limit is lower than for a finished screen because the button is still fading in.
        Assert.True(PixelScan.Count(defeat, Palette.ButtonRetry) > 3000, "the retry button should be on its way in");
    }

    /// <summary>Pixels of the suit's bright blue (bluer than the card's dark blue) in the band of the screen between the defeat screen's card and its button.</summary>
    private static int BluePixelsBetweenCardAndButton(PngImage image)
    {
        var count = 0;
        // The band is a share of the height, so it follows the picture's size. At 960 rows it runs
        // from 403 (403.2 rounded down) up to and including 719.
        for (var y = image.Height * 42 / 100; y < image.Height * 75 / 100; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var pixel = image[x, y];
                // Blue must lead red by more than 80 and green by more than 50. A pixel of (40,
                // 90, 200) counts; a dark blue of (20, 30, 90) does not, as 90 is less than 20 +
                // 80.
                count += pixel.B > pixel.R + 80 && pixel.B > pixel.G + 50 ? 1 : 0;
            }
        }
        return count;
    }

    /// <summary>How much redder than green the picture's outer columns are, on average.</summary>
    private static float RednessOfEdges(PngImage image)
    {
        var total = 0f;
        var count = 0;
        // Every fourth row is enough for an average: 960 rows give 240 samples a side, 480 in all.
        for (var y = 0; y < image.Height; y += 4)
        {
            // The third column from each side, 2 and 537 in a picture 540 wide, which stays just
            // off the outermost pixels.
            foreach (var x in new[] { 2, image.Width - 3 })
            {
                var pixel = image[x, y];
                // Green edges give a negative difference, so the average can lie below zero;
                // callers should compare two pictures and not read it as an absolute amount.
                total += pixel.R - pixel.G;
                count++;
            }
        }
        return total / count;
    }
}
