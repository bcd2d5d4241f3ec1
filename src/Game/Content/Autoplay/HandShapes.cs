using System;
using System.Collections.Generic;
using System.Numerics;

namespace Brevant.Content.Autoplay;

/// <summary>The shapes a hand draws on the screen: circles, and circles as an unsteady hand draws them.</summary>
internal static class HandShapes
{
    /// <summary>Points round a loop: enough for the finger's path to look round at any size.</summary>
    public const int LoopPoints = 24;

    /// <summary><paramref name="count"/> points round a circle on the screen, from <paramref name="start"/> radians.</summary>
    public static void Circle(List<Vector2> points, Vector2 centre, float radius, int count = LoopPoints, float start = 0f)
    {
        points.Clear();
        for (var i = 0; i < count; i++)
        {
            var angle = start + i * MathF.Tau / count;
            points.Add(centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }
    }

    /// <summary>
    /// The loop as an unsteady hand draws it: off its aim by up to <paramref name="wobble"/> pixels, and bulging and
    /// denting by as much in a couple of slow waves round <paramref name="centre"/>.
    /// </summary>
    public static void Wobble(List<Vector2> points, Vector2 centre, float wobble, Random hand)
    {
        var aimAngle = (float)hand.NextDouble() * MathF.Tau;
        var offset = new Vector2(MathF.Cos(aimAngle), MathF.Sin(aimAngle)) * (wobble * (float)hand.NextDouble());
        var phase2 = (float)hand.NextDouble() * MathF.Tau;
        var phase3 = (float)hand.NextDouble() * MathF.Tau;
        for (var i = 0; i < points.Count; i++)
        {
            var outward = points[i] - centre;
            var length = outward.Length();
            if (length <= 0f)
            {
                continue;
            }
            var angle = MathF.Atan2(outward.Y, outward.X);
            var bulge = wobble * (0.6f * MathF.Sin(2f * angle + phase2) + 0.4f * MathF.Sin(3f * angle + phase3));
            points[i] = centre + offset + outward * ((length + bulge) / length);
        }
    }

    /// <summary>The length of the loop through <paramref name="points"/> and back to the first.</summary>
    public static float Perimeter(IReadOnlyList<Vector3> points)
    {
        var length = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            length += Vector3.Distance(points[i], points[(i + 1) % points.Count]);
        }
        return length;
    }
}
