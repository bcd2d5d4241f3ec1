using System.Numerics;
using Brevant.Player;
using Engine;

namespace Brevant.CameraStuffs;

/// <summary>
/// Keeps the level's camera level with the runner along z, centred on x = 0, until it comes within 1.45 times
/// the follow range of the finish; there it parks and lets the runner run out of the frame.
/// </summary>
public class CameraFollower : ScriptComponent
{
    private const float ParkFactor = 1.45f;
    private static readonly Vector3 DetachedTilt = new(45f, 0f, 0f);

    [Serialized] internal PlayerHolder target = null!;
    [Serialized] internal float maxDistance;
    [Serialized] internal Transform finishPoint = null!;
    private Vector3 offset;
    private Transform targetTransform = null!;

    protected override void OnCreate()
    {
        targetTransform = target.Transform;
        offset = Transform.Position - targetTransform.Position;
        if (Transform.Parent == targetTransform)
        {
            Transform.SetParent(targetTransform.Parent);
            Transform.EulerAngles = DetachedTilt;
        }
    }

    /// <summary>Near enough the finish that the camera stays where it is.</summary>
    public bool IsParked => Transform.GetDistanceTo(finishPoint.Position) < maxDistance * ParkFactor;

    protected override void OnFrame()
    {
        if (!IsParked)
        {
            Transform.Position = new Vector3(0f, Transform.Position.Y, targetTransform.Position.Z + offset.Z);
        }
    }
}
