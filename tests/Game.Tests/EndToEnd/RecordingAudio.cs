using Engine.Audio;

namespace Game.Tests.EndToEnd;

/// <summary>An audio output that writes down what the game played and the tone it held, frame by frame.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    public readonly List<(string Name, float Pitch)> Played = new();
    public readonly List<(float Hz, float Volume)> Tones = new();

    /// <summary>The music the game last asked for, and its volume.</summary>
    public (string? Name, float Volume) Music { get; private set; }

    /// <summary>Takes the place of the silent output for the rest of the run.</summary>
    public static RecordingAudio Attach()
    {
        var output = new RecordingAudio();
        Sounds.Attach(output);
        return output;
    }

    public IEnumerable<string> Names => Played.Select(p => p.Name);

    public void Load(SoundClip clip)
    {
    }

    public void Play(SoundClip clip, float volume, float pitch) => Played.Add((clip.Name, pitch));

    public void SetTone(float hz, float volume) => Tones.Add((hz, volume));

    public void SetMusic(SoundClip? music, float volume) => Music = (music?.Name, volume);
}
