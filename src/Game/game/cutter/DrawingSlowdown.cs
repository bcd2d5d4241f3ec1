using System;
using Engine;

namespace Brevant.Cutter;

/// <summary>
/// A level may slow the game while a stroke is drawn, so that a hand drawing round a group finds it where it was:
/// the time scale eases down to the level's scale as a stroke starts and back once it ends, in real time. It scales
/// whatever time scale the game has besides, and takes its share back out when the stroke ends or drawing stops.
/// A level that sets no slowdown leaves the time scale alone (the tutorial sets its own).
/// </summary>
public sealed class DrawingSlowdown
{
    /// <summary>Real seconds to ease from full speed to the slowest and back.</summary>
    public const float EaseInSeconds = 0.12f;
    public const float EaseOutSeconds = 0.25f;

    private float applied = 1f;

    /// <summary>The time scale while a stroke is drawn; 1 slows nothing.</summary>
    public float Scale { get; private set; } = 1f;

    public void Use(float scale)
    {
        if (!(scale > 0f && scale <= 1f))
        {
            throw new ArgumentOutOfRangeException(nameof(scale), scale, "The drawing time scale is more than 0 and at most 1.");
        }
        Restore();
        Scale = scale;
    }

    /// <summary>One frame of <paramref name="realSeconds"/>, with a stroke being drawn or not.</summary>
    public void Follow(bool drawing, float realSeconds)
    {
        if (Scale >= 1f && applied >= 1f)
        {
            return;
        }
        var target = drawing ? Scale : 1f;
        var rate = (1f - Scale) / (drawing ? EaseInSeconds : EaseOutSeconds);
        var next = target < applied ? MathF.Max(target, applied - rate * realSeconds) : MathF.Min(target, applied + rate * realSeconds);
        Apply(next);
    }

    /// <summary>Full speed again at once: drawing stopped or the level ended.</summary>
    public void Restore() => Apply(1f);

    private void Apply(float factor)
    {
        if (factor == applied)
        {
            return;
        }
        Time.TimeScale = Time.TimeScale / applied * factor;
        applied = factor;
    }
}
