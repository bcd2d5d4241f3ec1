namespace Engine.Audio;

/// <summary>
/// Synthesizes one effect by layering voices on a timeline: tones that glide between two pitches and bursts of
/// filtered noise, each with a short attack and an exponential fade. <see cref="Build"/> mixes them and scales the
/// loudest sample to <see cref="PeakLevel"/>, so effects of different recipes come out equally loud.
/// </summary>
public sealed class SoundBuilder
{
    public const float PeakLevel = 0.8f;

    private const float Attack = 0.004f;
    // The fade reaches about -60 dB at the end of a voice, so no voice ends in a click.
    private const float FadeDepth = 6.9f;

    private readonly string _name;
    private readonly List<Voice> _voices = new();
    private readonly int _noiseSeed;

    public SoundBuilder(string name, int noiseSeed = 1)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _name = name;
        _noiseSeed = noiseSeed;
    }

    /// <summary>A tone from <paramref name="fromHz"/> to <paramref name="toHz"/> (a glide in equal steps of pitch), starting <paramref name="at"/> seconds in.</summary>
    /// <param name="sustain">The share of the tone held at full level before the fade starts.</param>
    public SoundBuilder Tone(Waveform waveform, float fromHz, float toHz, float seconds, float at = 0f, float level = 1f, float sustain = 0f)
    {
        if (fromHz <= 0f || toHz <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(fromHz), $"The tone of {_name} needs positive pitches, not {fromHz} and {toHz} Hz.");
        }
        _voices.Add(new Voice(false, waveform, fromHz, toHz, Checked(seconds), at, level, sustain));
        return this;
    }

    /// <summary>Noise through a low-pass filter whose corner glides from <paramref name="fromHz"/> to <paramref name="toHz"/>.</summary>
    public SoundBuilder Noise(float fromHz, float toHz, float seconds, float at = 0f, float level = 1f)
    {
        _voices.Add(new Voice(true, Waveform.Sine, fromHz, toHz, Checked(seconds), at, level, 0f));
        return this;
    }

    /// <summary>The notes of <paramref name="hz"/> one after the other, <paramref name="step"/> seconds apart, each ringing <paramref name="ring"/> seconds.</summary>
    public SoundBuilder Arpeggio(Waveform waveform, float[] hz, float step, float ring, float at = 0f, float level = 1f)
    {
        for (var i = 0; i < hz.Length; i++)
        {
            Tone(waveform, hz[i], hz[i], ring, at + i * step, level, sustain: 0.2f);
        }
        return this;
    }

    public SoundClip Build()
    {
        return Finish(Render(EndSample()));
    }

    /// <summary>The sample where the last voice has rung out.</summary>
    private int EndSample() => (int)Math.Ceiling(Voices().Max(v => v.At + v.Seconds) * SoundClip.SampleRate);

    /// <summary>A loop of exactly <paramref name="seconds"/>: what rings on past the end is laid over the start, so it repeats without a seam.</summary>
    public SoundClip BuildLoop(float seconds)
    {
        var length = (int)Math.Round(Checked(seconds) * SoundClip.SampleRate);
        var rendered = Render(Math.Max(length, EndSample()));
        var loop = new float[length];
        for (var i = 0; i < rendered.Length; i++)
        {
            loop[i % length] += rendered[i];
        }
        return Finish(loop);
    }

    private List<Voice> Voices()
        => _voices.Count > 0 ? _voices : throw new InvalidOperationException($"The sound {_name} has no voices.");

    private float[] Render(int length)
    {
        var samples = new float[length];
        var random = new System.Random(_noiseSeed);
        foreach (var voice in _voices)
        {
            Render(voice, samples, random);
        }
        return samples;
    }

    private SoundClip Finish(float[] samples)
    {
        var peak = samples.Max(MathF.Abs);
        if (peak > 0f)
        {
            var gain = PeakLevel / peak;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= gain;
            }
        }
        return new SoundClip(_name, samples);
    }

    private static void Render(Voice voice, float[] samples, System.Random random)
    {
        var start = (int)(voice.At * SoundClip.SampleRate);
        var count = (int)(voice.Seconds * SoundClip.SampleRate);
        var phase = 0d;
        var filtered = 0f;
        for (var i = 0; i < count && start + i < samples.Length; i++)
        {
            var progress = i / (float)count;
            var hz = voice.FromHz * MathF.Pow(voice.ToHz / voice.FromHz, progress);
            float value;
            if (voice.IsNoise)
            {
                // One-pole low-pass: the corner frequency sets how dull the burst sounds.
                var alpha = 1f - MathF.Exp(-MathF.Tau * hz / SoundClip.SampleRate);
                filtered += alpha * ((float)random.NextDouble() * 2f - 1f - filtered);
                value = filtered;
            }
            else
            {
                value = Oscillator.Sample(voice.Waveform, phase);
                phase += hz / SoundClip.SampleRate;
            }
            samples[start + i] += value * voice.Level * Envelope(i / (float)SoundClip.SampleRate, voice.Seconds, voice.Sustain);
        }
    }

    private static float Envelope(float t, float seconds, float sustain)
    {
        var attack = MathF.Min(1f, t / Attack);
        var hold = seconds * sustain;
        var fade = t <= hold ? 1f : MathF.Exp(-FadeDepth * (t - hold) / MathF.Max(seconds - hold, 1e-4f));
        return attack * fade;
    }

    private float Checked(float seconds)
        => seconds > 0f ? seconds : throw new ArgumentOutOfRangeException(nameof(seconds), seconds, $"A voice of {_name} must last a positive time.");

    private readonly record struct Voice(bool IsNoise, Waveform Waveform, float FromHz, float ToHz, float Seconds, float At, float Level, float Sustain);
}
