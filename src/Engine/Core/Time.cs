namespace Engine;

/// <summary>Frame time, scaled and real. Inside a physics step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    /// <summary>Longest frame the clock accepts, so a stall does not run hundreds of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float _timeScale = 1f;

    public static float FixedDeltaTime => 0.02f;

    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : ScaledDelta;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the start.</summary>
    public static float Elapsed => (float)ScaledTimeExact;

    /// <summary>Real seconds since the start.</summary>
    public static float RealElapsed => (float)RealTimeExact;

    public static int FrameCount { get; private set; }

    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            }
            _timeScale = value;
        }
    }

    internal static float ScaledDelta { get; private set; }

    internal static double ScaledTimeExact { get; private set; }

    internal static double RealTimeExact { get; private set; }

    internal static bool InPhysicsStep { get; set; }

    internal static void BeginFrame(float realDelta)
    {
        realDelta = Math.Clamp(realDelta, 0f, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        ScaledDelta = realDelta * _timeScale;
        RealTimeExact += realDelta;
        ScaledTimeExact += ScaledDelta;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameCount = 0;
        UnscaledDeltaTime = 0f;
        ScaledDelta = 0f;
        ScaledTimeExact = 0d;
        RealTimeExact = 0d;
        InPhysicsStep = false;
    }
}
