using static System.FormattableString;

namespace LevelCheck.Report;

/// <summary>The rules every level must pass, by the names the check reports them under.</summary>
public static class LevelRules
{
    /// <summary>The built-in player at full skill wins on every seed.</summary>
    public const string FullSkillWins = "full-skill-wins";

    /// <summary>Tapping to start and never drawing loses on every seed; the tutorial is let off.</summary>
    public const string TapLoses = "tap-loses";

    /// <summary>The full-skill player's play lasts 20 to 60 seconds.</summary>
    public const string Duration = "duration";

    /// <summary>The runner is on the screen and clear of the interface on every play frame until the camera parks.</summary>
    public const string RunnerInView = "runner-in-view";

    /// <summary>No enemy reaches the runner within a second of first showing in the view.</summary>
    public const string NoSurprise = "no-surprise";

    /// <summary>From the fifth level on, the players that do not aim (sweep, spam, scribble) lose on every seed.</summary>
    public const string SpamLoses = "spam-loses";

    /// <summary>
    /// The novice and the beginner each win more often than every player that does not aim; the tutorial, which
    /// holds the game until a loop is drawn, is let off.
    /// </summary>
    public const string AimingBeatsSpam = "aiming-beats-spam";

    /// <summary>The full-skill player ends every seed the same at 30, 60 and 144 fps and with a jittered step: the same win or loss, health within a point.</summary>
    public const string FrameRateFair = "frame-rate-fair";

    public const float MinSeconds = 20f;
    public const float MaxSeconds = 60f;

    /// <summary>The first catalogue entry that players who do not aim must lose.</summary>
    public const int SpamLosesFrom = 5;

    /// <summary>Health the plays at another frame rate may keep on average apart from the same seeds at the check's own.</summary>
    public const float HealthTolerance = 1f;

    /// <summary>The rules <paramref name="level"/> breaks, in the order above.</summary>
    public static IReadOnlyList<string> Broken(LevelReport level)
    {
        var broken = new List<string>();
        if (level.FullWinRate < 1f)
        {
            broken.Add(FullSkillWins);
        }
        if (!level.Tutorial && level.TapWinRate > 0f)
        {
            broken.Add(TapLoses);
        }
        if (level.DurationSeconds is < MinSeconds or > MaxSeconds)
        {
            broken.Add(Duration);
        }
        if (level.RunnerInViewShare < 1f)
        {
            broken.Add(RunnerInView);
        }
        if (level.Surprises > 0)
        {
            broken.Add(NoSurprise);
        }
        if (level.Entry >= SpamLosesFrom && level.BestUnaimedWinRate > 0f)
        {
            broken.Add(SpamLoses);
        }
        if (!level.Tutorial && MathF.Min(level.NoviceWinRate, level.BeginnerWinRate) <= level.BestUnaimedWinRate)
        {
            broken.Add(AimingBeatsSpam);
        }
        if (level.FrameRateDifferences.Count > 0)
        {
            broken.Add(FrameRateFair);
        }
        return broken;
    }

    /// <summary>What breaking <paramref name="rule"/> means for <paramref name="level"/>, in figures.</summary>
    public static string Explain(string rule, LevelReport level) => rule switch
    {
        FullSkillWins => Invariant($"the full-skill player won {level.FullWinRate:P0} of its plays"),
        TapLoses => Invariant($"tapping alone won {level.TapWinRate:P0} of its plays"),
        Duration => Invariant($"it lasts {level.DurationSeconds:0.0} s, not {MinSeconds:0} to {MaxSeconds:0} s"),
        RunnerInView => Invariant($"the runner was off the screen or under the interface on {1f - level.RunnerInViewShare:P1} of play frames"),
        NoSurprise => Invariant($"{level.Surprises} {(level.Surprises == 1 ? "enemy" : "enemies")} reached the runner within a second of showing (the least warning {level.LeastWarning:0.00} s)"),
        SpamLoses => Invariant($"players that do not aim won: sweep {level.SweepWinRate:P0}, spam {level.SpamWinRate:P0}, scribble {level.ScribbleWinRate:P0} of their plays"),
        AimingBeatsSpam => Invariant($"the novice won {level.NoviceWinRate:P0} and the beginner {level.BeginnerWinRate:P0} of their plays, not more than the {level.BestUnaimedWinRate:P0} of the best player that does not aim"),
        FrameRateFair => $"the full-skill player's plays at other steps ended otherwise than at the check's own: {FirstFew(level.FrameRateDifferences)}",
        _ => throw new ArgumentOutOfRangeException(nameof(rule), rule, "No such rule."),
    };

    /// <summary>The first few notes, so that a line stays readable; the JSON has them all.</summary>
    private static string FirstFew(IReadOnlyList<string> notes)
        => string.Join("; ", notes.Take(3)) + (notes.Count > 3 ? $"; and {notes.Count - 3} more" : "");
}
