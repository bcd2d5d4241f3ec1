using System;
using Engine;

public static class ColorExtension
{
    /// <summary>Same hue and saturation, brightness moved towards 0 by the fraction <paramref name="step"/>; opaque.</summary>
    public static Color GetDarker(this Color color, float step) => MoveValue(color, 0f, step);

    /// <summary>Same hue and saturation, brightness moved towards 1 by the fraction <paramref name="step"/>; opaque.</summary>
    public static Color GetLighter(this Color color, float step) => MoveValue(color, 1f, step);

    private static Color MoveValue(Color color, float target, float step)
    {
        Color.ToHsv(color, out var h, out var s, out var v);
        v += (target - v) * Math.Clamp(step, 0f, 1f);
        return Color.FromHsv(h, s, v);
    }
}
