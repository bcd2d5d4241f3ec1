using System.Globalization;

namespace LevelCheck.Play;

/// <summary>How long each frame of a play lasts: a fixed time, or a time drawn afresh each frame between two bounds.</summary>
public sealed record FrameStep(float MinSeconds, float MaxSeconds)
{
    public const int DefaultFps = 60;

    /// <summary>The frame rates a jittered step goes between.</summary>
    public const int SlowestFps = 30;
    public const int FastestFps = 144;

    public static FrameStep Fixed(int fps) => new(1f / fps, 1f / fps);

    /// <summary>Every frame between 1/144 and 1/30 s, as an uneven machine draws them.</summary>
    public static readonly FrameStep Jittered = new(1f / FastestFps, 1f / SlowestFps);

    public bool IsJittered => MinSeconds != MaxSeconds;

    public float Next(Random random) => MinSeconds + (MaxSeconds - MinSeconds) * (float)random.NextDouble();

    public override string ToString()
        => IsJittered ? "a jittered step" : (1f / MinSeconds).ToString("0.#", CultureInfo.InvariantCulture) + " fps";
}
