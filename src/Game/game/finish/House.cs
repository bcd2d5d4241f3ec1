/*
 * Swings a door with a linear tween of its local rotation; opening and closing differ only in the
 * target angle they pass on.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Brevant.Finish;

/// <summary>The finish building: its door opens when the level is created.</summary>
public class House : ScriptComponent
{
    [Serialized] internal Transform door = null!;
    /// <summary>
    /// The open door's local y angle; the closed pose is fixed at 0, so the door must be modelled
    /// shut there.
    /// </summary>
    [Serialized] internal float openAngle;
    [Serialized] internal float duration;

    protected override void OnCreate() => OpenDoor();

    public void OpenDoor() => TurnDoor(openAngle);

    public void CloseDoor() => TurnDoor(0f);

    private void TurnDoor(float angle) => door.TweenLocalRotation(new Vector3(0f, angle, 0f), duration).SetEase(Ease.Linear);
}
