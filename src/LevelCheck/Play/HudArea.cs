/*
 * Collects the screen rectangles of the interface graphics showing this frame and tests areas
 * against them; Covers answers from the last Measure, so PlayWatch measures before it judges the
 * runner or the enemies.
 */
using Engine.UI;
using Tamsel.UI.Screens;

namespace LevelCheck.Play;

/// <summary>The screen rectangles the in-level interface covers this frame: every element of the main screen that shows.</summary>
internal sealed class HudArea
{
    private readonly List<Rect> rects = new();

    public IReadOnlyList<Rect> Rects => rects;

    public void Measure(MainScreen? screen)
    {
        // Clearing before the null check leaves no stale rectangles, so without a screen Covers
        // answers false.
        rects.Clear();
        if (screen == null)
        {
            return;
        }
        foreach (var graphic in screen.SceneObject.GetComponentsInChildren<Graphic>())
        {
            if (graphic.IsActiveAndEnabled && graphic.Color.A > 0f && graphic.GetComponent<RectTransform>() is { } rect)
            {
                rects.Add(rect.ScreenRect);
            }
        }
    }

    public bool Covers(Rect area)
    {
        foreach (var rect in rects)
        {
            if (!rect.Intersect(area).IsEmpty)
            {
                return true;
            }
        }
        return false;
    }
}
