using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Brevant.Content.Autoplay;

/// <summary>
/// A finger's movement frame by frame: a press, moves and a release, at fixed screen points or at ground points
/// that are projected through the main camera in the frame they are reached, as a finger tracing the ground would.
/// </summary>
internal sealed class Gesture
{
    private const float EdgeMargin = 2f;

    private readonly Queue<Step> steps = new();

    private readonly record struct Step(bool Down, Vector2 Screen, Vector3? Ground, PlayMoment? Moment);

    public bool IsEmpty => steps.Count == 0;

    public void Clear() => steps.Clear();

    /// <summary>Down for one frame at <paramref name="screen"/>, up the next.</summary>
    public void Tap(Vector2 screen)
    {
        steps.Enqueue(new Step(true, screen, null, null));
        steps.Enqueue(new Step(false, screen, null, null));
    }

    /// <summary>Down at the first ground point, one frame at each of the others, back to the first, then up.</summary>
    public void Trace(IReadOnlyList<Vector3> ground, PlayMoment? halfway = null)
    {
        for (var i = 0; i < ground.Count; i++)
        {
            steps.Enqueue(new Step(true, default, ground[i], i == ground.Count / 2 ? halfway : null));
        }
        steps.Enqueue(new Step(true, default, ground[0], null));
        steps.Enqueue(new Step(false, default, ground[0], null));
    }

    /// <summary>The next frame's touch; a ground point with no main camera to see it through lifts the finger and drops the rest.</summary>
    public Touch Next(Vector2 lastPosition, out PlayMoment? moment)
    {
        var step = steps.Dequeue();
        moment = step.Moment;
        if (step.Ground is not { } ground)
        {
            return new Touch(step.Down, step.Screen);
        }
        var camera = Camera.Main;
        if (camera == null)
        {
            steps.Clear();
            return new Touch(false, lastPosition);
        }
        // A finger stops at the screen's edge: a point beyond it is traced along the edge.
        var screen = camera.WorldToScreenPoint(ground);
        var x = Math.Clamp(screen.X, EdgeMargin, Screen.Width - EdgeMargin);
        var y = Math.Clamp(screen.Y, EdgeMargin, Screen.Height - EdgeMargin);
        return new Touch(step.Down, new Vector2(x, y));
    }
}
