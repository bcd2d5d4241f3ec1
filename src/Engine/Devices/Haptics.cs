using System.Numerics;

namespace Engine.Devices;

/// <summary>
/// Haptic feedback. A desktop has no vibration motor: a pulse writes a log line and shakes the picture briefly
/// (the window shifts its image by <see cref="ShakeOffset"/>).
/// </summary>
public static class Haptics
{
    public const float ShakeSeconds = 0.25f;
    public const float ShakePixels = 8f;
    private const float ShakeHertz = 20f;

    private static double _pulseAt = double.NegativeInfinity;

    public static void SuccessPulse()
    {
        _pulseAt = Time.RealTimeExact;
        Log.Info("[Haptics] Success pulse");
    }

    /// <summary>How far the picture is shifted now, in screen pixels: a fading wobble for a quarter second after a pulse, zero otherwise.</summary>
    public static Vector2 ShakeOffset
    {
        get
        {
            var age = (float)(Time.RealTimeExact - _pulseAt);
            if (age < 0f || age >= ShakeSeconds)
            {
                return Vector2.Zero;
            }
            var strength = ShakePixels * (1f - age / ShakeSeconds);
            var phase = age * ShakeHertz * MathF.Tau;
            return new Vector2(MathF.Sin(phase) * strength, MathF.Cos(phase * 1.3f) * strength * 0.5f);
        }
    }

    internal static void Reset() => _pulseAt = double.NegativeInfinity;
}
