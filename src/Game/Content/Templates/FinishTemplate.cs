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
        return finish;
    }
}
