/*
 * Covers how a CameraBrain picks among virtual cameras and drives the real camera.
 * VirtualCamera.Live names the current choice, decided by enabled state, then priority, then which
 * was switched on last. The brain copies the pose and field of view of that choice when the host
 * steps a frame, so camera checks follow a Step, while Live can be read without one.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class VirtualCameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_brain_takes_the_pose_of_the_enabled_virtual_camera_with_the_highest_priority()
    {
        Camera camera = null!;
        VirtualCamera follow = null!, finish = null!;
        _host.LoadScene(() =>
        {
            camera = new SceneObject("Main Camera").AddComponent<Camera>();
            camera.SceneObject.AddComponent<CameraBrain>();
            follow = Virtual("Follow", new Vector3(0f, 12f, -12f), priority: 5);
            finish = Virtual("Finish", new Vector3(6f, 4f, 80f), priority: 1);
            finish.FieldOfView = 40f;
            finish.Enabled = false;
        });

        _host.Step();
        Assert.Equal(new Vector3(0f, 12f, -12f), camera.Transform.Position);

        // The finish camera takes over once enabled with a higher priority, and is followed as it moves.
        finish.Enabled = true;
        // Priority 10 now beats the 5 of the follow camera; enabling alone would have left it
        // behind at 1.
        finish.Priority = 10;
        _host.Step();
        Assert.Equal(new Vector3(6f, 4f, 80f), camera.Transform.Position);
        Assert.Equal(40f, camera.FieldOfView);
        finish.Transform.Position = new Vector3(6f, 4f, 70f);
        _host.Step();
        Assert.Equal(new Vector3(6f, 4f, 70f), camera.Transform.Position);
        Assert.Equal(finish.Transform.Rotation, camera.Transform.Rotation);

        // With no live virtual camera the camera stays where it was.
        finish.Enabled = false;
        // Switching off the whole object must rule the camera out just as clearing Enabled does
        // for the other one.
        follow.SceneObject.SetActive(false);
        // The camera is moved away from the last pose so that any further write by the brain would
        // show.
        camera.Transform.Position = Vector3.Zero;
        _host.Step();
        Assert.Equal(Vector3.Zero, camera.Transform.Position);
        Assert.Null(VirtualCamera.Live);
    }

    [Fact]
    public void On_equal_priority_the_one_switched_on_last_is_live()
    {
        VirtualCamera a = null!, b = null!;
        _host.LoadScene(() =>
        {
            a = Virtual("A", Vector3.UnitX, priority: 10);
            b = Virtual("B", Vector3.UnitY, priority: 10);
        });
        Assert.Same(b, VirtualCamera.Live);

        // Off and on again makes this the latest one enabled, which settles the tie with b in its
        // favour.
        a.Enabled = false;
        a.Enabled = true;

        Assert.Same(a, VirtualCamera.Live);
    }

    /// <summary>
    /// Must be called while a scene is being loaded, as it creates an object. The tilted rotation
    /// differs from the default, so the test can tell that rotation is copied along with position.
    /// </summary>
    private static VirtualCamera Virtual(string name, Vector3 position, int priority)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        sceneObject.Transform.EulerAngles = new Vector3(30f, 10f, 0f);
        var virtualCamera = sceneObject.AddComponent<VirtualCamera>();
        virtualCamera.Priority = priority;
        return virtualCamera;
    }
}
