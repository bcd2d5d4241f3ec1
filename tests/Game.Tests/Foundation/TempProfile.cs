using Engine;
using Engine.Hosting;

namespace Game.Tests.Foundation;

/// <summary>
/// A fresh data folder, and application starts on it: each start is a new headless host that runs the game's
/// start-up hooks and then builds a small scene.
/// </summary>
public sealed class TempProfile : IDisposable
{
    private HeadlessHost? _host;

    public string DataFolder { get; } = Directory.CreateTempSubdirectory("loop-strike-profile-").FullName;

    public string PrefsFolder => Path.Combine(DataFolder, "Prefs");

    public string[] PrefsFiles => Directory.GetFiles(PrefsFolder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>Ends the previous run, if any, and starts the application again on the same folder.</summary>
    public HeadlessHost Start(Action? buildScene = null)
    {
        _host?.Dispose();
        _host = new HeadlessHost();
        Application.PersistentDataPath = DataFolder;
        _host.Boot([buildScene ?? (() => new SceneObject("Level"))], 0, typeof(Brevant.Preloader.Preloader).Assembly);
        return _host;
    }

    /// <summary>Writes a preference file as it would be found at start-up.</summary>
    public void PlaceFile(string name, byte[] content)
    {
        Directory.CreateDirectory(PrefsFolder);
        File.WriteAllBytes(Path.Combine(PrefsFolder, name), content);
    }

    public void Dispose()
    {
        _host?.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }
}
