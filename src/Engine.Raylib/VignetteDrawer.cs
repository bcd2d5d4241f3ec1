/*
 * Builds the tint as a ring of four trapezoids between the picture's border and an inset
 * rectangle, coloured at the outer corners and transparent at the inner ones, so that
 * interpolation between vertices makes the fade.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Raylib;

/// <summary>The <see cref="ScreenFlash"/> of the moment: the picture's edges tinted, fading towards the middle.</summary>
internal static class VignetteDrawer
{
    /// <summary>How far in from each edge the tint reaches, as a share of the shorter side.</summary>
    private const float Reach = 0.32f;

    public static void Draw(int width, int height)
    {
        var strength = ScreenFlash.Strength;
        if (strength <= 0f)
        {
            return;
        }
        var color = ScreenFlash.Color;
        var edge = color.WithAlpha(color.A * strength).ToRaylib();
        // Keeps the edge's red, green and blue, so only the opacity changes across the band.
        var clear = color.WithAlpha(0f).ToRaylib();
        // For 1280x720 this is 720 * 0.32 = 230.4 pixels on all four sides; a share below half
        // keeps the inner corners from crossing.
        var inset = MathF.Min(width, height) * Reach;
        Span<Vector2> outer = [new(0f, 0f), new(width, 0f), new(width, height), new(0f, height)];
        Span<Vector2> inner = [new(inset, inset), new(width - inset, inset), new(width - inset, height - inset), new(inset, height - inset)];
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        for (var i = 0; i < 4; i++)
        {
            // Wraps from corner 3 to corner 0, closing the ring.
            var next = (i + 1) % 4;
            Vertex(outer[i], edge);
            Vertex(outer[next], edge);
            Vertex(inner[next], clear);
            Vertex(outer[i], edge);
            Vertex(inner[next], clear);
            Vertex(inner[i], clear);
        }
        Rlgl.End();
        // Vertices are only queued until this flush, so it must come before culling is switched
        // back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Vertex(Vector2 point, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
