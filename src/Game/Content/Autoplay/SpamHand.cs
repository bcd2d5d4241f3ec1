using System.Collections.Generic;
using System.Numerics;

namespace Brevant.Content.Autoplay;

/// <summary>A player that does not aim: every 0.4 s it draws the same circle in the middle of the screen.</summary>
internal sealed class SpamHand : IStrokePlanner
{
    private const float LoopEverySeconds = 0.4f;
    private const float LoopSeconds = 0.25f;

    /// <summary>The circle's radius as a share of the screen's width.</summary>
    private const float Radius = 0.4f;

    private readonly List<Vector2> loop = new();
    private float nextLoopAt;

    public void Plan(PlayView view, Gesture gesture)
    {
        if (view.Now < nextLoopAt)
        {
            return;
        }
        HandShapes.Circle(loop, view.ScreenSize / 2f, Radius * view.ScreenSize.X);
        gesture.Stroke(view.Now, loop, Gesture.Duration(loop, 1f) / LoopSeconds);
        nextLoopAt = view.Now + LoopEverySeconds;
    }
}
