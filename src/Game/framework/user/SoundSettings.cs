using System;
using System.Globalization;
using Engine;
using Engine.Audio;
using Tamsel.Data.Reactives;

namespace Tamsel.User.Data;

/// <summary>The player's sound settings, saved with the profile: mute, the effects' volume and the music's, in tenths.</summary>
public static class SoundSettings
{
    public const float VolumeStep = 0.1f;
    public const float DefaultVolume = 0.8f;
    public const float DefaultMusicVolume = 0.4f;

    private static PrefsReactiveData<bool>? muted;
    private static PrefsReactiveData<float>? volume;
    private static PrefsReactiveData<float>? musicVolume;

    /// <summary>Loads the saved settings into the sound player; runs once at start-up, after the preference folder is ready.</summary>
    public static void Init()
    {
        muted = new PrefsReactiveData<bool>("sound-muted", false);
        volume = new PrefsReactiveData<float>("sound-volume", DefaultVolume);
        musicVolume = new PrefsReactiveData<float>("music-volume", DefaultMusicVolume);
        Sounds.Muted = muted.Value;
        // A hand-edited or damaged file never stops the game: the volumes are kept within their range.
        Sounds.Volume = Stepped(volume.Value, DefaultVolume);
        Sounds.MusicVolume = Stepped(musicVolume.Value, DefaultMusicVolume);
    }

    /// <summary>Sound on or off, from what the player hears now (a muted start counts), and saved.</summary>
    public static void ToggleMute()
    {
        Sounds.Muted = !Sounds.Muted;
        Built(muted).Value = Sounds.Muted;
        Log.Info("[SoundSettings] Muted: " + Sounds.Muted);
    }

    /// <summary>One step louder (+1) or quieter (-1), within 0 and 1, and saved.</summary>
    public static void StepVolume(int steps)
    {
        Sounds.Volume = Stepped(Sounds.Volume + steps * VolumeStep, DefaultVolume);
        Built(volume).Value = Sounds.Volume;
        Log.Info("[SoundSettings] Volume: " + Sounds.Volume.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The music one step louder (+1) or quieter (-1), within 0 and 1, and saved.</summary>
    public static void StepMusicVolume(int steps)
    {
        Sounds.MusicVolume = Stepped(Sounds.MusicVolume + steps * VolumeStep, DefaultMusicVolume);
        Built(musicVolume).Value = Sounds.MusicVolume;
        Log.Info("[SoundSettings] Music volume: " + Sounds.MusicVolume.ToString(CultureInfo.InvariantCulture));
    }

    private static float Stepped(float value, float fallback)
        => float.IsFinite(value) ? MathF.Round(Math.Clamp(value, 0f, 1f) / VolumeStep) * VolumeStep : fallback;

    private static PrefsReactiveData<T> Built<T>(PrefsReactiveData<T>? data)
        => data ?? throw new InvalidOperationException("[SoundSettings] Init() has not run: the settings are not loaded yet");
}
