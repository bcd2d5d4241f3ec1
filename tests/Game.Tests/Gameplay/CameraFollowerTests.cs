/*
 * Checks that the level camera trails the runner, parks near the finish and detaches from a runner
 * it was parented to, and that the finish house turns its door. Camera tests call Open first,
 * which builds the scene and fills _runner; RunnerTo then moves that runner and steps one frame
 * before the camera is read. The door test builds its own scene and depends on elapsed time.
 */
using System.Numerics;
using Brevant.CameraStuffs;
using Brevant.Finish;
using Brevant.Player;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Gameplay;

/// <summary>The level camera beside a runner that stands still (no touch): the tests place the runner by hand.</summary>
public sealed class CameraFollowerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private PlayerHolder _runner = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The follower gets its target, range and finish point inside the load callback, before the
    /// single frame stepped here. The camera leaves through a captured local that stays null until
    /// the callback has run.
    /// </summary>
    private Transform Open(Vector3 cameraPosition, float maxDistance, Vector3 finishPoint, bool childOfRunner = false)
    {
        Transform camera = null!;
        _host.LoadScene(() =>
        {
            var level = EngineObject.Instantiate(GameplayTemplates.Shared.ShortLevel);
            _runner = level.GetComponentInChildren<PlayerHolder>()!;
            var marker = new SceneObject("Finish point").Transform;
            marker.Position = finishPoint;
            var cameraObject = childOfRunner ? new SceneObject("Level camera", _runner.Transform) : new SceneObject("Level camera");
            camera = cameraObject.Transform;
            camera.Position = cameraPosition;
            camera.EulerAngles = new Vector3(30f, 10f, 0f);
            var follower = cameraObject.AddComponent<CameraFollower>();
            follower.target = _runner;
            follower.maxDistance = maxDistance;
            follower.finishPoint = marker;
        });
        _host.Step();
        return camera;
    }

    private void RunnerTo(float z)
    {
        _runner.Transform.Position = new Vector3(0f, 0f, z);
        _host.Step();
    }

    [Fact]
    public void The_camera_keeps_its_height_and_its_z_offset_on_x_0()
    {
        var camera = Open(new Vector3(3f, 8f, -10f), 10f, new Vector3(0f, 0f, 500f));

        RunnerTo(20f);

        // The starting offset is -10 from a runner at z 0, so a runner at 20 puts the camera at
        // 10.
        Assert.Equal(new Vector3(0f, 8f, 10f), camera.Position);
        Assert.Null(camera.Parent);
        Assert.Equal(new Vector3(30f, 10f, 0f), camera.EulerAngles, new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void The_camera_parks_once_it_comes_within_1_45_times_the_range_of_the_finish_point()
    {
        var camera = Open(new Vector3(0f, 8f, -10f), 10f, new Vector3(0f, 8f, 50f));

        // The limit is 1.45 * 10 = 14.5, measured to a finish point at the camera's own x and
        // height. At z 35 the gap is 15 and the camera still follows; at 36 it is 14, so it stays
        // for 47 and 60. The rows share one camera, so their order matters.
        foreach (var (runnerZ, cameraZ) in new[] { (45f, 35f), (46f, 36f), (47f, 36f), (60f, 36f) })
        {
            RunnerTo(runnerZ);
            Assert.Equal(cameraZ, camera.Position.Z);
        }
    }

    [Fact]
    public void A_camera_that_starts_near_the_finish_never_moves()
    {
        var camera = Open(new Vector3(0f, 8f, 40f), 10f, new Vector3(0f, 8f, 50f));

        RunnerTo(20f);

        Assert.Equal(new Vector3(0f, 8f, 40f), camera.Position);
    }

    [Fact]
    public void A_camera_made_as_a_child_of_the_runner_is_detached_and_tilted_45_degrees_down()
    {
        var camera = Open(new Vector3(2f, 8f, -10f), 10f, new Vector3(0f, 0f, 500f), childOfRunner: true);

        Assert.Same(_runner.Transform.Parent, camera.Parent);
        Assert.Equal(new Vector3(45f, 0f, 0f), camera.EulerAngles, new Vector3Tolerance(1e-3f));
        RunnerTo(20f);
        Assert.Equal(new Vector3(0f, 8f, 10f), camera.Position);
    }

    [Fact]
    public void The_finish_house_opens_its_door_linearly_on_creation_and_closes_it_on_request()
    {
        _host.LoadScene(() =>
        {
            var house = new SceneObject("House");
            var door = new SceneObject("Door", house.Transform);
            var component = house.AddComponent<House>();
            component.door = door.Transform;
            component.openAngle = 90f;
            component.duration = 1f;
        });
        var doorLeaf = Scene.FindFirst<House>()!.door;

        _host.RunSeconds(0.5f);
        // Half of the 1 s duration gives half of the 90 degrees.
        Assert.Equal(45f, doorLeaf.LocalEulerAngles.Y, 1);
        _host.RunSeconds(0.5f);
        Assert.Equal(90f, doorLeaf.LocalEulerAngles.Y, 3);

        Scene.FindFirst<House>()!.CloseDoor();
        _host.RunSeconds(1f);
        Assert.Equal(0f, doorLeaf.LocalEulerAngles.Y, 3);
    }

    /// <summary>Euler angles compared component by component within a tolerance.</summary>
    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        /// <summary>
        /// The length of the difference is compared, so errors on several axes add up. Angles are
        /// not wrapped: 360 and 0 differ.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values that compare equal must share a hash code; a constant guarantees that under a
        /// tolerance.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
