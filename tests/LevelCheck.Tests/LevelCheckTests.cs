/*
 * Runs the whole level check in process on a temporary catalogue of two levels, the tutorial and
 * one level under test. Each test writes its catalogue with CheckFolder, passes the folder to
 * Check, and judges the exit code, the printed text or the written files. The folder must outlive
 * the run and the reading of its output, so it is disposed only when the test ends.
 */
using System.Text.Json;
using LevelCheck.Report;
using LevelCheck.Workers;
using Xunit.Abstractions;
using static LevelCheck.Tests.CheckFolder;

namespace LevelCheck.Tests;

/// <summary>The level check on small catalogues: a fair level passes, and a level that breaks a rule fails it by name.</summary>
public sealed class LevelCheckTests(ITestOutputHelper output)
{
    /// <summary>
    /// Each row names the rule to be broken and changes only the values needed for that, leaving
    /// the rest at CheckFolder's fair defaults. For Duration, a path of 60 units at cruising speed
    /// 6 takes about 10 seconds, against about 28 for the default 170.
    /// </summary>
    public static TheoryData<string, Level> BrokenLevels => new()
    {
        // Twenty fast enemies meet a runner with one point of health at the start.
        { LevelRules.FullSkillWins, new Level(Health: 1, Spawners: [new(0f, 9f, 20, 7f), new(3f, 40f, 20, 7f)]) },
        { LevelRules.TapLoses, new Level(Health: 40) },
        { LevelRules.Duration, new Level(Path: [[0f, 0f], [0f, 60f]], Spawners: [new(6f, 40f, 4, 4f)]) },
        // The camera stays on x = 0 while the path swings far to the side.
        { LevelRules.RunnerInView, new Level(Path: [[0f, 0f], [0f, 40f], [11f, 70f], [11f, 110f], [0f, 140f], [0f, 170f]]) },
        // Fast enemies from off the side of the picture, reaching the runner as soon as they show.
        { LevelRules.NoSurprise, new Level(Spawners: [new(14f, 6f, 3, 16f, TriggerDepth: 16f), new(6f, 110f, 4, 4f)]) },
    };

    [Fact]
    public void A_fair_level_passes_and_the_check_writes_its_figures_and_atlas()
    {
        using var folder = new CheckFolder(new Level());
        // Neither output folder exists yet, so the check has to create both; being inside the
        // catalogue's folder, they are deleted with it.
        var json = Path.Combine(folder.Location, "out", "check.json");
        var atlas = Path.Combine(folder.Location, "atlas");

        var (_, text) = Check(new CheckOptions(folder.Location, Seeds: 1, JsonFile: json, AtlasFolder: atlas));

        // Seven players on two levels make 14 plays, and the full-skill player's three further
        // steps on both levels add 6.
        Assert.Contains("20 plays (1 seed per player and level at 60 fps, and the full-skill player's again at 30 fps, 144 fps, a jittered step)", text);
        using var document = JsonDocument.Parse(File.ReadAllText(json));
        var levels = document.RootElement.GetProperty("levels").EnumerateArray().ToList();
        // Levels are reported in catalogue order, which is why index 1 below is the level under
        // test.
        Assert.Equal(["tutorial", LevelName], levels.Select(l => l.GetProperty("name").GetString()));
        var level = levels[1];
        Assert.Equal(1f, level.GetProperty("fullWinRate").GetSingle());
        Assert.Equal(0f, level.GetProperty("tapWinRate").GetSingle());
        // With a single seed this rate rests on one play, so only its range is checked.
        Assert.InRange(level.GetProperty("noviceWinRate").GetSingle(), 0f, 1f);
        Assert.InRange(level.GetProperty("durationSeconds").GetSingle(), LevelRules.MinSeconds, LevelRules.MaxSeconds);
        Assert.Equal(1f, level.GetProperty("runnerInViewShare").GetSingle());
        Assert.Equal(0, level.GetProperty("surprises").GetInt32());
        foreach (var player in new[] { "beginner", "sweep", "spam", "scribble" })
        {
            Assert.InRange(level.GetProperty(player + "WinRate").GetSingle(), 0f, 1f);
        }
        Assert.Empty(level.GetProperty("frameRateDifferences").EnumerateArray());
        Assert.Empty(level.GetProperty("failures").EnumerateArray());
        Assert.True(level.GetProperty("minHealthLeft").GetSingle() > 0f);
        foreach (var name in new[] { "tutorial", LevelName })
        {
            var png = File.ReadAllBytes(Path.Combine(atlas, name + ".png"));
            // A PNG file starts with these four bytes.
            Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        }
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void A_level_that_breaks_a_rule_fails_the_check_by_name(string rule, Level level)
    {
        using var folder = new CheckFolder(level);

        var (exitCode, text) = Check(new CheckOptions(folder.Location, Seeds: 1));

        Assert.Equal(1, exitCode);
        Assert.Contains($"{LevelName} breaks {rule}: ", text);
        // CheckFolder writes the same tutorial whatever level it is given, so a failure there
        // would not come from the broken rule.
        Assert.DoesNotContain("tutorial breaks", text);
        Assert.Contains($"1 of 2 levels break a rule: {LevelName}", text);
    }

    private (int ExitCode, string Text) Check(CheckOptions options)
    {
        var writer = new StringWriter();
        var exitCode = LevelChecker.Run(options, new InProcessPlayer(options.LevelsFolder), writer);
        // Logged before the caller asserts anything, so a failing test still shows the full
        // report.
        output.WriteLine(writer.ToString());
        return (exitCode, writer.ToString());
    }
}
