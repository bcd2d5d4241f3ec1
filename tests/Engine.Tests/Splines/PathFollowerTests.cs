/*
 * Runs a follower along spline paths in a headless host and checks its position, heading, end
 * report and error log. Each test builds its scene inside LoadScene and then steps the host, so
 * the distance covered follows from speed and frame time. A follower takes its path from Path or,
 * where that is left unset, from the SplinePath on its parent object. Driver stands in for a
 * script that rewrites the speed while the follower moves.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Splines;

namespace Engine.Tests.Splines;

public class PathFollowerTests
{
    [Fact]
    public void FollowerReachesTheEndOnceAtTheSpeedGivenAndStaysThere()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        PathFollower runner = null!;
        host.LoadScene(() =>
        {
            var level = new SceneObject("Level");
            var path = level.AddComponent<SplinePath>();
            path.LocalPoints = [new(0f, 0f, 0f), new(0f, 0f, 4f), new(0f, 0f, 10f)];
            runner = new SceneObject("Runner", level.Transform).AddComponent<PathFollower>();
            runner.FollowSpeed = 4f;
        });
        var reports = new List<double>();
        runner.EndReached += reports.Add;

        var frames = host.RunUntil(() => reports.Count > 0, maxFrames: 200, what: "the end of the path");
        // 10 units at 4 a second take 2.5 s, or 50 frames of 0.05 s; the range allows one frame
        // either way.
        Assert.InRange(frames * 0.05f, 2.45f, 2.55f);
        Assert.Equal([1d], reports);
        Assert.Equal(1d, runner.Fraction);

        // Two more seconds at the end must neither report again nor move the runner off the last
        // point.
        host.RunSeconds(2f);
        Assert.Single(reports);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 10f), runner.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, runner.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void SpeedSetEveryFrameAndTheFollowingSwitchDriveTheMove()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        PathFollower follower = null!;
        host.LoadScene(() =>
        {
            var path = new SceneObject("Path").AddComponent<SplinePath>();
            path.Shape = SplineShape.Linear;
            path.LocalPoints = [Vector3.Zero, new(100f, 0f, 0f)];
            var runner = new SceneObject("Runner");
            follower = runner.AddComponent<PathFollower>();
            follower.Path = path;
            follower.Following = false;
            runner.AddComponent<Driver>();
        });

        // Driver is already writing a speed of 10, so only the switch holds the follower at the
        // start.
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, follower.Transform.Position);

        follower.Following = true;
        host.RunSeconds(1f);
        // The driver writes the speed every frame: 10 units a second, halved at time scale 0.5.
        Assert.Equal(10f, follower.Distance, 2);
        Time.TimeScale = 0.5f;
        host.RunSeconds(1f);
        Assert.Equal(15f, follower.Distance, 2);
        // Shown a physics step behind while it moves, and where the steps left it once it stops.
        Assert.Equal(14.8f, follower.Transform.Position.X, 2);
        // Switched off, the follower goes no further, and one more frame brings the shown position
        // from 14.8 up to the 15 of Distance.
        follower.Following = false;
        host.Step();
        Assert.Equal(15f, follower.Transform.Position.X, 2);
        Assert.True(Vector3.Distance(Vector3.UnitX, follower.Transform.Forward) < 1e-4f);
    }

    [Fact]
    public void FollowerTurnsWithTheBendsOfASmoothPath()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        PathFollower follower = null!;
        host.LoadScene(() =>
        {
            var path = new SceneObject("Path").AddComponent<SplinePath>();
            path.LocalPoints = [new(0f, 0f, 0f), new(0f, 0f, 10f), new(10f, 0f, 20f), new(10f, 0f, 40f)];
            follower = new SceneObject("Runner", path.Transform).AddComponent<PathFollower>();
            follower.FollowSpeed = 10f;
        });

        host.RunFrames(1);
        Assert.True(Vector3.Dot(follower.Transform.Forward, Vector3.UnitZ) > 0.9f);
        // 100 frames are 5 s, or 50 units at this speed, which is enough to get past x = 5, the
        // middle of the bend.
        host.RunUntil(() => follower.Transform.Position.X > 5f, maxFrames: 100);
        var forward = follower.Transform.Forward;
        // A straight diagonal would give about 0.71 on both axes; 0.3 leaves room for the shape of
        // the curve.
        Assert.True(forward.X > 0.3f && forward.Z > 0.3f, $"Forward {forward} does not follow the bend.");
    }

    [Fact]
    public void FollowerWithoutAPathSaysSo()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => new SceneObject("Lost").AddComponent<PathFollower>());

        host.RunFrames(2);

        Assert.Contains("[PathFollower] Lost has no path to follow.", host.Logs.Errors);
    }

    /// <summary>Writes the follow speed every frame, as the runner's slow-down does.</summary>
    private sealed class Driver : ScriptComponent
    {
        /// <summary>
        /// GetComponent looks on the driver's own object, so Driver must sit beside a PathFollower.
        /// </summary>
        protected internal override void OnFrame() => GetComponent<PathFollower>()!.FollowSpeed = 10f;
    }
}
