using Engine.Audio;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window library's audio device as the engine's audio output: each clip becomes a few voices so that quick
/// repeats overlap; the held tone streams from a <see cref="ToneGenerator"/> and the music from its looping clip,
/// both topped up every frame.
/// Without a device the game stays on the silent output.
/// </summary>
internal sealed unsafe class AudioDevice : IAudioOutput, IDisposable
{
    private const int VoicesPerClip = 4;
    private const int ToneBlock = 1024;

    private readonly Dictionary<SoundClip, Voices> _voices = new();
    private readonly ToneGenerator _tone = new();
    private readonly short[] _toneBlock = new short[ToneBlock];
    private readonly short[] _musicBlock = new short[ToneBlock];
    private AudioStream _stream;
    private AudioStream _musicStream;
    private SoundClip? _music;
    private short[] _musicPcm = new short[1];
    private int _musicAt;

    private AudioDevice()
    {
        Rl.SetAudioStreamBufferSizeDefault(ToneBlock);
        _stream = Rl.LoadAudioStream(SoundClip.SampleRate, 16, 1);
        Rl.PlayAudioStream(_stream);
        _musicStream = Rl.LoadAudioStream(SoundClip.SampleRate, 16, 1);
        Rl.SetAudioStreamVolume(_musicStream, 0f);
        Rl.PlayAudioStream(_musicStream);
    }

    /// <summary>The device, attached to <see cref="Sounds"/>; null (with one log line) when there is none.</summary>
    public static AudioDevice? Open()
    {
        // The one line below says all there is to say about a missing device.
        Rl.SetTraceLogLevel(TraceLogLevel.Error);
        QuietNativeOutput.Run(Rl.InitAudioDevice);
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Rl.IsAudioDeviceReady())
        {
            Log.Warning("[Audio] No audio device: the game runs silently");
            return null;
        }
        var device = new AudioDevice();
        Sounds.Attach(device);
        return device;
    }

    public void Load(SoundClip clip)
    {
        if (_voices.ContainsKey(clip))
        {
            return;
        }
        var pcm = ToPcm(clip);
        fixed (short* data = pcm)
        {
            // The library copies the samples into the sound.
            var wave = new Wave { SampleCount = (uint)pcm.Length, SampleRate = SoundClip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
            var first = Rl.LoadSoundFromWave(wave);
            var voices = new Sound[VoicesPerClip];
            voices[0] = first;
            for (var i = 1; i < VoicesPerClip; i++)
            {
                voices[i] = Rl.LoadSoundAlias(first);
            }
            _voices.Add(clip, new Voices(voices));
        }
    }

    public void Play(SoundClip clip, float volume, float pitch)
    {
        if (!_voices.TryGetValue(clip, out var voices))
        {
            Load(clip);
            voices = _voices[clip];
        }
        var sound = voices.Next();
        Rl.SetSoundVolume(sound, volume);
        Rl.SetSoundPitch(sound, pitch);
        Rl.PlaySound(sound);
    }

    public void SetTone(float hz, float volume)
    {
        _tone.TargetHz = hz;
        _tone.TargetLevel = volume;
    }

    public void SetMusic(SoundClip? music, float volume)
    {
        if (!ReferenceEquals(music, _music))
        {
            _music = music;
            _musicPcm = music is null ? new short[1] : ToPcm(music);
            _musicAt = 0;
        }
        Rl.SetAudioStreamVolume(_musicStream, music is null ? 0f : volume);
    }

    /// <summary>Once a frame: tops the streams up with their next blocks where the device has used one.</summary>
    public void Pump()
    {
        while (Rl.IsAudioStreamProcessed(_musicStream))
        {
            for (var i = 0; i < ToneBlock; i++)
            {
                _musicBlock[i] = _musicPcm[_musicAt];
                _musicAt = (_musicAt + 1) % _musicPcm.Length;
            }
            fixed (short* data = _musicBlock)
            {
                Rl.UpdateAudioStream(_musicStream, data, ToneBlock);
            }
        }
        while (Rl.IsAudioStreamProcessed(_stream))
        {
            _tone.Render(_toneBlock);
            fixed (short* data = _toneBlock)
            {
                Rl.UpdateAudioStream(_stream, data, ToneBlock);
            }
        }
    }

    public void Dispose()
    {
        Sounds.Detach();
        Rl.UnloadAudioStream(_stream);
        Rl.UnloadAudioStream(_musicStream);
        foreach (var voices in _voices.Values)
        {
            for (var i = VoicesPerClip - 1; i >= 1; i--)
            {
                Rl.UnloadSoundAlias(voices.All[i]);
            }
            Rl.UnloadSound(voices.All[0]);
        }
        _voices.Clear();
        Rl.CloseAudioDevice();
    }

    private static short[] ToPcm(SoundClip clip)
    {
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }
        return pcm;
    }

    /// <summary>A clip's voices, taken in turn so that a repeat does not cut the one before short.</summary>
    private sealed class Voices(Sound[] all)
    {
        private int _next;

        public Sound[] All => all;

        public Sound Next()
        {
            var sound = all[_next];
            _next = (_next + 1) % all.Length;
            return sound;
        }
    }
}
