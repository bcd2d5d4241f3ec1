using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brevant.Finish;

/// <summary>
/// The finish camera: while the main camera plays it sits where that camera is, and at the end of the path it
/// takes over and glides to the framing the template gave it.
/// </summary>
public class BasicFinish : ScriptComponent
{
    private const float GlideDuration = 1.5f;
    private const int FinishPriority = 10;

    [Serialized] internal VirtualCamera camera = null!;
    private Vector3 cameraPos;
    private Camera? mainCamera;

    protected override void OnCreate()
    {
        mainCamera = Camera.Main;
        cameraPos = camera.Transform.Position;
        camera.Disable();
    }

    protected override void OnFrame()
    {
        if (mainCamera != null && mainCamera.Enabled)
        {
            camera.Transform.Position = mainCamera.Transform.Position;
        }
    }

    public void ChangeToFinishCamera()
    {
        camera.Enable();
        camera.Transform.TweenPosition(cameraPos, GlideDuration).SetEase(Ease.Linear);
        camera.Priority = FinishPriority;
    }
}
