using System;
using System.Buffers;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.Json;
using Engine;

namespace Brevant.Analytics.Sdk;

/// <summary>
/// Where the stand-in SDKs put what they were sent: one JSON object per call, appended as a line to
/// <see cref="FileName"/> in the data folder and repeated in the info log, so a player or a test can read it back.
/// The file is rotated at its size limit like the log.
/// </summary>
internal static class SdkRecord
{
    public const string FileName = "analytics.jsonl";

    /// <summary>Records one call; a file that cannot be written is reported in the error log, never thrown.</summary>
    public static void Write(string logPrefix, string sdk, string call, Action<Utf8JsonWriter>? writeFields = null)
    {
        var line = Format(sdk, call, writeFields);
        Log.Info($"{logPrefix} {line}");
        SdkReports.Raise(line);
        var path = Path.Combine(Application.PersistentDataPath, FileName);
        try
        {
            // One write per line to a file opened for appending: a line never tears.
            RotatingLineFile.AppendOnce(path, line);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{logPrefix} Could not record {call} in {path}: {failure.Message}");
        }
    }

    /// <summary>A float as a JSON number that always shows its decimal point (100 is written 100.0).</summary>
    public static void WriteFloat(Utf8JsonWriter writer, string name, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(name, value, $"The {name} must be a finite number.");
        }
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (text.AsSpan().IndexOfAny('.', 'E') < 0)
        {
            text += ".0";
        }
        writer.WritePropertyName(name);
        writer.WriteRawValue(text);
    }

    private static string Format(string sdk, string call, Action<Utf8JsonWriter>? writeFields)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("sdk", sdk);
            writer.WriteString("call", call);
            writeFields?.Invoke(writer);
            writer.WriteString("time", Clock.Provider.GetUtcNow().UtcDateTime.ToString("O", CultureInfo.InvariantCulture));
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
