using System;
using System.Collections.Generic;
using System.Numerics;

namespace Brevant.Content.Autoplay;

/// <summary>A player that does not aim: loops of random sizes at random places on the screen, one after another, from its seed.</summary>
internal sealed class ScribbleHand(int seed) : IStrokePlanner
{
    /// <summary>Screen heights: the loops' radii, and the finger's speed per second.</summary>
    private const float MinRadius = 0.08f;
    private const float MaxRadius = 0.25f;
    private const float HandSpeed = 2f;

    private const float MinPauseSeconds = 0.1f;
    private const float MaxPauseSeconds = 0.5f;

    private readonly Random hand = new(seed);
    private readonly List<Vector2> loop = new();
    private float nextLoopAt;

    public void Plan(PlayView view, Gesture gesture)
    {
        if (view.Now < nextLoopAt)
        {
            return;
        }
        var size = view.ScreenSize;
        var centre = new Vector2(Between(0f, size.X), Between(0f, size.Y));
        HandShapes.Circle(loop, centre, Between(MinRadius, MaxRadius) * size.Y, start: Between(0f, MathF.Tau));
        gesture.Stroke(view.Now, loop, HandSpeed * size.Y);
        nextLoopAt = gesture.EndsAt + Between(MinPauseSeconds, MaxPauseSeconds);
    }

    private float Between(float low, float high) => low + (high - low) * (float)hand.NextDouble();
}
