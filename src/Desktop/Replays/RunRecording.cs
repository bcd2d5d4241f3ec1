using Brevant.Content.Data;
using Engine;
using Engine.Input;
using Engine.Replays;

namespace Desktop.Replays;

/// <summary>Records the run about to start: what it starts from now, then every frame's input and clock reading as it goes.</summary>
public sealed class RunRecording : IDisposable
{
    private readonly TapeWriter _writer;

    private RunRecording(TapeWriter writer) => _writer = writer;

    /// <summary>Call before the start-up hooks read the profile; the seed is what the run will seed the generator with.</summary>
    public static RunRecording Start(string path, string dataDir, LevelCatalogue catalogue, int seed)
    {
        var header = new TapeHeader(
            BuildIdentity.Version,
            catalogue.ContentHash,
            seed,
            (int)TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalMinutes,
            ProfileSnapshot.Take(dataDir));
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        var writer = new TapeWriter(new StreamWriter(path, append: false) { AutoFlush = false }, header);
        Clock.Provider = new RecordingClock(writer, header.UtcOffsetMinutes);
        InputRecording.Observer = new TapeRecorder(writer);
        return new RunRecording(writer);
    }

    public void Finish(IReadOnlyList<string> outcomes, string digest) => _writer.Finish(outcomes, digest);

    public void Dispose()
    {
        InputRecording.Observer = null;
        _writer.Dispose();
    }
}
