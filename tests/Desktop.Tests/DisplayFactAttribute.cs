namespace Desktop.Tests;

/// <summary>A test that opens a real window: skipped where no display is available (CI runs the tests under Xvfb).</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute() => Skip = NoDisplay.Reason;
}

/// <summary>A table of window cases, skipped like <see cref="DisplayFactAttribute"/> where no display is available.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute() => Skip = NoDisplay.Reason;
}

internal static class NoDisplay
{
    /// <summary>Why a window test cannot run here, or null where it can.</summary>
    public static string? Reason
        => string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display: run under xvfb-run to include the window tests."
            : null;
}
