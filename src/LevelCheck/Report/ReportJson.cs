/*
 * Turns the level reports into one indented JSON text. Write maps each LevelReport through
 * Entry.From into a private record, wraps the list in Document and serializes it, so the JSON's
 * shape is set here and not by LevelReport itself.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace LevelCheck.Report;

/// <summary>The check's figures as JSON: { "levels": [ { "name", "fullWinRate", ..., "failures": [rule, ...] }, ... ] }.</summary>
public static class ReportJson
{
    /// <summary>
    /// Camel case turns FullWinRate into "fullWinRate"; renaming a property of the records below
    /// therefore renames its JSON key.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        WriteIndented = true,
    };

    public static string Write(IReadOnlyList<LevelReport> levels)
        => JsonSerializer.Serialize(new Document(levels.Select(Entry.From).ToList()), Options);

    private sealed record Document(IReadOnlyList<Entry> Levels);

    /// <summary>
    /// Holds what the JSON shows of a level; the catalogue place and the tutorial flag are left
    /// out. A null least warning is still written, as null, so the key is present for every level.
    /// </summary>
    private sealed record Entry(
        string Name,
        float FullWinRate,
        float NoviceWinRate,
        float TapWinRate,
        float DurationSeconds,
        float MinHealthLeft,
        float RunnerInViewShare,
        int Surprises,
        [property: JsonIgnore(Condition = JsonIgnoreCondition.Never)] float? LeastWarningSeconds,
        IReadOnlyList<string> Failures,
        float BeginnerWinRate,
        float SweepWinRate,
        float SpamWinRate,
        float ScribbleWinRate,
        IReadOnlyList<string> FrameRateDifferences)
    {
        /// <summary>
        /// Arguments go by position and many neighbours are floats, so a swapped pair would compile
        /// and put figures under the wrong keys.
        /// </summary>
        public static Entry From(LevelReport level) => new(
            level.Name,
            level.FullWinRate,
            level.NoviceWinRate,
            level.TapWinRate,
            level.DurationSeconds,
            level.MinHealthLeft,
            level.RunnerInViewShare,
            level.Surprises,
            level.LeastWarning,
            level.Failures,
            level.BeginnerWinRate,
            level.SweepWinRate,
            level.SpamWinRate,
            level.ScribbleWinRate,
            level.FrameRateDifferences);
    }
}
