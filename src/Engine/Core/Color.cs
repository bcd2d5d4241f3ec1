/*
 * Holds a colour value with blending and conversion to and from hue, saturation and value. Hue is
 * a fraction of a full turn split into six sectors, which ToHsv and FromHsv both rely on; alpha is
 * dropped by the first and set to 1 by the second.
 */
namespace Engine;

/// <summary>A colour as four floats, each normally in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Hue, saturation and value, each in [0, 1].</summary>
    public static void ToHsv(Color color, out float h, out float s, out float v)
    {
        var max = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var min = MathF.Min(color.R, MathF.Min(color.G, color.B));
        var delta = max - min;
        v = max;
        // Black has no saturation; the test also avoids dividing by zero.
        s = max <= 0f ? 0f : delta / max;
        // Greys have no hue, so 0 is reported.
        if (delta <= 0f)
        {
            h = 0f;
            return;
        }
        float hue;
        if (max == color.R)
        {
            hue = (color.G - color.B) / delta;
        }
        else if (max == color.G)
        {
            hue = 2f + (color.B - color.R) / delta;
        }
        else
        {
            hue = 4f + (color.R - color.G) / delta;
        }
        hue /= 6f;
        // Colours between magenta and red come out negative: (1, 0, 0.5) gives -0.5 / 6, about
        // -0.083, which wraps to 0.917.
        h = hue < 0f ? hue + 1f : hue;
    }

    /// <summary>An opaque colour from hue, saturation and value.</summary>
    public static Color FromHsv(float h, float s, float v)
    {
        if (s <= 0f)
        {
            return new Color(v, v, v);
        }
        // Hue repeats each whole turn, so 1.25 and -0.75 both act as 0.25.
        var sector = (h - MathF.Floor(h)) * 6f;
        var i = (int)MathF.Floor(sector);
        var f = sector - i;
        var p = v * (1f - s);
        var q = v * (1f - s * f);
        var t = v * (1f - s * (1f - f));
        // A tiny negative hue can round up to sector 6, which the remainder returns to red. For h
        // = 0.5 with s and v at 1, sector 3 gives p = 0 and q = 1: cyan.
        return (i % 6) switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
