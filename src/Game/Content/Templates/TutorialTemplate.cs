using System.Numerics;
using Brevant.Content.Screens;
using Brevant.Content.Visuals;
using Brevant.Level;
using Brevant.Tutorial;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Templates;

/// <summary>
/// What the tutorial level adds to a level: the camera its opening move lowers, the hand, the hand's own line, the
/// line of text, and where on the screen the hand may go.
/// </summary>
internal static class TutorialTemplate
{
    private const float StartDelay = 1f;

    /// <summary>
    /// The fingertip's part of the screen, in shares of its width and height: the glove reaches down and to the
    /// right of the fingertip, so the area keeps its reach from the right edge and from the text along the bottom;
    /// at the top it stays clear of the row of health and progress.
    /// </summary>
    private static readonly Vector2 HandAreaMin = new(0.08f, 0.28f);
    private static readonly Vector2 HandAreaMax = new(0.82f, 0.92f);

    public static void Fit(TutorialLevel tutorial, Camera camera, GameTemplates templates)
    {
        tutorial.camera = camera;
        tutorial.startDelay = StartDelay;
        tutorial.handPrefab = templates.Hand;
        tutorial.lineRenderer = TutorialHandModel.BuildLine(tutorial.Transform);
        tutorial.hint = TutorialHintTemplate.Create(tutorial.Transform);
        tutorial.handAreaMin = HandAreaMin;
        tutorial.handAreaMax = HandAreaMax;
    }

    /// <summary>The pointing glove, with its fingertip at the object's origin, on the ground point the hand is moved to.</summary>
    public static TutorialHand CreateHand()
    {
        var parts = TutorialHandModel.Build();
        return parts.Root.SceneObject.AddComponent<TutorialHand>();
    }
}
