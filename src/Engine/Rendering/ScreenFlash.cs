namespace Engine.Rendering;

/// <summary>
/// A brief coloured vignette over the whole picture (a blow taken, say): the window darkens the edges towards
/// <see cref="Color"/> by <see cref="Strength"/>. Runs on real time, like the shake it goes with.
/// </summary>
public static class ScreenFlash
{
    private static double _startedAt = double.NegativeInfinity;
    private static float _seconds;

    /// <summary>The colour of the last flash; its alpha is the strongest the edges get.</summary>
    public static Color Color { get; private set; }

    public static void Start(Color color, float seconds)
    {
        if (seconds <= 0f)
        {
            return;
        }
        Color = color;
        _seconds = seconds;
        _startedAt = Time.RealTimeExact;
    }

    /// <summary>From 1 as the flash starts down to 0 when it is over: quick to show, slower to go.</summary>
    public static float Strength
    {
        get
        {
            var age = (float)(Time.RealTimeExact - _startedAt);
            if (age < 0f || age >= _seconds)
            {
                return 0f;
            }
            var left = 1f - age / _seconds;
            return left * left;
        }
    }

    internal static void Reset()
    {
        _startedAt = double.NegativeInfinity;
        _seconds = 0f;
        Color = default;
    }
}
