namespace Engine;

/// <summary>
/// Frame time, scaled and real. Inside a physics step <see cref="DeltaTime"/> is the fixed step and <see cref="Elapsed"/>
/// the step's own moment, so what happens on contact is timed alike whatever the frame rate.
/// </summary>
public static class Time
{
    /// <summary>Longest frame the clock accepts, so a stall does not run hundreds of physics steps.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    /// <summary>Seconds by which a sum of float steps may fall short of the moment it should reach.</summary>
    internal const double Tolerance = 1e-6;

    private static float _timeScale = 1f;

    public static float FixedDeltaTime => 0.02f;

    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : ScaledDelta;

    public static float UnscaledDeltaTime { get; private set; }

    /// <summary>
    /// Scaled seconds since the start: the frame's end; inside a physics step, that step's moment; inside a routine woken
    /// by a wait of scaled seconds or a delayed switch-off, the moment it was due.
    /// </summary>
    public static float Elapsed => (float)ScaledNow;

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

    internal static bool InPhysicsStep { get; private set; }

    /// <summary>Scaled seconds at the end of the last physics step, a whole number of fixed steps.</summary>
    internal static double FixedTimeExact { get; private set; }

    /// <summary>
    /// The scaled moment what runs now stands for, that waits and delays count from (see <see cref="Elapsed"/>). Counted
    /// from the frame's end instead, each link of a chain of waits would add up to a frame, more at lower frame rates.
    /// </summary>
    internal static double ScaledNow => InPhysicsStep ? FixedTimeExact : WokenAt ?? ScaledTimeExact;

    /// <summary>While a routine woken by a wait of scaled seconds, or a delayed switch-off, runs: when it was due.</summary>
    internal static double? WokenAt { get; set; }

    /// <summary>Physics steps run since the start.</summary>
    internal static long StepCount { get; private set; }

    internal static void BeginPhysicsStep()
    {
        StepCount++;
        FixedTimeExact += FixedDeltaTime;
        InPhysicsStep = true;
    }

    internal static void EndPhysicsStep() => InPhysicsStep = false;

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
        FixedTimeExact = 0d;
        StepCount = 0;
        WokenAt = null;
    }
}
