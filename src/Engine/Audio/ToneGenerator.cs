namespace Engine.Audio;

/// <summary>
/// A soft held tone, rendered block by block for a streaming device: pitch and level glide towards their
/// targets within a block, so a tone that follows the finger never clicks.
/// </summary>
public sealed class ToneGenerator
{
    // About a twentieth of a second to reach a new pitch or level.
    private const float Glide = 0.05f;

    private double _phase;
    private float _hz = 440f;
    private float _level;

    public float TargetHz { get; set; } = 440f;

    public float TargetLevel { get; set; }

    /// <summary>True while anything can be heard or the level is still fading.</summary>
    public bool Sounding => _level > 1e-4f || TargetLevel > 0f;

    /// <summary>Fills <paramref name="block"/> with 16-bit samples at <see cref="SoundClip.SampleRate"/>.</summary>
    public void Render(Span<short> block)
    {
        var step = 1f - MathF.Exp(-1f / (Glide * SoundClip.SampleRate));
        for (var i = 0; i < block.Length; i++)
        {
            _hz += (TargetHz - _hz) * step;
            _level += (TargetLevel - _level) * step;
            // A sine with a little of its octave: soft, but not hollow.
            var value = MathF.Sin((float)(_phase * Math.Tau)) * 0.8f + MathF.Sin((float)(_phase * 2d * Math.Tau)) * 0.2f;
            _phase += _hz / SoundClip.SampleRate;
            if (_phase >= 1d)
            {
                _phase -= 1d;
            }
            block[i] = (short)(value * _level * short.MaxValue * SoundBuilder.PeakLevel);
        }
    }
}
