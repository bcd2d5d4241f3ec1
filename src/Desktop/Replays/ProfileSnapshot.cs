using Engine.Replays;

namespace Desktop.Replays;

/// <summary>The saved values' files a run starts from: taken before a recorded run, laid out again for its replay.</summary>
public static class ProfileSnapshot
{
    public static string PrefsFolder(string dataDir) => Path.Combine(dataDir, "Prefs");

    public static IReadOnlyList<ProfileFile> Take(string dataDir)
    {
        var folder = PrefsFolder(dataDir);
        if (!Directory.Exists(folder))
        {
            return Array.Empty<ProfileFile>();
        }
        var files = Directory.GetFiles(folder);
        Array.Sort(files, StringComparer.Ordinal);
        return files.Select(file => new ProfileFile(Path.GetFileName(file), File.ReadAllBytes(file))).ToArray();
    }

    public static void Lay(IReadOnlyList<ProfileFile> profile, string dataDir)
    {
        var folder = Directory.CreateDirectory(PrefsFolder(dataDir)).FullName;
        foreach (var file in profile)
        {
            File.WriteAllBytes(Path.Combine(folder, file.Name), file.Content);
        }
    }
}
