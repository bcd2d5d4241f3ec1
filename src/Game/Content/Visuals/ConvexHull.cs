using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;

namespace Brevant.Content.Visuals;

/// <summary>The convex hull of ground points, seen from above.</summary>
internal static class ConvexHull
{
    // Kept from one hull to the next (a growing zone asks for one every frame); everything runs on the main thread.
    private static readonly List<Vector2> Flat = new();
    private static readonly List<Vector2> Hull = new();

    /// <summary>
    /// The hull's corners as (x, z), anticlockwise with +x to the right and +z up (monotone chain); points on an
    /// edge and repeats are left out. Valid until the next call.
    /// </summary>
    public static ReadOnlySpan<Vector2> Of(IReadOnlyList<Vector3> points)
    {
        var flat = Flat;
        flat.Clear();
        for (var i = 0; i < points.Count; i++)
        {
            flat.Add(new Vector2(points[i].X, points[i].Z));
        }
        if (flat.Count < 3)
        {
            return ReadOnlySpan<Vector2>.Empty;
        }
        flat.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = Hull;
        hull.Clear();
        // Lower chain left to right, then upper chain right to left.
        for (var pass = 0; pass < 2; pass++)
        {
            var start = hull.Count;
            for (var k = 0; k < flat.Count; k++)
            {
                var point = flat[pass == 0 ? k : flat.Count - 1 - k];
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], point) <= 0f)
                {
                    hull.RemoveAt(hull.Count - 1);
                }
                hull.Add(point);
            }
            // The chain's last point starts the other chain.
            hull.RemoveAt(hull.Count - 1);
        }
        return hull.Count >= 3 ? CollectionsMarshal.AsSpan(hull) : ReadOnlySpan<Vector2>.Empty;
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
