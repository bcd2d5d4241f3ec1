using Brevant.Content.Visuals;
using Brevant.Level;
using Brevant.Tutorial;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Templates;

/// <summary>What the tutorial level adds to a level: the camera its opening move lowers, the hand and the hand's own line.</summary>
internal static class TutorialTemplate
{
    private const float StartDelay = 1f;

    public static void Fit(TutorialLevel tutorial, Camera camera, GameTemplates templates)
    {
        tutorial.camera = camera;
        tutorial.startDelay = StartDelay;
        tutorial.handPrefab = templates.Hand;
        tutorial.lineRenderer = TutorialHandModel.BuildLine(tutorial.Transform);
    }

    /// <summary>The pointing glove, with its fingertip at the object's origin, on the ground point the hand is moved to.</summary>
    public static TutorialHand CreateHand()
    {
        var parts = TutorialHandModel.Build();
        return parts.Root.SceneObject.AddComponent<TutorialHand>();
    }
}
