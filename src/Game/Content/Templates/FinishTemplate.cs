/*
 * Builds the end of a level under one "Finish" object: a virtual camera, a house with its door,
 * and confetti that waits switched off. BasicFinish holds the camera, House the door and its
 * timing, and FinishConfetti the confetti object. LevelTemplate calls this after creating the
 * level's camera, and that order matters because the finish looks up the main camera on creation.
 */
using System.Numerics;
using Brevant.Content.Components;
using Brevant.Content.Data;
using Brevant.Content.Visuals;
using Brevant.Finish;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Templates;

/// <summary>The finish: the virtual camera the view glides to at the end of the path, and the house whose door opens.</summary>
internal static class FinishTemplate
{
    private const float DoorSeconds = 1.2f;
    private const float ConfettiSeconds = 4f;

    /// <summary>Over the roof, so the scraps rain down in front of the house.</summary>
    private static readonly Vector3 ConfettiOffset = new(0f, 3.5f, -1f);

    /// <summary>
    /// The definition's positions and angles are applied as local values under the finish object,
    /// which is itself never moved here.
    /// </summary>
    public static BasicFinish Create(Transform level, FinishDefinition definition)
    {
        var finishObject = new SceneObject("Finish", level);
        var cameraObject = new SceneObject("Finish camera", finishObject.Transform);
        cameraObject.Transform.LocalPosition = definition.CameraPosition;
        cameraObject.Transform.LocalEulerAngles = definition.CameraRotation;
        var finish = finishObject.AddComponent<BasicFinish>();
        finish.camera = cameraObject.AddComponent<VirtualCamera>();

        var houseObject = new SceneObject("House", finishObject.Transform);
        houseObject.Transform.LocalPosition = definition.HousePosition;
        var parts = FinishHouse.Build(houseObject.Transform);
        var house = houseObject.AddComponent<House>();
        house.door = parts.Door;
        house.openAngle = FinishHouse.SuggestedOpenAngle;
        house.duration = DoorSeconds;

        var confetti = new SceneObject("Confetti", houseObject.Transform);
        // Relative to the house, so the confetti moves along with it: an unrotated house at (0, 0,
        // 80) puts it at (0, 3.5, 79).
        confetti.Transform.LocalPosition = ConfettiOffset;
        var scraps = confetti.AddComponent<VisualEffect>();
        scraps.Look = EffectLook.Confetti;
        scraps.Size = 5f;
        scraps.SetFloat(VisualEffect.DurationProperty, ConfettiSeconds);
        scraps.SetFloat(VisualEffect.CountProperty, 140f);
        // Inactive until something activates the object, so the effect's look and properties are
        // already set by then.
        confetti.SetActive(false);
        finishObject.AddComponent<FinishConfetti>().confetti = confetti;
        return finish;
    }
}
