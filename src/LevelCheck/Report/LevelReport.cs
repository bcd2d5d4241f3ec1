using System.Globalization;
using Brevant.Content.Autoplay;
using LevelCheck.Play;

namespace LevelCheck.Report;

/// <summary>One level's figures over every play of it, and the rules it breaks.</summary>
/// <param name="Entry">The level's place in the catalogue, the tutorial's 0.</param>
/// <param name="DurationSeconds">The full-skill player's mean play time.</param>
/// <param name="MinHealthLeft">The least health the full-skill player finished with.</param>
/// <param name="RunnerInViewShare">Share of every player's play frames, until the camera parks, with the runner in view and clear of the interface.</param>
/// <param name="Surprises">Enemies, over every play, that reached the runner within a second of showing.</param>
/// <param name="LeastWarning">The least time between an enemy showing and reaching the runner; null when none reached it.</param>
/// <param name="FrameRateDifferences">The full-skill plays at other frame steps that ended otherwise than the one at the check's own step, each told in a few words.</param>
public sealed record LevelReport(
    string Name,
    int Entry,
    bool Tutorial,
    float FullWinRate,
    float NoviceWinRate,
    float TapWinRate,
    float BeginnerWinRate,
    float SweepWinRate,
    float SpamWinRate,
    float ScribbleWinRate,
    float DurationSeconds,
    float MinHealthLeft,
    float RunnerInViewShare,
    int Surprises,
    float? LeastWarning,
    IReadOnlyList<string> FrameRateDifferences)
{
    public IReadOnlyList<string> Failures => LevelRules.Broken(this);

    /// <summary>The win rate of the player that does best without aiming.</summary>
    public float BestUnaimedWinRate => MathF.Max(SweepWinRate, MathF.Max(SpamWinRate, ScribbleWinRate));

    /// <param name="step">The check's own frame step: the figures are of the plays at it; the others are held up against them.</param>
    public static LevelReport From(string name, int entry, bool tutorial, IReadOnlyList<RunOutcome> runs, FrameStep step)
    {
        var own = runs.Where(r => r.Step == step).ToList();
        var full = own.Where(r => r.Mode == AutoplayMode.Full).ToList();
        var viewFrames = own.Sum(r => r.ViewFrames);
        var warnings = own.Where(r => r.LeastWarning is not null).Select(r => r.LeastWarning!.Value).ToList();
        return new LevelReport(
            name,
            entry,
            tutorial,
            WinRate(own, AutoplayMode.Full),
            WinRate(own, AutoplayMode.Novice),
            WinRate(own, AutoplayMode.Tap),
            WinRate(own, AutoplayMode.Beginner),
            WinRate(own, AutoplayMode.Sweep),
            WinRate(own, AutoplayMode.Spam),
            WinRate(own, AutoplayMode.Scribble),
            full.Count == 0 ? 0f : full.Average(r => r.PlaySeconds),
            full.Count == 0 ? 0f : full.Min(r => r.HealthLeft),
            viewFrames == 0 ? 1f : own.Sum(r => r.ClearFrames) / (float)viewFrames,
            own.Sum(r => r.Surprises),
            warnings.Count == 0 ? null : warnings.Min(),
            FrameRateDifferencesOf(full, runs.Where(r => r.Mode == AutoplayMode.Full && r.Step != step).ToList()));
    }

    private static float WinRate(IReadOnlyList<RunOutcome> runs, AutoplayMode mode)
    {
        var plays = runs.Where(r => r.Mode == mode).ToList();
        return plays.Count == 0 ? 0f : plays.Count(r => r.Won) / (float)plays.Count;
    }

    /// <summary>Each play at another step that won where the same seed lost at the check's own (or the other way), or ended more than a point of health apart.</summary>
    private static List<string> FrameRateDifferencesOf(IReadOnlyList<RunOutcome> own, IReadOnlyList<RunOutcome> others)
    {
        var differences = new List<string>();
        foreach (var other in others.OrderBy(r => r.Seed))
        {
            var same = own.FirstOrDefault(r => r.Seed == other.Seed);
            if (same is null || (same.Won == other.Won && MathF.Abs(same.HealthLeft - other.HealthLeft) <= LevelRules.HealthTolerance))
            {
                continue;
            }
            differences.Add(string.Create(CultureInfo.InvariantCulture,
                $"seed {other.Seed} at {other.Step} {Ending(other)}, at {same.Step} {Ending(same)}"));
        }
        return differences;
    }

    private static string Ending(RunOutcome run) => string.Create(CultureInfo.InvariantCulture, $"{(run.Won ? "won" : "lost")} with {run.HealthLeft:0} health");
}
