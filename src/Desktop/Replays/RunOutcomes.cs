using System.Globalization;
using Brevant.Analytics.Sdk;
using Brevant.Health.Character;
using Brevant.Levels.Manager;
using Engine;

namespace Desktop.Replays;

/// <summary>What a run reported, in order: every analytics call with the runner's health when it was sent.</summary>
public sealed class RunOutcomes : IDisposable
{
    private readonly List<string> _lines = new();

    public RunOutcomes() => SdkReports.Recorded += OnRecorded;

    public IReadOnlyList<string> Lines => _lines;

    public void Dispose() => SdkReports.Recorded -= OnRecorded;

    private void OnRecorded(string report)
    {
        // Looked up, not created: a report can come while the scene is being torn down.
        var manager = Scene.FindFirst<LevelsManager>();
        var level = manager == null ? null : manager.CurrentLevel;
        var health = level == null ? null : level.GetComponentInChildren<CharacterHealth>();
        var amount = health == null ? "none" : health.Amount.ToString("R", CultureInfo.InvariantCulture);
        _lines.Add($"health {amount} {report}");
    }
}
