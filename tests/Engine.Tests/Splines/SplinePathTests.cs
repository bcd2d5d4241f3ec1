/*
 * Checks that a spline path reads its control points either from child transforms or from a local
 * point list, and that edits show up in the next query. Each test builds a scene in a headless
 * host, changes the path or its transforms afterwards, then queries it directly without running a
 * frame. Linear shape keeps the expected lengths and positions easy to work out by hand.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class SplinePathTests
{
    [Fact]
    public void ChildTransformsAreTheControlPointsAndMovingThemMovesTheCurve()
    {
        using var host = new HeadlessHost();
        SplinePath path = null!;
        Transform last = null!;
        host.LoadScene(() =>
        {
            var level = new SceneObject("Level");
            path = level.AddComponent<SplinePath>();
            path.PointsFromChildren = true;
            path.Shape = SplineShape.Linear;
            foreach (var z in new[] { 0f, 5f, 10f })
            {
                last = new SceneObject($"Point {z}", level.Transform).Transform;
                last.LocalPosition = new Vector3(0f, 0f, z);
            }
        });

        Assert.Equal(10f, path.Length, 4);
        path.Transform.Position = new Vector3(3f, 0f, 0f);
        Assert.Equal(new Vector3(3f, 0f, 10f), path.PositionAtFraction(1f));
        last.LocalPosition = new Vector3(0f, 0f, 20f);
        Assert.Equal(20f, path.Length, 4);
        // With points at z 0, 5 and 20, distance 12 falls on the second segment, which was rebuilt
        // by the move.
        Assert.Equal(Vector3.UnitZ, path.TangentAtDistance(12f));
    }

    [Fact]
    public void LocalPointsFollowThePathObjectAndTooFewAreAnError()
    {
        using var host = new HeadlessHost();
        SplinePath path = null!;
        host.LoadScene(() =>
        {
            var level = new SceneObject("Level");
            level.Transform.Position = new Vector3(0f, 0f, 100f);
            level.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
            path = level.AddComponent<SplinePath>();
            path.Shape = SplineShape.Linear;
            path.LocalPoints = [Vector3.Zero, new Vector3(0f, 0f, 4f)];
        });

        // The 90 degree yaw turns local +Z into world +X, so (0, 0, 4) becomes (4, 0, 0) before
        // the offset of 100 is added.
        var end = path.PositionAtDistance(path.Length);
        Assert.True(Vector3.Distance(new Vector3(4f, 0f, 100f), end) < 1e-4f, $"The end is at {end}.");

        path.LocalPoints = [Vector3.Zero];
        // Assigning a single point is accepted; the error comes when the length is read, and it
        // names the scene object.
        var error = Assert.Throws<InvalidOperationException>(() => path.Length);
        Assert.Contains("Level", error.Message);
    }
}
