namespace Engine;

public enum LogLevel
{
    Info,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>The information log and the error log, written to every sink in turn.</summary>
public static class Log
{
    private static readonly List<ILogSink> _sinks = new();

    public static void Info(object? message) => Write(LogLevel.Info, message?.ToString() ?? "Null");

    public static void Error(object? message) => Write(LogLevel.Error, message?.ToString() ?? "Null");

    public static void AddSink(ILogSink sink) => _sinks.Add(sink);

    public static void RemoveSink(ILogSink sink) => _sinks.Remove(sink);

    internal static void ClearSinks() => _sinks.Clear();

    private static void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks)
        {
            sink.Write(level, message);
        }
    }
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(message);
        }
        else
        {
            Console.WriteLine(message);
        }
    }
}

/// <summary>
/// Appends every line to a file at once, so a crash loses nothing; the file is rotated at its size limit. A file that
/// cannot be written (a full disk) never stops the game: the first failure is told once on the error stream, and
/// every later line tries again.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly RotatingLineFile _file;
    private readonly TextWriter _failures;
    private bool _failing;

    public FileLogSink(string path, long maxBytes = RotatingLineFile.DefaultMaxBytes, TextWriter? failures = null)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        _file = new RotatingLineFile(path, maxBytes);
        _failures = failures ?? Console.Error;
    }

    public void Write(LogLevel level, string message)
    {
        try
        {
            _file.Append($"{DateTime.UtcNow:O} {(level == LogLevel.Error ? "ERROR" : "INFO ")} {message}");
            _failing = false;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (!_failing)
            {
                _failing = true;
                _failures.WriteLine($"[Log] Cannot write {_file.Path}: {failure.Message}; the game goes on, and the log file misses lines until it can be written again");
            }
        }
    }

    public void Dispose() => _file.Dispose();
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    public IEnumerable<string> Infos => _lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Message);

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Clear() => _lines.Clear();
}
