using System.Text.Json;

namespace LevelGenerator;

/// <summary>What the level check found for one level: its novice win rate, the full player's health left, whether it broke a rule.</summary>
internal sealed record CheckResult(float NoviceWinRate, float MinHealthLeft, bool Passes);

/// <summary>Reads the level check's JSON report, by level name.</summary>
internal static class CheckResults
{
    public static Dictionary<string, CheckResult> Read(string file)
    {
        using var document = JsonDocument.Parse(File.ReadAllText(file));
        var results = new Dictionary<string, CheckResult>(StringComparer.Ordinal);
        foreach (var level in document.RootElement.GetProperty("levels").EnumerateArray())
        {
            results[level.GetProperty("name").GetString()!] = new CheckResult(
                level.GetProperty("noviceWinRate").GetSingle(),
                level.GetProperty("minHealthLeft").GetSingle(),
                level.GetProperty("failures").GetArrayLength() == 0);
        }
        return results;
    }
}
