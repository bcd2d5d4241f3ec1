using System.Text.Json;
using System.Text.Json.Serialization;
using LevelCheck.Play;

namespace LevelCheck.Workers;

/// <summary>What a worker sends back for a job: the outcome, or why the run failed.</summary>
internal sealed record WorkerReply(RunOutcome? Outcome, string? Error);

/// <summary>Jobs and replies travel one JSON object a line between the check and its workers.</summary>
internal static class WorkerMessages
{
    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
    };

    public static string Write<T>(T message) => JsonSerializer.Serialize(message, Options);

    public static T Read<T>(string line) => JsonSerializer.Deserialize<T>(line, Options)
        ?? throw new InvalidDataException($"Not a message: {line}");
}
