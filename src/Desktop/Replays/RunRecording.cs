using System.Text;
using Brevant.Content.Data;
using Engine;
using Engine.Input;
using Engine.Replays;
using Engine.Serialization;

namespace Desktop.Replays;

/// <summary>
/// Records the run about to start: what it starts from now, then every frame's input and clock reading as it goes.
/// The record is kept in memory and written whole through the atomic writer: its start before the run (so a path
/// that cannot take it is told before anything is played), and all of it when the run ends.
/// </summary>
public sealed class RunRecording : IDisposable
{
    private readonly string _path;
    private readonly StringWriter _text = new();
    private readonly TapeWriter _writer;
    private bool _written;

    private RunRecording(string path, TapeHeader header)
    {
        _path = path;
        _writer = new TapeWriter(_text, header);
    }

    /// <summary>Call before the start-up hooks read the profile; the seed is what the run will seed the generator with.</summary>
    public static RunRecording Start(string path, string dataDir, LevelCatalogue catalogue, int seed)
    {
        var header = new TapeHeader(
            BuildIdentity.Version,
            catalogue.ContentHash,
            seed,
            (int)TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow).TotalMinutes,
            ProfileSnapshot.Take(dataDir));
        var recording = new RunRecording(path, header);
        recording.Write();
        Clock.Provider = new RecordingClock(recording._writer, header.UtcOffsetMinutes);
        InputRecording.Observer = new TapeRecorder(recording._writer);
        return recording;
    }

    /// <summary>Writes the whole record; a failure is one line naming the option, and the run's exit code says it.</summary>
    public void Finish(IReadOnlyList<string> outcomes, string digest)
    {
        _writer.Finish(outcomes, digest);
        _written = true;
        Write();
    }

    /// <summary>A run that ends in an error still leaves what it recorded, when it can.</summary>
    public void Dispose()
    {
        InputRecording.Observer = null;
        _writer.Dispose();
        if (!_written)
        {
            _written = true;
            try
            {
                Write();
            }
            catch (InvalidOperationException)
            {
                // The run's own error is the one to tell.
            }
        }
    }

    private void Write()
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(_path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            AtomicFile.WriteAllBytes(_path, Encoding.UTF8.GetBytes(_text.ToString()));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"--record: cannot write '{_path}': {FileFailure.Reason(e)}", e);
        }
    }
}
