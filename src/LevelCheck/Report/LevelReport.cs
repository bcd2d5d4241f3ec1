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

    /// <summary>
    /// Each play at another step that won where the same seed lost at the check's own (or the other way), and each
    /// other step whose plays kept on average more than a point of health more or less than the same seeds at the
    /// check's own. A blow more or less in one play is the level's chance, which a frame's difference in when a
    /// loop is drawn can tip either way; a frame rate that costs health tips it one way on every seed.
    /// </summary>
    private static List<string> FrameRateDifferencesOf(IReadOnlyList<RunOutcome> own, IReadOnlyList<RunOutcome> others)
    {
        var differences = new List<string>();
        foreach (var other in others.OrderBy(r => r.Seed))
        {
            var same = own.FirstOrDefault(r => r.Seed == other.Seed);
            if (same is not null && same.Won != other.Won)
            {
                differences.Add(string.Create(CultureInfo.InvariantCulture,
                    $"seed {other.Seed} at {other.Step} {Ending(other)}, at {same.Step} {Ending(same)}"));
            }
        }
        foreach (var step in others.GroupBy(r => r.Step))
        {
            var pairs = step.Select(r => (Other: r, Own: own.FirstOrDefault(o => o.Seed == r.Seed))).Where(p => p.Own is not null).ToList();
            if (pairs.Count == 0)
            {
                continue;
            }
            var (there, here) = (pairs.Average(p => p.Other.HealthLeft), pairs.Average(p => p.Own!.HealthLeft));
            if (MathF.Abs(there - here) > LevelRules.HealthTolerance)
            {
                differences.Add(string.Create(CultureInfo.InvariantCulture,
                    $"at {step.Key} the health left averaged {there:0.0} over {pairs.Count} seeds, at {pairs[0].Own!.Step} {here:0.0}"));
            }
        }
        return differences;
    }

    private static string Ending(RunOutcome run) => string.Create(CultureInfo.InvariantCulture, $"{(run.Won ? "won" : "lost")} with {run.HealthLeft:0} health");
}
