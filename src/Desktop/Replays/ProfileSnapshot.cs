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
        return StateDigest.RegularFiles(folder).Select(file => new ProfileFile(Path.GetFileName(file.Path), file.Content)).ToArray();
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
