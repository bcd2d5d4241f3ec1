using System.Collections.Generic;
using System.Numerics;

namespace Brevant.Content.Visuals;

/// <summary>The convex hull of ground points, seen from above.</summary>
internal static class ConvexHull
{
    /// <summary>
    /// The hull's corners as (x, z), anticlockwise with +x to the right and +z up (monotone chain); points on an
    /// edge and repeats are left out.
    /// </summary>
    public static List<Vector2> Of(IReadOnlyList<Vector3> points)
    {
        var flat = new List<Vector2>(points.Count);
        foreach (var point in points)
        {
            flat.Add(new Vector2(point.X, point.Z));
        }
        if (flat.Count < 3)
        {
            return new List<Vector2>();
        }
        flat.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        var hull = new List<Vector2>(flat.Count + 1);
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
        return hull.Count >= 3 ? hull : new List<Vector2>();
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
