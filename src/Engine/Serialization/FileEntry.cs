namespace Engine.Serialization;

/// <summary>What stands at a path, as far as reading or replacing it is concerned.</summary>
public enum FileEntryKind
{
    Missing,

    /// <summary>A folder, or a link to one.</summary>
    Folder,

    /// <summary>An empty regular file, or a link to one.</summary>
    Empty,

    /// <summary>
    /// No regular file at all: a FIFO, a device or a socket. Such an entry is never opened (opening a FIFO waits for
    /// a writer, and a device can be endless) and never replaced (renaming over a device would take it away).
    /// </summary>
    Special,

    /// <summary>A link that leads, through other links, back to itself.</summary>
    LinkLoop,

    /// <summary>A regular file with content, or a link to one.</summary>
    Regular,
}

/// <summary>Looks at an entry before it is opened, and reads it only up to a limit.</summary>
public static class FileEntry
{
    /// <summary>The kind of what the path names, following links to the end.</summary>
    public static FileEntryKind Inspect(string path)
    {
        FileSystemInfo entry = new FileInfo(path);
        if (entry.LinkTarget is not null)
        {
            try
            {
                entry = entry.ResolveLinkTarget(returnFinalTarget: true) ?? entry;
            }
            catch (IOException)
            {
                return FileEntryKind.LinkLoop;
            }
            entry = Directory.Exists(entry.FullName) ? new DirectoryInfo(entry.FullName) : new FileInfo(entry.FullName);
        }
        return entry switch
        {
            DirectoryInfo { Exists: true } => FileEntryKind.Folder,
            FileInfo { Exists: true, Length: > 0 } => FileEntryKind.Regular,
            FileInfo { Exists: true } => FileKind.IsSpecial(entry.FullName) ? FileEntryKind.Special : FileEntryKind.Empty,
            _ when Directory.Exists(entry.FullName) => FileEntryKind.Folder,
            _ => FileEntryKind.Missing,
        };
    }

    /// <summary>Whether a writer may put a file of its own at the path: nothing is there yet, or a regular file is.</summary>
    public static bool IsReplaceable(FileEntryKind kind) => kind is FileEntryKind.Missing or FileEntryKind.Empty or FileEntryKind.Regular;

    /// <summary>The kind in words, for a message that says why the entry is not read or written.</summary>
    public static string Describe(FileEntryKind kind) => kind switch
    {
        FileEntryKind.Missing => "not found",
        FileEntryKind.Folder => "is a folder, not a file",
        FileEntryKind.Empty => "is empty",
        FileEntryKind.Special => "is not a regular file (a FIFO, a device or a socket)",
        FileEntryKind.LinkLoop => "is a link that leads back to itself",
        _ => "is a file",
    };

    /// <summary>
    /// The whole content of a regular file of at most <paramref name="maxBytes"/>; null when it holds more (it is
    /// never read past the limit, so a file that grows while it is read stops there too).
    /// </summary>
    public static byte[]? ReadAtMost(string path, int maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        using var content = new MemoryStream((int)Math.Min(stream.Length, maxBytes));
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (content.Length + read > maxBytes)
            {
                return null;
            }
            content.Write(chunk, 0, read);
        }
        return content.ToArray();
    }
}
