namespace Engine.Rendering;

/// <summary>
/// On a camera's object: every frame, after the late hooks, the camera takes the world pose (and field of view,
/// if it sets one) of the live virtual camera. With no live virtual camera the camera stays where it is.
/// </summary>
public sealed class CameraBrain : RenderingBehaviour
{
    /// <summary>The virtual camera followed in the last frame, or null.</summary>
    public VirtualCamera? ActiveVirtualCamera { get; private set; }

    internal void Follow()
    {
        var live = VirtualCamera.Live;
        ActiveVirtualCamera = live;
        if (live is null)
        {
            return;
        }
        Transform.SetPositionAndRotation(live.Transform.Position, live.Transform.Rotation);
        if (live.FieldOfView is { } fieldOfView && GetComponent<Camera>() is { } camera)
        {
            camera.FieldOfView = fieldOfView;
        }
    }
}
