using System;
using System.Collections.Generic;

namespace Brevant.Cutter;

/// <summary>A point of the ground plane, in double precision as the area is summed.</summary>
internal readonly record struct GroundPoint(double X, double Z);

/// <summary>
/// Measures, without cutting it into faces, a closed outline that does not cross or touch itself (one face: the
/// shoelace area) or that crosses itself cleanly once (two loops, side by side or one inside the other). The tests
/// lean to "cannot tell": sides that come within rounding of each other count as touching, and such outlines are
/// left to the exact cutting into faces.
/// </summary>
internal static class SimpleRing
{
    /// <summary>Orientations this small, against the outline's extent squared, are taken as collinear.</summary>
    private const double CollinearTolerance = 1e-9;

    /// <summary>The area of every face the outline bounds, or false when it crosses itself otherwise than cleanly once.</summary>
    /// <param name="ring">Three corners or more, none repeated in a row, the last not repeating the first.</param>
    public static bool TryArea(List<GroundPoint> ring, out double area)
    {
        area = 0d;
        var count = ring.Count;
        var tolerance = CollinearTolerance * ExtentSquared(ring);
        var crossing = (First: -1, Second: -1);
        for (var i = 0; i < count; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % count];
            // Two sides in a row share their corner; they must not fold back along each other.
            var c = ring[(i + 2) % count];
            if (Math.Abs(Orientation(a, b, c)) <= tolerance && (b.X - a.X) * (c.X - b.X) + (b.Z - a.Z) * (c.Z - b.Z) <= 0d)
            {
                return false;
            }
            // Every later side that does not share a corner with this one.
            for (var j = i + 2; j < count; j++)
            {
                if (i == 0 && j == count - 1)
                {
                    continue;
                }
                var r = ring[j];
                var s = ring[(j + 1) % count];
                if (!MayMeet(a, b, r, s, tolerance))
                {
                    continue;
                }
                if (crossing.First >= 0 || !CrossCleanly(a, b, r, s, tolerance))
                {
                    return false;
                }
                crossing = (i, j);
            }
        }
        if (crossing.First < 0)
        {
            area = Math.Abs(SignedArea(ring, 0, count - 1, null));
            return true;
        }
        // The crossing splits the outline into two loops that meet only there.
        var (first, second) = crossing;
        var at = Intersection(ring[first], ring[first + 1], ring[second], ring[(second + 1) % count]);
        var firstLoop = Math.Abs(SignedArea(ring, first + 1, second, at));
        var secondLoop = Math.Abs(SignedArea(ring, second + 1, first + count, at));
        if (Inside(ring[(second + 1) % count], ring, first + 1, second, at))
        {
            area = firstLoop;
        }
        else if (Inside(ring[first + 1], ring, second + 1, first + count, at))
        {
            area = secondLoop;
        }
        else
        {
            area = firstLoop + secondLoop;
        }
        return true;
    }

    /// <summary>The shoelace sum of the corners from index <paramref name="from"/> to <paramref name="to"/> (round the ring), after <paramref name="start"/> if given.</summary>
    private static double SignedArea(List<GroundPoint> ring, int from, int to, GroundPoint? start)
    {
        var origin = start ?? ring[from % ring.Count];
        var sum = 0d;
        var previous = start is null ? ring[(from + 1) % ring.Count] : ring[from % ring.Count];
        for (var i = start is null ? from + 2 : from + 1; i <= to; i++)
        {
            var next = ring[i % ring.Count];
            sum += Orientation(origin, previous, next);
            previous = next;
        }
        return sum / 2d;
    }

    /// <summary>Whether <paramref name="point"/> lies inside the loop of <paramref name="start"/> and the corners from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static bool Inside(GroundPoint point, List<GroundPoint> ring, int from, int to, GroundPoint start)
    {
        var inside = false;
        var previous = start;
        for (var i = from; i <= to + 1; i++)
        {
            var next = i <= to ? ring[i % ring.Count] : start;
            if ((previous.Z > point.Z) != (next.Z > point.Z)
                && point.X < previous.X + (point.Z - previous.Z) * (next.X - previous.X) / (next.Z - previous.Z))
            {
                inside = !inside;
            }
            previous = next;
        }
        return inside;
    }

    private static GroundPoint Intersection(GroundPoint p, GroundPoint q, GroundPoint r, GroundPoint s)
    {
        var t = Orientation(r, s, p) / (Orientation(r, s, p) - Orientation(r, s, q));
        return new GroundPoint(p.X + t * (q.X - p.X), p.Z + t * (q.Z - p.Z));
    }

    private static bool MayMeet(GroundPoint p, GroundPoint q, GroundPoint r, GroundPoint s, double tolerance)
    {
        if (Math.Max(p.X, q.X) + tolerance < Math.Min(r.X, s.X) || Math.Max(r.X, s.X) + tolerance < Math.Min(p.X, q.X)
            || Math.Max(p.Z, q.Z) + tolerance < Math.Min(r.Z, s.Z) || Math.Max(r.Z, s.Z) + tolerance < Math.Min(p.Z, q.Z))
        {
            return false;
        }
        return !OneSide(Orientation(r, s, p), Orientation(r, s, q), tolerance)
            && !OneSide(Orientation(p, q, r), Orientation(p, q, s), tolerance);
    }

    /// <summary>Each side has its ends clearly either side of the other's line: they cross at one inner point.</summary>
    private static bool CrossCleanly(GroundPoint p, GroundPoint q, GroundPoint r, GroundPoint s, double tolerance)
        => Apart(Orientation(r, s, p), Orientation(r, s, q), tolerance) && Apart(Orientation(p, q, r), Orientation(p, q, s), tolerance);

    /// <summary>Both ends clearly on the same side of a line.</summary>
    private static bool OneSide(double first, double second, double tolerance)
        => (first > tolerance && second > tolerance) || (first < -tolerance && second < -tolerance);

    /// <summary>The ends clearly on opposite sides of a line.</summary>
    private static bool Apart(double first, double second, double tolerance)
        => (first > tolerance && second < -tolerance) || (first < -tolerance && second > tolerance);

    private static double Orientation(GroundPoint a, GroundPoint b, GroundPoint c)
        => (b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X);

    private static double ExtentSquared(List<GroundPoint> ring)
    {
        double minX = ring[0].X, maxX = minX, minZ = ring[0].Z, maxZ = minZ;
        foreach (var point in ring)
        {
            minX = Math.Min(minX, point.X);
            maxX = Math.Max(maxX, point.X);
            minZ = Math.Min(minZ, point.Z);
            maxZ = Math.Max(maxZ, point.Z);
        }
        var extent = Math.Max(maxX - minX, maxZ - minZ);
        return extent * extent;
    }
}
