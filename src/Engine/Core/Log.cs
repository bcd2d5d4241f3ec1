namespace Engine;

public enum LogLevel
{
    /// <summary>For the log file: what happened, step by step.</summary>
    Info,

    /// <summary>Information a player asked for or needs (a result, where a file went): also on the console.</summary>
    Notice,

    Warning,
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

    public static void Notice(object? message) => Write(LogLevel.Notice, message?.ToString() ?? "Null");

    public static void Warning(object? message) => Write(LogLevel.Warning, message?.ToString() ?? "Null");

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

/// <summary>Errors to the error stream; warnings and notices to the output, and with <c>verbose</c> every other line too.</summary>
public sealed class ConsoleLogSink(bool verbose = false) : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            Console.Error.WriteLine(message);
        }
        else if (verbose || level != LogLevel.Info)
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
    // The line and its bytes go through buffers kept for the next line; a line from another thread waits its turn.
    private readonly Lock _writing = new();
    private char[] _line = new char[256];

    public FileLogSink(string path, long maxBytes = RotatingLineFile.DefaultMaxBytes, TextWriter? failures = null)
        : this(CreateFile(path, maxBytes), failures)
    {
    }

    internal FileLogSink(RotatingLineFile file, TextWriter? failures)
    {
        _file = file;
        _failures = failures ?? Console.Error;
    }

    private static RotatingLineFile CreateFile(string path, long maxBytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        return new RotatingLineFile(path, maxBytes);
    }

    public void Write(LogLevel level, string message)
    {
        using var _ = _writing.EnterScope();
        try
        {
            _file.Append(Line(level, message));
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

    /// <summary>The stamped line, in the sink's buffer.</summary>
    private ReadOnlySpan<char> Line(LogLevel level, string message)
    {
        var at = DateTime.UtcNow;
        int written;
        while (!_line.AsSpan().TryWrite($"{at:O} {Tag(level)} {message}", out written))
        {
            _line = new char[_line.Length * 2];
        }
        return _line.AsSpan(0, written);
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARN ",
        LogLevel.Notice => "NOTE ",
        _ => "INFO ",
    };

    public void Dispose() => _file.Dispose();
}

/// <summary>Keeps every line in memory, for tests.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => _lines;

    /// <summary>Information lines, notices included.</summary>
    public IEnumerable<string> Infos => _lines.Where(l => l.Level is LogLevel.Info or LogLevel.Notice).Select(l => l.Message);

    public IEnumerable<string> Warnings => _lines.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);

    public IEnumerable<string> Errors => _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public void Write(LogLevel level, string message) => _lines.Add((level, message));

    public void Clear() => _lines.Clear();
}
