namespace Engine.Audio;

/// <summary>The shape of one period of an oscillator.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
}

internal static class Oscillator
{
    /// <summary>The waveform's value at <paramref name="phase"/> (in periods, any value).</summary>
    public static float Sample(Waveform waveform, double phase)
    {
        var t = (float)(phase - Math.Floor(phase));
        return waveform switch
        {
            Waveform.Sine => MathF.Sin(t * MathF.Tau),
            Waveform.Triangle => t < 0.5f ? 4f * t - 1f : 3f - 4f * t,
            Waveform.Square => t < 0.5f ? 1f : -1f,
            Waveform.Saw => 2f * t - 1f,
            _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
        };
    }
}
