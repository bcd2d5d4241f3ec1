using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A short wobble of the drawn view: the window draws the scene through <see cref="Camera.DrawnViewMatrix"/>, which
/// adds <see cref="Offset"/> to the camera's view. Cameras themselves never move, so whatever places them (a follower,
/// a glide) and whatever reads their position sees its own values. Runs on real time, so slow motion shakes too.
/// </summary>
public static class ViewShake
{
    private const float Hertz = 22f;

    private static double _startedAt = double.NegativeInfinity;
    private static float _seconds;
    private static float _amplitude;

    /// <summary>Starts a shake of <paramref name="amplitude"/> world units fading out over <paramref name="seconds"/>; a stronger one already under way is kept.</summary>
    public static void Start(float seconds, float amplitude)
    {
        if (seconds <= 0f || amplitude <= 0f)
        {
            return;
        }
        if (Strength > amplitude)
        {
            return;
        }
        _startedAt = Time.RealTimeExact;
        _seconds = seconds;
        _amplitude = amplitude;
    }

    /// <summary>The amplitude now, in world units: fading linearly to zero.</summary>
    public static float Strength
    {
        get
        {
            var age = (float)(Time.RealTimeExact - _startedAt);
            return age < 0f || age >= _seconds ? 0f : _amplitude * (1f - age / _seconds);
        }
    }

    /// <summary>How far the view is moved now, in view space (x right, y up); zero when no shake runs.</summary>
    public static Vector3 Offset
    {
        get
        {
            var strength = Strength;
            if (strength <= 0f)
            {
                return Vector3.Zero;
            }
            var phase = (float)(Time.RealTimeExact - _startedAt) * Hertz * MathF.Tau;
            return new Vector3(MathF.Sin(phase), MathF.Cos(phase * 1.3f) * 0.6f, 0f) * strength;
        }
    }

    /// <summary><paramref name="view"/> followed by the shake's offset.</summary>
    public static Matrix4x4 Apply(Matrix4x4 view)
    {
        var offset = Offset;
        return offset == Vector3.Zero ? view : view * Matrix4x4.CreateTranslation(offset);
    }

    internal static void Reset()
    {
        _startedAt = double.NegativeInfinity;
        _seconds = 0f;
        _amplitude = 0f;
    }
}
