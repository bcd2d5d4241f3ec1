using Engine.Serialization;

namespace Desktop;

/// <summary>
/// Where the command line asks the game to write (a screenshot, a record, a folder of pictures, sounds or progress),
/// checked before anything runs, so that a path that cannot take what is asked for is told in the game's words,
/// naming the option, rather than found out halfway through a run.
/// </summary>
internal static class OutputPaths
{
    /// <summary>Why a file cannot be written at <paramref name="path"/>, or null when it can be tried.</summary>
    public static string? FileProblem(string option, string path)
    {
        var kind = FileEntry.Inspect(path);
        return FileEntry.IsReplaceable(kind)
            ? AncestorProblem(option, path)
            : $"{option}: '{path}' {FileEntry.Describe(kind)}";
    }

    /// <summary>Why files cannot be written into the folder <paramref name="path"/>, or null when they can be tried.</summary>
    public static string? FolderProblem(string option, string path) => FileEntry.Inspect(path) switch
    {
        FileEntryKind.Folder => null,
        FileEntryKind.Missing => AncestorProblem(option, path),
        FileEntryKind.Regular or FileEntryKind.Empty => $"{option}: '{path}' is a file, not a folder",
        var kind => $"{option}: '{path}' {FileEntry.Describe(kind)}",
    };

    /// <summary>A missing file or folder is made, along with the folders above it: none of those may be a file.</summary>
    private static string? AncestorProblem(string option, string path)
    {
        for (var folder = Path.GetDirectoryName(Path.GetFullPath(path)); folder is not null; folder = Path.GetDirectoryName(folder))
        {
            switch (FileEntry.Inspect(folder))
            {
                case FileEntryKind.Folder:
                    return null;
                case FileEntryKind.Missing:
                    continue;
                default:
                    return $"{option}: '{path}' lies under '{folder}', which is not a folder";
            }
        }
        return null;
    }
}
