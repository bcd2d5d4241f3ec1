/*
 * Writes the figures to a JSON file in a single forward pass. Write opens the file and streams
 * each run as an object, and calls WriteMachine inside each one, so the processor, runtime and
 * time are looked up afresh for every run. The writer is declared after the stream and so is
 * disposed first, which flushes the last JSON while the file is still open.
 */
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Bench;

/// <summary>Writes benchmark figures as JSON: one object per benchmark, an array when several ran.</summary>
public static class BenchJson
{
    public static void Write(string path, IReadOnlyList<(string Benchmark, Figures Figures)> runs)
    {
        // The full path gives a bare name such as "out.json" a folder too; the result is null only
        // for a root.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        using var stream = File.Create(path);
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        // One run gives a bare object; zero runs give an empty array.
        if (runs.Count != 1)
        {
            json.WriteStartArray();
        }
        foreach (var (benchmark, figures) in runs)
        {
            json.WriteStartObject();
            json.WriteString("benchmark", benchmark);
            WriteMachine(json);
            json.WriteStartObject("figures");
            foreach (var (name, value) in figures.Values)
            {
                // 0.123456 is written as 0.1235. The writer throws on NaN and infinity, so figures
                // must be finite.
                json.WriteNumber(name, Math.Round(value, 4));
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        if (runs.Count != 1)
        {
            json.WriteEndArray();
        }
    }

    private static void WriteMachine(Utf8JsonWriter json)
    {
        json.WriteStartObject("machine");
        json.WriteString("cpu", CpuName());
        json.WriteNumber("cores", Environment.ProcessorCount);
        json.WriteString("os", RuntimeInformation.OSDescription);
        json.WriteString("runtime", RuntimeInformation.FrameworkDescription);
        json.WriteString("date", DateTime.UtcNow.ToString("yyyy-MM-ddTHH:mm:ssZ"));
        json.WriteEndObject();
    }

    /// <summary>The processor's model name where the system tells it (Linux), otherwise its architecture.</summary>
    private static string CpuName()
    {
        const string cpuInfo = "/proc/cpuinfo";
        if (File.Exists(cpuInfo))
        {
            foreach (var line in File.ReadLines(cpuInfo))
            {
                // Only the first match is used; the pattern both stores the colon's index and
                // rejects a line without one.
                if (line.StartsWith("model name", StringComparison.Ordinal) && line.IndexOf(':') is var colon and >= 0)
                {
                    return line[(colon + 1)..].Trim();
                }
            }
        }
        return RuntimeInformation.ProcessArchitecture.ToString();
    }
}
