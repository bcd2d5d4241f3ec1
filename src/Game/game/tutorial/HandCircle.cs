using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Enemy;
using Engine;
using Engine.Rendering;

namespace Brevant.Tutorial;

/// <summary>A circle on the ground (y = 0) that the tutorial's hand draws around a group of enemies.</summary>
public readonly record struct HandCircle(Vector3 Centre, float Radius)
{
    /// <summary>The widest circle the hand draws: a loop of this size takes in the tutorial's groups with room to spare.</summary>
    public const float MaxRadius = 4f;

    /// <summary>The smallest, still a loop a finger draws at ease around a lone enemy.</summary>
    public const float MinRadius = 2f;

    /// <summary>Room between the outermost enemy's centre and the circle, more than an enemy's girth.</summary>
    private const float Margin = 1.5f;

    /// <summary>Points of the circle whose place on the screen stands for the whole.</summary>
    private const int Samples = 24;

    /// <summary>Each step moves or shrinks the circle by what the last one saw; a few settle it under any view.</summary>
    private const int FitSteps = 6;

    private static readonly Plane Ground = new(Vector3.UnitY, 0f);

    /// <summary>Round the mean of <paramref name="group"/> (which has at least one enemy), just wide enough to take all of it in.</summary>
    public static HandCircle Around(IReadOnlyList<BasicEnemy> group)
    {
        var sum = Vector3.Zero;
        foreach (var enemy in group)
        {
            sum += enemy.Transform.Position;
        }
        var centre = (sum / group.Count) with { Y = 0f };
        var spread = 0f;
        foreach (var enemy in group)
        {
            spread = MathF.Max(spread, (enemy.Transform.Position with { Y = 0f } - centre).Length());
        }
        return new HandCircle(centre, Math.Clamp(spread + Margin, MinRadius, MaxRadius));
    }

    /// <summary>The point <paramref name="lap"/> of the way round (0 to 1), starting on the +x side, turning from +x to +z.</summary>
    public Vector3 At(float lap)
    {
        var angle = lap * MathF.Tau;
        return new Vector3(Centre.X + Radius * MathF.Cos(angle), 0f, Centre.Z + Radius * MathF.Sin(angle));
    }

    /// <summary>
    /// This circle moved, and made smaller where the area cannot hold it, so that all of it shows inside the screen
    /// area from <paramref name="min"/> to <paramref name="max"/> (pixels from the bottom-left) of <paramref name="view"/>.
    /// </summary>
    public HandCircle Within(Camera view, Vector2 min, Vector2 max)
    {
        var circle = this;
        for (var step = 0; step < FitSteps; step++)
        {
            if (!circle.TryBounds(view, out var low, out var high))
            {
                circle = circle with { Radius = circle.Radius * 0.5f };
                continue;
            }
            var fits = MathF.Min((max.X - min.X) / (high.X - low.X), (max.Y - min.Y) / (high.Y - low.Y));
            if (fits < 1f)
            {
                // A little under what the bounds ask: perspective grows the near side more than the far one.
                circle = circle with { Radius = circle.Radius * fits * 0.95f };
                continue;
            }
            var shift = new Vector2(Push(low.X, high.X, min.X, max.X), Push(low.Y, high.Y, min.Y, max.Y));
            if (shift == Vector2.Zero)
            {
                return circle;
            }
            var centre = view.WorldToScreenPoint(circle.Centre);
            if (!view.TryPointOnPlane(new Vector2(centre.X + shift.X, centre.Y + shift.Y), Ground, out var moved))
            {
                return circle;
            }
            circle = circle with { Centre = moved with { Y = 0f } };
        }
        return circle;
    }

    /// <summary>The screen box around the circle's samples; false when one lies behind the camera.</summary>
    private bool TryBounds(Camera view, out Vector2 low, out Vector2 high)
    {
        low = new Vector2(float.PositiveInfinity);
        high = new Vector2(float.NegativeInfinity);
        for (var i = 0; i < Samples; i++)
        {
            var screen = view.WorldToScreenPoint(At((float)i / Samples));
            if (screen.Z <= view.NearClip)
            {
                return false;
            }
            var point = new Vector2(screen.X, screen.Y);
            low = Vector2.Min(low, point);
            high = Vector2.Max(high, point);
        }
        return true;
    }

    /// <summary>How far the span from <paramref name="low"/> to <paramref name="high"/> must move to lie between the limits (it fits between them).</summary>
    private static float Push(float low, float high, float min, float max)
        => low < min ? min - low : high > max ? max - high : 0f;
}
