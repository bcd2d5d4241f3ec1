namespace Engine.Audio;

/// <summary>
/// Plays the bank's effects through the output the host attached (silent until then), at the master volume,
/// and not at all while muted. The held tone follows whatever the game last asked of it. Background music loops
/// at a volume of its own (also silenced by mute). A bank may be synthesized on a worker thread while the game starts;
/// the first use of the bank waits for it.
/// </summary>
public static class Sounds
{
    private static SoundBank _bank = new();
    private static Task<SoundBank>? _synthesis;
    private static IAudioOutput _output = SilentOutput.Instance;
    private static float _volume = 1f;
    private static float _musicVolume = 1f;
    private static SoundClip? _music;
    private static float _toneHz = 440f;
    private static float _toneLevel;

    public static SoundBank Bank
    {
        get
        {
            Settle();
            return _bank;
        }
    }

    public static bool Muted { get; set; }

    /// <summary>The master volume, 0 to 1.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = InUnitRange(value, "volume");
    }

    /// <summary>The background music's volume, 0 to 1, apart from the effects' master volume.</summary>
    public static float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = InUnitRange(value, "music volume");
    }

    /// <summary>The looping music, or none.</summary>
    public static SoundClip? Music => _music;

    /// <summary>Loops <paramref name="music"/> from now on, through whichever output is attached.</summary>
    public static void PlayMusic(SoundClip music) => _music = music ?? throw new ArgumentNullException(nameof(music));

    public static void StopMusic() => _music = null;

    /// <summary>The bank the game plays from; the attached output loads every clip of it.</summary>
    public static void Use(SoundBank bank)
    {
        _bank = bank ?? throw new ArgumentNullException(nameof(bank));
        _synthesis = null;
        LoadAll();
    }

    /// <summary>
    /// The bank <paramref name="create"/> makes, on a worker thread: it must touch nothing shared. Synthesis takes a
    /// while and the start goes on meanwhile; a failure of <paramref name="create"/> is thrown where the bank is first used.
    /// </summary>
    public static void Use(Func<SoundBank> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        _synthesis = Task.Run(create);
    }

    /// <summary>The host's device takes over from the silent output.</summary>
    public static void Attach(IAudioOutput output)
    {
        _output = output ?? throw new ArgumentNullException(nameof(output));
        if (!Settle())
        {
            LoadAll();
        }
    }

    /// <summary>Back to silence (the device is about to close).</summary>
    public static void Detach() => _output = SilentOutput.Instance;

    public static void Play(string name, float pitch = 1f)
    {
        if (Muted || _volume <= 0f)
        {
            return;
        }
        Settle();
        _output.Play(_bank.Get(name), _volume, pitch);
    }

    /// <summary>Holds a tone at <paramref name="hz"/>, <paramref name="level"/> (0 to 1) of the master volume, for this frame: every frame that wants it says so again.</summary>
    public static void Tone(float hz, float level)
    {
        _toneHz = hz;
        _toneLevel = level;
    }

    /// <summary>Once a frame, after the game has spoken: the output hears this frame's wish, and a frame that says nothing lets the tone fade.</summary>
    internal static void EndFrame()
    {
        _output.SetTone(_toneHz, Muted ? 0f : _toneLevel * _volume);
        _toneLevel = 0f;
        _output.SetMusic(_music, Muted ? 0f : _musicVolume);
    }

    internal static void Reset()
    {
        _output.SetTone(_toneHz, 0f);
        _output.SetMusic(null, 0f);
        _music = null;
        _musicVolume = 1f;
        _bank = new SoundBank();
        _synthesis = null;
        _output = SilentOutput.Instance;
        _volume = 1f;
        Muted = false;
        _toneLevel = 0f;
    }

    /// <summary>Waits for a pending synthesis and uses its bank; false when none was pending.</summary>
    private static bool Settle()
    {
        if (_synthesis is not { } synthesis)
        {
            return false;
        }
        Use(synthesis.GetAwaiter().GetResult());
        return true;
    }

    private static void LoadAll()
    {
        foreach (var clip in _bank.Clips)
        {
            _output.Load(clip);
        }
    }

    private static float InUnitRange(float value, string what)
        => value is >= 0f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, $"The {what} lies between 0 and 1.");
}
