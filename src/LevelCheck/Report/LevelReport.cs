using Brevant.Content.Autoplay;
using LevelCheck.Play;

namespace LevelCheck.Report;

/// <summary>One level's figures over every play of it, and the rules it breaks.</summary>
/// <param name="DurationSeconds">The full-skill player's mean play time.</param>
/// <param name="MinHealthLeft">The least health the full-skill player finished with.</param>
/// <param name="RunnerInViewShare">Share of every player's play frames, until the camera parks, with the runner in view and clear of the interface.</param>
/// <param name="Surprises">Enemies, over every play, that reached the runner within a second of showing.</param>
/// <param name="LeastWarning">The least time between an enemy showing and reaching the runner; null when none reached it.</param>
public sealed record LevelReport(
    string Name,
    bool Tutorial,
    float FullWinRate,
    float NoviceWinRate,
    float TapWinRate,
    float DurationSeconds,
    float MinHealthLeft,
    float RunnerInViewShare,
    int Surprises,
    float? LeastWarning)
{
    public IReadOnlyList<string> Failures => LevelRules.Broken(this);

    public static LevelReport From(string name, bool tutorial, IReadOnlyList<RunOutcome> runs)
    {
        var full = runs.Where(r => r.Mode == AutoplayMode.Full).ToList();
        var viewFrames = runs.Sum(r => r.ViewFrames);
        var warnings = runs.Where(r => r.LeastWarning is not null).Select(r => r.LeastWarning!.Value).ToList();
        return new LevelReport(
            name,
            tutorial,
            WinRate(runs, AutoplayMode.Full),
            WinRate(runs, AutoplayMode.Novice),
            WinRate(runs, AutoplayMode.Tap),
            full.Count == 0 ? 0f : full.Average(r => r.PlaySeconds),
            full.Count == 0 ? 0f : full.Min(r => r.HealthLeft),
            viewFrames == 0 ? 1f : runs.Sum(r => r.ClearFrames) / (float)viewFrames,
            runs.Sum(r => r.Surprises),
            warnings.Count == 0 ? null : warnings.Min());
    }

    private static float WinRate(IReadOnlyList<RunOutcome> runs, AutoplayMode mode)
    {
        var plays = runs.Where(r => r.Mode == mode).ToList();
        return plays.Count == 0 ? 0f : plays.Count(r => r.Won) / (float)plays.Count;
    }
}
