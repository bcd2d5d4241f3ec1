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

    public const float MinSeconds = 20f;
    public const float MaxSeconds = 60f;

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
        _ => throw new ArgumentOutOfRangeException(nameof(rule), rule, "No such rule."),
    };
}
