using System.Text;
using Engine.Serialization;

namespace Engine;

/// <summary>
/// Appends whole lines to a file, each line in one write to a file opened for appending, so that lines never tear
/// or overwrite each other. Once the file would grow past <see cref="MaxBytes"/> it becomes the previous file
/// (<see cref="PreviousPath"/>, replacing the one before) and a new file starts: the two together stay under twice
/// the limit however long the game runs.
/// </summary>
public sealed class RotatingLineFile : IDisposable
{
    public const long DefaultMaxBytes = 5 * 1024 * 1024;

    private static readonly UTF8Encoding _utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly Func<string, Stream> _open;
    private Stream? _stream;
    private long _length;
    private byte[] _bytes = new byte[256];

    public RotatingLineFile(string path, long maxBytes = DefaultMaxBytes)
        : this(path, maxBytes, OpenForAppending)
    {
    }

    /// <summary>Tests hand in a stream that fails as a full disk does.</summary>
    internal RotatingLineFile(string path, long maxBytes, Func<string, Stream> open)
    {
        Path = path;
        MaxBytes = maxBytes;
        _open = open;
    }

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>"game.log" keeps its previous file as "game.log.1".</summary>
    public string PreviousPath => Path + ".1";

    /// <summary>Writes the line and a line feed; a failure (a full disk) throws, and the next line tries again.</summary>
    public void Append(string line) => Append(line.AsSpan());

    /// <inheritdoc cref="Append(string)"/>
    public void Append(ReadOnlySpan<char> line)
    {
        // Encoded into a buffer kept for the next line: a line costs no allocation once the buffer has its size.
        var length = _utf8.GetByteCount(line) + 1;
        ScratchArray.Fit(ref _bytes, length);
        _utf8.GetBytes(line, _bytes);
        _bytes[length - 1] = (byte)'\n';
        var bytes = _bytes.AsSpan(0, length);
        try
        {
            var stream = _stream ??= Open();
            if (_length > 0 && _length + bytes.Length > MaxBytes)
            {
                stream = Rotate();
            }
            stream.Write(bytes);
            _length += bytes.Length;
        }
        catch
        {
            // The next line opens the file afresh and learns its length again.
            Close();
            throw;
        }
    }

    public void Dispose() => Close();

    /// <summary>Appends one line to the file at <paramref name="path"/> without keeping it open.</summary>
    public static void AppendOnce(string path, string line, long maxBytes = DefaultMaxBytes)
    {
        using var file = new RotatingLineFile(path, maxBytes);
        file.Append(line);
    }

    private Stream Open()
    {
        var stream = _open(Path);
        _length = stream.CanSeek ? stream.Length : 0;
        return stream;
    }

    // No buffer: each line is one write, at the end of the file whoever else appends.
    private static Stream OpenForAppending(string path)
        => new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    /// <summary>
    /// Only the regular files of a log are renamed: a log that is a device (or a link to one) is written on as it
    /// is, and a previous file that is no regular file is not replaced, so that a rotation never takes away what
    /// the game did not make.
    /// </summary>
    private Stream Rotate()
    {
        if (!IsRegular(Path) || !FileEntry.IsReplaceable(FileEntry.Inspect(PreviousPath)))
        {
            _length = 0;
            return _stream!;
        }
        Close();
        File.Move(Path, PreviousPath, overwrite: true);
        return _stream = Open();
    }

    private static bool IsRegular(string path) => FileEntry.Inspect(path) is FileEntryKind.Regular or FileEntryKind.Empty;

    private void Close()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
