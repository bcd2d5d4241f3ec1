using System;
using Engine;

namespace Brevant.Cutter;

/// <summary>
/// A level may slow the game while a stroke is drawn, so that a hand drawing round a group finds it where it was:
/// the time scale eases down to the level's scale as a stroke starts and back once it ends, in real time. It scales
/// whatever time scale the game has besides, and takes its share back out when the stroke ends or drawing stops.
/// A level that sets no slowdown leaves the time scale alone (the tutorial sets its own).
/// A stroke is seen in the frame it starts in, after that frame's time has run at the old pace, so each frame's
/// pace is set to bring the time slowed so far back onto the ease as if it had begun with the frame: the game then
/// loses the same time to a stroke at any frame rate.
/// </summary>
public sealed class DrawingSlowdown
{
    /// <summary>Real seconds to ease from full speed to the slowest and back.</summary>
    public const float EaseInSeconds = 0.12f;
    public const float EaseOutSeconds = 0.25f;

    /// <summary>The share of the time scale this slowdown holds now.</summary>
    private float applied = 1f;

    /// <summary>Where the ease stands, and how far the time run at the applied pace is ahead of it (real seconds times pace).</summary>
    private float eased = 1f;
    private double ahead;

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

    /// <summary>The frame just run lasted <paramref name="realSeconds"/>; a stroke is being drawn in it or not.</summary>
    public void Follow(bool drawing, float realSeconds)
    {
        if (Scale >= 1f && applied >= 1f)
        {
            return;
        }
        var target = drawing ? Scale : 1f;
        var rate = (1f - Scale) / (drawing ? EaseInSeconds : EaseOutSeconds);
        // The ease over this frame, from its start: how long it moves, then where it rests.
        var moving = MathF.Min(realSeconds, MathF.Abs(target - eased) / rate);
        var end = target < eased ? eased - rate * moving : eased + rate * moving;
        var easedTime = (eased + end) / 2f * moving + end * (realSeconds - moving);
        ahead += applied * realSeconds - easedTime;
        eased = end;
        // The next frame, taken to last as long, makes up what this one ran ahead or behind.
        var next = realSeconds > 0f ? eased - (float)(ahead / realSeconds) : eased;
        Apply(Math.Clamp(next, Scale / 2f, 1f));
        if (eased >= 1f && applied >= 1f)
        {
            ahead = 0d;
        }
    }

    /// <summary>Full speed again at once: drawing stopped or the level ended.</summary>
    public void Restore()
    {
        Apply(1f);
        eased = 1f;
        ahead = 0d;
    }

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
