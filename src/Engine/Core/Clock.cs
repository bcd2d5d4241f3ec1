namespace Engine;

/// <summary>
/// The one place the game reads the wall clock from, so a recorded run can be handed its own readings again.
/// </summary>
public static class Clock
{
    public static TimeProvider Provider { get; set; } = TimeProvider.System;

    internal static void Reset() => Provider = TimeProvider.System;
}
