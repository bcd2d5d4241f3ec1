using Engine.Rendering;

namespace Engine.Devices;

/// <summary>
/// Haptic feedback. A desktop has no vibration motor: a pulse writes a log line and shakes the drawn view briefly
/// (<see cref="ViewShake"/>; no camera moves).
/// </summary>
public static class Haptics
{
    public const float ShakeSeconds = 0.3f;

    /// <summary>World units: a clear jolt at the level camera's distance, small enough to keep the runner in place on screen.</summary>
    public const float ShakeAmplitude = 0.22f;

    public static void SuccessPulse()
    {
        ViewShake.Start(ShakeSeconds, ShakeAmplitude);
        Log.Info("[Haptics] Success pulse");
    }
}
