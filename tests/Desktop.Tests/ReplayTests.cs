/*
 * Records runs of the game, replays them, and checks that each replay ends in the state its
 * recording ended in. Most tests go through Run, which captures what the runner prints, and Digest
 * picks the final state's digest out of that text; TapeReader shows what the record itself holds.
 * Replays are started without a seed, frame limit or fixed step, so these have to come from the
 * record. Both runs of a pair share one data folder, and a replay has to find the same levels
 * there as its recording did.
 */
using System.Numerics;
using Brevant.Content.Autoplay;
using Engine.Replays;

namespace Desktop.Tests;

/// <summary>Runs recorded and played again through the executable's own runner: the same reports, health and final state.</summary>
public sealed class ReplayTests() : EngineTestFolder("loopstrike-replay-tests-")
{
    private string DataDir => Path.Combine(Folder, "data");

    private string TapePath => Path.Combine(Folder, "run.replay");

    [Fact]
    public void A_built_in_player_run_over_three_levels_replays_to_the_same_reports_and_digest_without_touching_the_profile()
    {
        var recorded = Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 30_000, FixedStep: true, Seed: null,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 3, Record: TapePath));
        var tape = TapeReader.Read(TapePath);
        Assert.Equal(3, tape.Outcomes.Count(line => line.Contains("\"status\":\"complete\"")));
        // Taken between the two runs: the recording is meant to change the profile, the replay is
        // not.
        var profile = Snapshot(Path.Combine(DataDir, "Prefs"));

        var replayed = Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: null, FixedStep: false, Seed: null, Replay: TapePath));

        Assert.Equal(0, replayed.Exit);
        Assert.Contains("The replay matches its record.", replayed.Out);
        Assert.Equal(Digest(recorded.Out), Digest(replayed.Out));
        Assert.Equal(profile, Snapshot(Path.Combine(DataDir, "Prefs")));
    }

    [Fact]
    public void A_run_of_hand_made_strokes_that_ends_in_defeat_replays_to_the_same_digest()
    {
        // The level text is adjusted by a plain Replace that lowers "max" and "amount" from 5 to
        // 2. If the template's wording changes, Replace finds nothing and the level silently keeps
        // 5.
        var levels = WriteDangerousLevel(Path.Combine(Folder, "levels"));
        // The tutorial first, so the recorded run starts from a saved profile on the dangerous level.
        GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 20_000, FixedStep: true, Seed: 4,
            Autoplay: AutoplayMode.Full, QuitAfterLevels: 1, LevelsDir: levels));
        var frame = 0;
        // Counts its own calls as frames, and touches the screen in three spells: one tap at 30, a
        // circle and a short line. The circle has radius 90 and turns 0.22 radians a frame; its 30
        // points make 29 steps, 6.38 radians, just over a full turn, so the stroke closes. The
        // line has four points, x from 100 to 220 at y 600.
        Touch Finger()
        {
            frame++;
            var centre = new Vector2(270f, 500f);
            return frame switch
            {
                30 => new Touch(true, new Vector2(270f, 200f)),
                >= 120 and < 150 => new Touch(true, centre + 90f * new Vector2(MathF.Cos(frame * 0.22f), MathF.Sin(frame * 0.22f))),
                >= 300 and < 304 => new Touch(true, new Vector2(100f + 40f * (frame - 300), 600f)),
                _ => new Touch(false, new Vector2(270f, 200f)),
            };
        }

        // Only the recording is given the finger. The replay below gets no touch source, so the
        // strokes must come from the record.
        var recorded = GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 1_500, FixedStep: true, Seed: 4,
            LevelsDir: levels, Record: TapePath), Finger);
        var tape = TapeReader.Read(TapePath);
        Assert.Equal(0, recorded);
        Assert.Contains(tape.Outcomes, line => line.Contains("\"status\":\"fail\""));

        var replayed = Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: null, FixedStep: false, Seed: null, LevelsDir: levels, Replay: TapePath));

        Assert.Equal(0, replayed.Exit);
        Assert.Equal(tape.Digest, Digest(replayed.Out));
    }

    [DisplayFact]
    public void A_window_run_with_measured_frame_times_replays_headless_to_the_same_digest()
    {
        var recorded = Run(new DesktopOptions(DataDir, Headless: false, MaxFrames: 240, FixedStep: false, Seed: 2,
            Autoplay: AutoplayMode.Full, Record: TapePath));
        var tape = TapeReader.Read(TapePath);
        // If all the frame times were equal, the replay would match even if it ignored the
        // recorded ones.
        Assert.True(tape.Frames.Select(f => f.Delta).Distinct().Count() > 1, "a window run's frame times vary");

        var replayed = Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: null, FixedStep: false, Seed: null, Replay: TapePath));

        // On a failure the message shows the last 600 characters of the output, or all of it when
        // it is shorter.
        Assert.True(replayed.Exit == 0, replayed.Out[^Math.Min(600, replayed.Out.Length)..]);
        Assert.Equal(Digest(recorded.Out), Digest(replayed.Out));
    }

    [Theory]
    [InlineData("truncated", "the file ends before")]
    [InlineData("damaged", "line 9: unknown line 'zz 12'")]
    [InlineData("other version", "was recorded by game version 0.9+")]
    [InlineData("other levels", "was recorded on other levels")]
    public void A_record_that_cannot_be_played_is_refused_with_its_reason(string fault, string message)
    {
        var levels = WriteDangerousLevel(Path.Combine(Folder, "levels"));
        GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: 60, FixedStep: true, Seed: 1, LevelsDir: levels, Record: TapePath));
        var lines = File.ReadAllLines(TapePath).ToList();
        switch (fault)
        {
            case "truncated":
                // Keeps the first half, rounded down: of 101 lines, 51 are removed from index 50
                // on.
                lines.RemoveRange(lines.Count / 2, lines.Count - lines.Count / 2);
                break;
            case "damaged":
                // Index 8 is the ninth line, the number the expected message names.
                lines.Insert(8, "zz 12");
                break;
            case "other version":
                lines[1] = "game 0.9+000000000000";
                break;
            case "other levels":
                // A space after the JSON leaves its meaning alone and changes only the bytes, so
                // levels count as the same only when the catalogue's bytes are.
                File.AppendAllText(Path.Combine(levels, "catalogue.json"), " ");
                break;
        }
        File.WriteAllLines(TapePath, lines);

        // The runner is called directly here, so the refusal arrives as an exception and not as a
        // printed line.
        var refusal = Assert.Throws<TapeException>(() =>
            GameRunner.Run(new DesktopOptions(DataDir, Headless: true, MaxFrames: null, FixedStep: false, Seed: null, LevelsDir: levels, Replay: TapePath)));

        Assert.Contains(message, refusal.Message);
    }

    /// <summary>The run's exit code and what it printed, errors included.</summary>
    private static (int Exit, string Out) Run(DesktopOptions options)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            // The left part is evaluated first, so the text is read once the run is over.
            return (GameRunner.Run(options), output.ToString());
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }

    /// <summary>
    /// Single throws unless exactly one line starts with the label, so a run that prints no digest,
    /// or two, fails the test here.
    /// </summary>
    private static string Digest(string output)
    {
        var line = output.Split('\n').Single(l => l.StartsWith("state digest: ", StringComparison.Ordinal));
        return line["state digest: ".Length..].Trim();
    }

    /// <summary>
    /// Base64 turns each file's bytes into a string, so comparing two snapshots compares names and
    /// contents. Folders inside are not searched.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string folder)
        => Directory.GetFiles(folder).ToDictionary(file => Path.GetFileName(file), file => Convert.ToBase64String(File.ReadAllBytes(file)));

    /// <summary>After a short tutorial, one level whose enemies wait beside the start: the runner loses unless the player draws well.</summary>
    private static string WriteDangerousLevel(string folder)
        => EndToEndLevels.Write(folder, EndToEndLevels.Level(tutorial: false, length: 60, spawners: """
            [ { "position": { "x": 3, "z": 12 }, "trigger": { "x": 15, "y": 4, "z": 10 }, "count": 8,
                "scatter": { "x": 1.5, "z": 2 }, "harmless": false, "chaseSpeed": 4.5 } ]
            """).Replace("\"max\": 5, \"amount\": 5", "\"max\": 2, \"amount\": 2"));
}
