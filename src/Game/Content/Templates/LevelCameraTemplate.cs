using System.Numerics;
using Brevant.CameraStuffs;
using Brevant.Content.Visuals;
using Brevant.Player;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Templates;

/// <summary>
/// A level's own camera: the main camera, drawn over the scene's finish-view camera, behind and above the runner
/// and kept level with it by the follower. The tutorial's opening move starts it higher up, at the same distance
/// behind the runner, so the move only lowers it and the follower never fights it.
/// </summary>
internal static class LevelCameraTemplate
{
    /// <summary>
    /// Where the camera sits from the runner while following it, and its tilt: it looks at a point ahead of the runner,
    /// so the runner stands in the lower third of the picture with the path ahead of it above, and the follower keeps
    /// it there. The view is about nine units wide at the runner, so paths bend within three units of x = 0.
    /// </summary>
    public static readonly Vector3 FollowOffset = new(0f, 12f, -7.5f);
    public static readonly Vector3 FollowAngles = new(45f, 0f, 0f);

    /// <summary>The tutorial's opening view: the whole first stretch from above.</summary>
    public static readonly Vector3 OpeningOffset = new(0f, 20f, -12f);
    public static readonly Vector3 OpeningAngles = new(60f, 0f, 0f);

    public const float Depth = 0f;

    public static Camera Create(Transform level, PlayerHolder runner, Transform finishPoint, float maxDistance, bool opening)
    {
        var cameraObject = new SceneObject("Level camera", level) { Tag = Camera.MainCameraTag };
        cameraObject.Transform.LocalPosition = runner.Transform.LocalPosition + (opening ? OpeningOffset : FollowOffset);
        cameraObject.Transform.LocalEulerAngles = opening ? OpeningAngles : FollowAngles;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = Depth;
        SceneLighting.ApplySky(camera);
        var follower = cameraObject.AddComponent<CameraFollower>();
        follower.target = runner;
        follower.finishPoint = finishPoint;
        follower.maxDistance = maxDistance;
        return camera;
    }
}
