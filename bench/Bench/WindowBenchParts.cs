using System.Diagnostics;
using Engine;

namespace Bench;

/// <summary>Real milliseconds from each frame to the next, for the window benchmarks.</summary>
internal sealed class FrameClock : ScriptComponent
{
    public static readonly List<double> Times = new();
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    protected override void OnFrame()
    {
        Times.Add(_clock.Elapsed.TotalMilliseconds);
        _clock.Restart();
    }
}

internal static class Display
{
    /// <summary>Whether a window can open here (the window benchmarks skip themselves otherwise).</summary>
    public static bool Available
        => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
