/*
 * Tests the verdicts drawn from a level's figures without playing anything. The first test alters
 * a passing LevelReport and reads its Failures; the second feeds made-up run outcomes to
 * LevelReport.From and checks the figures it derives.
 */
using Brevant.Content.Autoplay;
using LevelCheck.Play;
using LevelCheck.Report;

namespace LevelCheck.Tests;

/// <summary>The rules on players that do not aim and on the frame rate, judged from a level's figures.</summary>
public sealed class LevelRulesTests
{
    /// <summary>
    /// The step whose plays give the level's own figures and against which plays at other steps are
    /// compared.
    /// </summary>
    private static readonly FrameStep Own = FrameStep.Fixed(60);

    /// <summary>A level every rule passes: the aiming players win some, those that do not aim none.</summary>
    private static LevelReport Fair(int entry = 5) => new(
        "level", entry, Tutorial: false, FullWinRate: 1f, NoviceWinRate: 0.6f, TapWinRate: 0f, BeginnerWinRate: 0.3f,
        SweepWinRate: 0f, SpamWinRate: 0f, ScribbleWinRate: 0f, DurationSeconds: 30f, MinHealthLeft: 3f,
        RunnerInViewShare: 1f, Surprises: 0, LeastWarning: 1.5f, FrameRateDifferences: []);

    /// <summary>
    /// Each case changes a few figures of Fair and lists exactly the rules that must then fail.
    /// Ties count as failures: a novice at 0.7 does not beat a sweep at 0.7, even with the beginner
    /// at 0.9.
    /// </summary>
    public static TheoryData<string, LevelReport, string[]> Cases => new()
    {
        { "fair", Fair(), [] },
        { "spam wins once on the fifth level", Fair() with { SpamWinRate = 0.1f }, [LevelRules.SpamLoses] },
        // Before the fifth level a sweep may win, as long as both aiming players win more often.
        { "sweep wins on the fourth level", Fair(entry: 4) with { SweepWinRate = 0.2f }, [] },
        { "the beginner wins as often as scribbling", Fair(entry: 2) with { ScribbleWinRate = 0.3f }, [LevelRules.AimingBeatsSpam] },
        { "the novice wins no more than a sweep", Fair(entry: 3) with { SweepWinRate = 0.7f, NoviceWinRate = 0.7f, BeginnerWinRate = 0.9f }, [LevelRules.AimingBeatsSpam] },
        { "nobody aiming wins, nor anyone else", Fair() with { NoviceWinRate = 0f, BeginnerWinRate = 0f }, [LevelRules.AimingBeatsSpam] },
        { "the tutorial lets everyone win", Fair(entry: 0) with { Tutorial = true, TapWinRate = 1f, SweepWinRate = 1f, SpamWinRate = 1f, ScribbleWinRate = 1f }, [] },
        { "a play at 144 fps ends otherwise", Fair() with { FrameRateDifferences = ["seed 1 at 144 fps won with 2 health, at 60 fps won with 5 health"] }, [LevelRules.FrameRateFair] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_level_breaks_the_rules_its_figures_break(string what, LevelReport level, string[] broken)
    {
        // Compares order as well as content, and puts the case's description in the failure
        // message.
        Assert.True(broken.SequenceEqual(level.Failures), $"{what}: broke {string.Join(", ", level.Failures)}");
    }

    [Fact]
    public void Plays_at_other_steps_differ_when_they_end_otherwise_or_more_than_a_point_of_health_apart()
    {
        RunOutcome Full(int seed, FrameStep step, bool won, float health)
            => new("level", AutoplayMode.Full, seed, step, Ended: true, won, health, 30f, 100, 100, 0, 0, null);
        var at144 = FrameStep.Fixed(144);
        // Seed 1 stays within one point of health at both other steps. At 144 fps seeds 1 and 2
        // average (4 + 3) / 2 = 3.5 against 5.0, which is too far apart. Seed 3 is won at 60 fps
        // but lost at the jittered step.
        var runs = new[]
        {
            Full(1, Own, true, 5f), Full(1, at144, true, 4f), Full(1, FrameStep.Jittered, true, 6f),
            Full(2, Own, true, 5f), Full(2, at144, true, 3f),
            Full(3, Own, true, 1f), Full(3, FrameStep.Jittered, false, 0f),
            // The novice's plays are no part of it.
            new RunOutcome("level", AutoplayMode.Novice, 1, Own, true, false, 0f, 30f, 100, 100, 0, 0, null),
        };

        var report = LevelReport.From("level", 1, tutorial: false, runs, Own);

        // Seed 2's own gap of two points gets no line, since health is compared by average; a
        // changed result is reported per seed. The 60 fps average covers just the two seeds also
        // played at 144 fps, leaving out seed 3's 1.
        Assert.Equal(
            ["seed 3 at a jittered step lost with 0 health, at 60 fps won with 1 health", "at 144 fps the health left averaged 3.5 over 2 seeds, at 60 fps 5.0"],
            report.FrameRateDifferences);
        // The lost jittered play lowers neither figure: both come from the 60 fps plays, where
        // seed 3 won with 1 health.
        Assert.Equal(1f, report.FullWinRate);
        Assert.Equal(1f, report.MinHealthLeft);
    }
}
