namespace Engine.Serialization;

/// <summary>
/// Replaces a file's content all at once: the bytes go to a temporary file beside it, which is then renamed over it.
/// A crash at any moment leaves either the old content or the new, never a torn mix.
/// </summary>
public static class AtomicFile
{
    /// <summary>Tests stop a write here, after the temporary file is complete and before the rename.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        // A fixed name beside the target: the same folder (so the rename stays atomic) and a leftover of a crash is
        // simply overwritten by the next write.
        var temporary = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temporary);
            File.Move(temporary, path, overwrite: true);
        }
        catch
        {
            DeleteLeftover(temporary);
            throw;
        }
    }

    private static void DeleteLeftover(string temporary)
    {
        try
        {
            File.Delete(temporary);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The write's own error is the one to report; a leftover is overwritten by the next write.
        }
    }
}
