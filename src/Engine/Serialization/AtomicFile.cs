using System.Text.RegularExpressions;
using System.Runtime.InteropServices;

namespace Engine.Serialization;

/// <summary>
/// Replaces a file's content all at once: the bytes go to a temporary file beside it, which is then renamed over it,
/// and the folder is flushed so that the rename itself survives a power cut. A crash at any moment leaves either the
/// old content or the new, never a torn mix.
/// </summary>
public static class AtomicFile
{
    private const string TemporarySuffix = ".tmp";

    private static int _writes;

    /// <summary>"coins.int32.4711-3.tmp": the file's name, then the process and the write.</summary>
    private static readonly Regex _leftoverName = new(@"\.[0-9]+-[0-9]+\.tmp\z", RegexOptions.CultureInvariant);

    /// <summary>Tests stop a write here, after the temporary file is complete and before the rename.</summary>
    internal static Action<string>? BeforeRename { get; set; }

    /// <summary>
    /// Writes the file, or throws an <see cref="IOException"/> saying why not; what stands at the path is replaced
    /// only when it is a regular file (a folder, a FIFO or a device is left as it is).
    /// </summary>
    public static void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        if (FileEntry.Inspect(path) is var kind && !FileEntry.IsReplaceable(kind))
        {
            throw new IOException($"{path} {FileEntry.Describe(kind)}; it is left as it is");
        }
        // In the same folder, so the rename stays atomic, and named for this process and write: another process (or
        // another write) never writes into it, and its failure path never deletes someone else's.
        var temporary = $"{path}.{Environment.ProcessId}-{Interlocked.Increment(ref _writes)}{TemporarySuffix}";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0))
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
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>
    /// Deletes the temporary files that writes cut short by a crash or a kill left in <paramref name="folder"/>;
    /// call only while no other process may write there (the data folder's lock held).
    /// </summary>
    public static void RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*" + TemporarySuffix))
        {
            if (_leftoverName.IsMatch(Path.GetFileName(file)) && FileEntry.Inspect(file) is FileEntryKind.Regular or FileEntryKind.Empty)
            {
                DeleteLeftover(file);
            }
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
            // The write's own error is the one to report.
        }
    }

    /// <summary>
    /// The rename is an entry in the folder: until the folder is flushed a power cut may bring back the old entry.
    /// Windows keeps folder entries in its journal, so only Unix needs it.
    /// </summary>
    private static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }
        var descriptor = Unix.open(folder, Unix.ReadOnly);
        if (descriptor < 0)
        {
            return; // The file itself is written; a folder that cannot be opened is flushed by the system in time.
        }
        Unix.fsync(descriptor);
        Unix.close(descriptor);
    }

    private static class Unix
    {
        public const int ReadOnly = 0;

#pragma warning disable SYSLIB1054 // three plain calls: no marshalling to generate
        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

        [DllImport("libc", SetLastError = true)]
        public static extern int fsync(int descriptor);

        [DllImport("libc")]
        public static extern int close(int descriptor);
#pragma warning restore SYSLIB1054
    }
}
