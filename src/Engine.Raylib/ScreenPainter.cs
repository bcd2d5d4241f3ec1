using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Flat drawing on the game's picture for screen layers and the overlay. Coordinates are game screen pixels from
/// the bottom-left corner, as everywhere in the engine; the painter turns them into the library's top-down pixels.
/// </summary>
public sealed class ScreenPainter
{
    private const int CornerSegments = 8;
    private const int EllipseSegments = 48;

    private static readonly Vector2[] _unitCircle = UnitCircle(EllipseSegments);

    private readonly Stack<Rectangle> _clips = new();
    private readonly Font _font;
    private Letterbox _origin;

    internal ScreenPainter(Font font) => _font = font;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>True when a TrueType font was found; false when the library's built-in font stands in.</summary>
    public bool HasTrueTypeFont { get; internal set; }

    /// <summary>A filled rectangle with its bottom-left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void FillRect(float x, float y, float width, float height, Color color)
        => Rl.DrawRectangleRec(new Rectangle(x, Height - y - height, width, height), color.ToRaylib());

    /// <summary>A filled rectangle whose corners are quarter circles of <paramref name="cornerRadius"/> pixels (at most half the shorter side).</summary>
    public void FillRoundedRect(float x, float y, float width, float height, float cornerRadius, Color color)
    {
        var shorter = MathF.Min(width, height);
        if (shorter <= 0f)
        {
            return;
        }
        // The library gives the radius as a fraction of half the shorter side.
        var roundness = Math.Clamp(2f * cornerRadius / shorter, 0f, 1f);
        Rl.DrawRectangleRounded(new Rectangle(x, Height - y - height, width, height), roundness, CornerSegments, color.ToRaylib());
    }

    /// <summary>The filled ellipse inscribed in the rectangle with its bottom-left corner at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public void FillEllipse(float x, float y, float width, float height, Color color)
    {
        var centre = Flip(new Vector2(x + width * 0.5f, y + height * 0.5f));
        var radii = new Vector2(width * 0.5f, height * 0.5f);
        var tint = color.ToRaylib();
        Rlgl.CheckRenderBatchLimit(3 * EllipseSegments);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i < EllipseSegments; i++)
        {
            // The library's own fans wind this way round (centre, next, current), which its culling keeps.
            var current = centre + _unitCircle[i] * radii;
            var next = centre + _unitCircle[i + 1] * radii;
            Rlgl.Vertex2f(centre.X, centre.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(current.X, current.Y);
        }
        Rlgl.End();
    }

    public void DrawLine(Vector2 from, Vector2 to, float thickness, Color color)
        => Rl.DrawLineEx(Flip(from), Flip(to), thickness, color.ToRaylib());

    /// <summary>Text with the top-left corner of its first line at <paramref name="topLeft"/>; <paramref name="fontSize"/> is the line height in pixels.</summary>
    public void DrawText(string text, Vector2 topLeft, float fontSize, Color color)
        => Rl.DrawTextEx(_font, text, Flip(topLeft), fontSize, Spacing(fontSize), color.ToRaylib());

    /// <summary>The size the text takes, in pixels.</summary>
    public Vector2 MeasureText(string text, float fontSize) => Rl.MeasureTextEx(_font, text, fontSize, Spacing(fontSize));

    /// <summary>Limits drawing to a rectangle (inside the current limit) until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(float x, float y, float width, float height)
    {
        var area = new Rectangle(x, Height - y - height, width, height);
        if (_clips.TryPeek(out var outer))
        {
            area = Intersect(area, outer);
        }
        _clips.Push(area);
        ApplyClip(area);
    }

    public void PopClip()
    {
        if (!_clips.TryPop(out _))
        {
            throw new InvalidOperationException("PopClip without a matching PushClip.");
        }
        Rl.EndScissorMode();
        if (_clips.TryPeek(out var outer))
        {
            ApplyClip(outer);
        }
    }

    /// <summary>Starts a frame drawn in the window's <paramref name="area"/>.</summary>
    internal void Begin(Letterbox area)
    {
        Width = area.Width;
        Height = area.Height;
        _origin = area;
        _clips.Clear();
    }

    /// <summary>Ends the frame's drawing; a layer that left clips pushed is a fault worth knowing about.</summary>
    internal void End()
    {
        if (_clips.Count > 0)
        {
            _clips.Clear();
            Rl.EndScissorMode();
            throw new InvalidOperationException("A screen layer left a clip pushed at the end of the frame.");
        }
    }

    /// <summary>The library's clip is in the window's pixels, not the picture's.</summary>
    private void ApplyClip(Rectangle area)
        => Rl.BeginScissorMode(_origin.X + (int)area.X, _origin.Y + (int)area.Y, Math.Max(0, (int)area.Width), Math.Max(0, (int)area.Height));

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var left = MathF.Max(a.X, b.X);
        var top = MathF.Max(a.Y, b.Y);
        var right = MathF.Min(a.X + a.Width, b.X + b.Width);
        var bottom = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }

    private static float Spacing(float fontSize) => fontSize / 20f;

    /// <summary>Points round the unit circle, the first repeated at the end.</summary>
    internal static Vector2[] UnitCircle(int segments)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }

    private Vector2 Flip(Vector2 point) => new(point.X, Height - point.Y);
}
