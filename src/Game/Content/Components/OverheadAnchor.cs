using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Components;

/// <summary>
/// Keeps a screen element over a point of the world (its target's position plus an offset) as the camera being
/// drawn sees it, and hides it while that point is behind the camera.
/// </summary>
public class OverheadAnchor : ScriptComponent
{
    [Serialized] internal Transform target = null!;
    [Serialized] internal Vector3 offset;
    [Serialized] internal SceneObject shown = null!;

    protected override void OnLateFrame()
    {
        var camera = RenderWorld.DrawingCamera;
        if (camera == null)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(target.Position + offset);
        var inFront = screen.Z > camera.NearClip;
        if (shown.ActiveSelf != inFront)
        {
            shown.SetActive(inFront);
        }
        Transform.Position = new Vector3(screen.X, screen.Y, 0f);
    }
}
