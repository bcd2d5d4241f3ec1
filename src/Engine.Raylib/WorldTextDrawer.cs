/*
 * Gathers the enabled, non-empty labels afresh on each Draw, sorts them, then projects each
 * through the camera and skips those too near or too small to paint.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Raylib;

/// <summary>World text labels, drawn flat over the scene at their projected positions and sizes, lowest sorting order first.</summary>
internal sealed class WorldTextDrawer
{
    private const float SmallestPixels = 3f;

    private readonly List<WorldText> _sorted = new();

    public void Draw(Camera camera, ScreenPainter painter)
    {
        _sorted.Clear();
        foreach (var text in RenderWorld.Texts)
        {
            if (text.IsActiveAndEnabled && text.Text.Length > 0)
            {
                _sorted.Add(text);
            }
        }
        if (_sorted.Count == 0)
        {
            return;
        }
        // Ties fall back to Id because List.Sort is unstable and could otherwise swap overlapping
        // labels between frames.
        _sorted.Sort(static (a, b) => a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Id.CompareTo(b.Id));
        // Pixels per world unit at depth 1: a 60 degree view 960 pixels high gives 480 / tan 30° ≈
        // 831, so a line height of 1 at depth 10 gets 83.
        var focalPixels = Screen.Height * 0.5f / MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        foreach (var text in _sorted)
        {
            var screen = camera.WorldToScreenPoint(text.Transform.Position);
            if (screen.Z <= camera.NearClip)
            {
                continue;
            }
            var pixels = text.LineHeight * focalPixels / screen.Z;
            if (pixels < SmallestPixels)
            {
                continue;
            }
            var size = painter.MeasureText(text.Text, pixels);
            painter.DrawText(text.Text, TopLeft(new Vector2(screen.X, screen.Y), size, text.Anchor), pixels, text.Color);
        }
    }

    private static Vector2 TopLeft(Vector2 anchorPoint, Vector2 size, WorldTextAnchor anchor)
    {
        // Anchor values count row by row, three to a row: 5 is column 2, row 1, which takes the
        // full width off X and adds half the height to Y.
        var column = (int)anchor % 3;
        var row = (int)anchor / 3;
        return new Vector2(anchorPoint.X - size.X * column * 0.5f, anchorPoint.Y + size.Y * row * 0.5f);
    }
}
