namespace Desktop;

/// <summary>
/// Held for the life of the game: a second game on the same data folder (a second window opened by mistake) would
/// interleave its saves, counters and logs with this one's, so it stops instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "loop-strike.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>Takes the folder, or fails with the message a player sees when another game has it.</summary>
    public static DataFolderLock Take(string dataFolder)
    {
        var path = Path.Combine(dataFolder, FileName);
        try
        {
            // FileShare.None is an exclusive lock on every platform (on Unix an advisory one, which every game takes);
            // the system lets it go when the process ends, however it ends.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException held) when (IsHeldElsewhere(held))
        {
            throw new InvalidOperationException($"Another Loop Strike is using {Path.GetFullPath(dataFolder)}; close it, or give this one its own --data-dir.");
        }
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>The lock is taken (EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows), not some other failure.</summary>
    private static bool IsHeldElsewhere(IOException failure)
        => failure.GetType() == typeof(IOException) && failure.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
