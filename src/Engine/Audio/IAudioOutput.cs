namespace Engine.Audio;

/// <summary>Where sounds are heard: the window's audio device, or nowhere (<see cref="SilentOutput"/>).</summary>
public interface IAudioOutput
{
    /// <summary>Makes the clip ready to play; called once per clip before its first <see cref="Play"/>.</summary>
    void Load(SoundClip clip);

    /// <summary>Starts the clip at <paramref name="volume"/> (0 to 1), its pitch (and speed) times <paramref name="pitch"/>.</summary>
    void Play(SoundClip clip, float volume, float pitch);

    /// <summary>The held tone glides to <paramref name="hz"/> at <paramref name="volume"/>; volume 0 lets it fade out.</summary>
    void SetTone(float hz, float volume);

    /// <summary>Loops <paramref name="music"/> (none: silence) at <paramref name="volume"/>; the same clip again only changes the volume.</summary>
    void SetMusic(SoundClip? music, float volume);
}

/// <summary>No device: every sound is dropped.</summary>
public sealed class SilentOutput : IAudioOutput
{
    public static readonly SilentOutput Instance = new();

    private SilentOutput()
    {
    }

    public void Load(SoundClip clip)
    {
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
    }

    public void SetTone(float hz, float volume)
    {
    }

    public void SetMusic(SoundClip? music, float volume)
    {
    }
}
