using Brevant.Content.Data;
using Engine;
using Engine.Replays;

namespace Desktop.Replays;

/// <summary>
/// A recorded run played again on a copy of the profile it started from, in a folder of its own, so the player's own
/// progress is never touched.
/// </summary>
public sealed class RunReplay : IDisposable
{
    private readonly Tape _tape;
    private readonly ReplayClock _clock;

    private RunReplay(Tape tape, string dataDir)
    {
        _tape = tape;
        DataDir = dataDir;
        Player = new TapePlayer(tape);
        _clock = new ReplayClock(tape.Clock, tape.Header.UtcOffsetMinutes);
    }

    /// <summary>The replay's own data folder, removed when the replay ends.</summary>
    public string DataDir { get; }

    public TapePlayer Player { get; }

    public int Seed => _tape.Header.Seed;

    /// <summary>Reads the record and refuses one from another build or catalogue before anything starts.</summary>
    public static RunReplay Open(string path, LevelCatalogue levels)
    {
        var tape = TapeReader.Read(path);
        if (tape.Header.GameVersion != BuildIdentity.Version)
        {
            throw new TapeException($"{Path.GetFileName(path)} was recorded by game version {tape.Header.GameVersion}; this is {BuildIdentity.Version}, which may play it differently");
        }
        var catalogue = levels.ContentHash;
        if (tape.Header.CatalogueHash != catalogue)
        {
            throw new TapeException($"{Path.GetFileName(path)} was recorded on other levels (catalogue {tape.Header.CatalogueHash[..12]}, these are {catalogue[..12]})");
        }
        var dataDir = Directory.CreateTempSubdirectory("loopstrike-replay-").FullName;
        try
        {
            ProfileSnapshot.Lay(tape.Header.Profile, dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Remove(dataDir);
            throw new TapeException($"{Path.GetFileName(path)}: its saved values cannot be laid out for the replay: {e.Message}");
        }
        return new RunReplay(tape, dataDir);
    }

    /// <summary>Hands the game the recorded clock readings; call once the engine is reset for the run.</summary>
    public void Begin() => Clock.Provider = _clock;

    /// <summary>Why the replay did not end where its record did, or null when it did.</summary>
    public string? Compare(IReadOnlyList<string> outcomes, string digest)
    {
        if (_clock.Divergence is { } clock)
        {
            return clock;
        }
        if (!Player.Finished)
        {
            return $"the game quit after {Player.FramesPlayed} of the record's {_tape.Frames.Count} frames";
        }
        for (var i = 0; i < Math.Max(outcomes.Count, _tape.Outcomes.Count); i++)
        {
            var played = i < outcomes.Count ? outcomes[i] : "nothing";
            var recorded = i < _tape.Outcomes.Count ? _tape.Outcomes[i] : "nothing";
            if (played != recorded)
            {
                return $"report {i + 1} was '{played}', the record's was '{recorded}'";
            }
        }
        return digest == _tape.Digest ? null : $"the state digest is {digest}, the record's is {_tape.Digest}";
    }

    public void Dispose() => Remove(DataDir);

    private static void Remove(string dataDir)
    {
        try
        {
            Directory.Delete(dataDir, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temporary folder is harmless; the replay's result stands.
        }
    }
}
