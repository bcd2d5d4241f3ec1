/*
 * Tests SplineCurve as pure geometry, without a scene. Linear curves are compared with distances
 * worked out by hand, including what happens before the start and past the end. Smooth curves have
 * no such exact values, so they are tested by properties: length, passing through the points and a
 * steady direction. NearestDistance and AssertClose do the measuring for these checks.
 */
using System.Numerics;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplineCurveTests
{
    /// <summary>
    /// A 3-4-5 triangle: the open path is 4 + 3 = 7 long, and closing it adds the side of 5 for 12.
    /// </summary>
    private static readonly Vector3[] Corner = [new(0f, 0f, 0f), new(4f, 0f, 0f), new(4f, 0f, 3f)];

    /// <summary>
    /// Open curves clamp, closed ones wrap. Closed at 9.5 is 2.5 into the last side of 5, its
    /// midpoint (2, 1.5); 14 wraps to 2; -1 wraps to 11, which is 4 along that side, at (0.8, 0.6).
    /// </summary>
    [Theory]
    // distance, closed, expected x, z, tangent x, z
    [InlineData(2f, false, 2f, 0f, 1f, 0f)]
    [InlineData(5.5f, false, 4f, 1.5f, 0f, 1f)]
    [InlineData(-3f, false, 0f, 0f, 1f, 0f)]
    [InlineData(50f, false, 4f, 3f, 0f, 1f)]
    [InlineData(9.5f, true, 2f, 1.5f, -0.8f, -0.6f)]
    [InlineData(14f, true, 2f, 0f, 1f, 0f)]
    [InlineData(-1f, true, 0.8f, 0.6f, -0.8f, -0.6f)]
    public void LinearCurveIsMeasuredExactlyAndClampsOrWraps(float distance, bool closed, float x, float z, float tangentX, float tangentZ)
    {
        var curve = new SplineCurve(Corner, SplineShape.Linear, closed);

        Assert.Equal(closed ? 12f : 7f, curve.Length, 4);
        curve.Evaluate(distance, out var position, out var tangent);
        AssertClose(new Vector3(x, 0f, z), position);
        AssertClose(new Vector3(tangentX, 0f, tangentZ), tangent);
        // The fraction goes outside 0..1 for the rows beyond the ends and must clamp or wrap in
        // the same way as the distance.
        AssertClose(position, curve.PositionAtFraction(distance / curve.Length));
    }

    [Fact]
    public void SmoothCurvePassesThroughEveryPointAndBendsWithoutKinks()
    {
        Vector3[] points = [new(0f, 0f, 0f), new(1f, 0f, 6f), new(-2f, 1f, 8f), new(-2f, 0f, 20f), new(3f, 0f, 21f)];
        var curve = new SplineCurve(points, SplineShape.Smooth, resolution: 20);

        var straight = new SplineCurve(points, SplineShape.Linear).Length;
        // A curve through all the points cannot be shorter than the straight lines between them;
        // the 15% cap catches loops and wide overshoots.
        Assert.InRange(curve.Length, straight, straight * 1.15f);
        AssertClose(points[0], curve.PositionAtDistance(0f));
        AssertClose(points[^1], curve.PositionAtDistance(curve.Length));
        AssertClose(Vector3.Normalize(points[1] - points[0]), curve.TangentAtDistance(0f), 0.1f);
        // The end points are left out because they have no curve on one side to compare directions
        // with.
        foreach (var point in points[1..^1])
        {
            var at = NearestDistance(curve, point, out var gap);
            Assert.True(gap < 0.01f, $"The curve passes {gap} from {point}.");
            var before = curve.TangentAtDistance(at - 0.02f);
            var after = curve.TangentAtDistance(at + 0.02f);
            // A dot product of 0.99 between unit tangents is an angle of about 8 degrees across
            // 0.04 units of curve.
            Assert.True(Vector3.Dot(before, after) > 0.99f, $"The curve turns sharply at {point}.");
        }
    }

    [Fact]
    public void EvenlySpacedPointsInALineGiveAStraightCurve()
    {
        var curve = new SplineCurve([new(0f, 0f, 0f), new(0f, 0f, 5f), new(0f, 0f, 10f), new(0f, 0f, 15f)]);

        Assert.Equal(15f, curve.Length, 3);
        AssertClose(new Vector3(0f, 0f, 7.5f), curve.PositionAtFraction(0.5f));
        AssertClose(Vector3.UnitZ, curve.TangentAtFraction(0.9f));
    }

    [Fact]
    public void RebuildReplacesThePointsAndBadInputIsRefused()
    {
        var curve = new SplineCurve(Corner, SplineShape.Linear);
        // The same instance is reused: count and length must come from the two new points alone.
        // Resolution 1 is accepted, while 0 is refused below.
        curve.Rebuild([new(0f, 0f, 0f), new(0f, 2f, 0f)], SplineShape.Linear, closed: false, resolution: 1);

        Assert.Equal(2, curve.PointCount);
        Assert.Equal(2f, curve.Length, 5);
        Assert.Throws<ArgumentException>(() => new SplineCurve([Vector3.One]));
        Assert.Throws<ArgumentOutOfRangeException>(() => new SplineCurve(Corner, resolution: 0));
        // A curve can be created without points, but asking it for a position is an error, not a
        // zero vector.
        Assert.Throws<InvalidOperationException>(() => new SplineCurve().PositionAtDistance(0f));
    }

    /// <summary>
    /// Finds the closest sample by brute force. Steps of 0.002 put a sample within about 0.001 of
    /// any place on the curve, well inside the 0.01 the caller allows. On a tie the earlier
    /// distance is kept.
    /// </summary>
    private static float NearestDistance(SplineCurve curve, Vector3 point, out float gap)
    {
        gap = float.MaxValue;
        var best = 0f;
        for (var d = 0f; d <= curve.Length; d += 0.002f)
        {
            var distance = Vector3.Distance(curve.PositionAtDistance(d), point);
            if (distance < gap)
            {
                gap = distance;
                best = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Compares by distance between the two points, so the tolerance covers all axes together, not
    /// each one.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"Expected {expected}, got {actual}.");
}
