using System.Collections.Generic;
using System.Numerics;

namespace Brevant.Content.Autoplay;

/// <summary>A player that does not aim: once a second it draws a loop round the whole view, just inside the screen's edges.</summary>
internal sealed class SweepHand : IStrokePlanner
{
    private const float LoopEverySeconds = 1f;
    private const float LoopSeconds = 0.5f;

    private readonly List<Vector2> loop = new();
    private float nextLoopAt;

    public void Plan(PlayView view, Gesture gesture)
    {
        if (view.Now < nextLoopAt)
        {
            return;
        }
        var low = new Vector2(PlayView.ScreenMargin);
        var high = view.ScreenSize - low;
        // From the bottom's middle, clear of the interface along the top, round and back.
        loop.Clear();
        loop.Add(new Vector2(view.ScreenSize.X / 2f, low.Y));
        loop.Add(new Vector2(high.X, low.Y));
        loop.Add(high);
        loop.Add(new Vector2(low.X, high.Y));
        loop.Add(low);
        gesture.Stroke(view.Now, loop, Gesture.Duration(loop, 1f) / LoopSeconds);
        nextLoopAt = view.Now + LoopEverySeconds;
    }
}
