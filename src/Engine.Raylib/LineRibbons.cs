/*
 * Draws each active line in RenderWorld.Lines that has width and at least two points as a strip of
 * flat quads. Draw switches culling off and hands each line to DrawLine, which copies its lifted
 * points into the shared _points buffer; Side reads that buffer, so it must be filled first. Quad
 * also serves ParticleDrawer's pieces.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using EngineMaterial = Engine.Rendering.Material;

namespace Engine.Raylib;

/// <summary>Line renderers as flat ribbons lying in the ground plane's direction, a hair above their points so a line on the ground shows over it.</summary>
internal sealed class LineRibbons
{
    private const float Lift = 0.01f;

    private Vector3[] _points = new Vector3[64];

    public void Draw()
    {
        Rlgl.DisableBackfaceCulling();
        var lines = RenderWorld.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.IsActiveAndEnabled && line.PositionCount >= 2 && line.Width > 0f)
            {
                DrawLine(line);
            }
        }
        // Quads are only queued until the batch is drawn, so it is drawn here while culling is
        // still off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void DrawLine(LineRenderer line)
    {
        var count = line.PositionCount;
        ScratchArray.Fit(ref _points, count);
        for (var i = 0; i < count; i++)
        {
            _points[i] = line.GetWorldPosition(i) + new Vector3(0f, Lift, 0f);
        }
        var color = RibbonColor(line.Material).ToRaylib();
        var halfWidth = line.Width * 0.5f;
        // Neighbouring quads share the side vector at their common point, so the ribbon bends
        // without gaps.
        var previousSide = Side(0, count) * halfWidth;
        for (var i = 1; i < count; i++)
        {
            var side = Side(i, count) * halfWidth;
            Quad(_points[i - 1] - previousSide, _points[i - 1] + previousSide, _points[i] + side, _points[i] - side, color);
            previousSide = side;
        }
    }

    /// <summary>Across the line at point <paramref name="i"/>, level with the ground: the mean of the neighbouring segments' directions.</summary>
    private Vector3 Side(int i, int count)
    {
        // Clamped at the ends: with three points, index 0 spans points 0 to 1, index 1 spans 0 to
        // 2.
        var before = _points[Math.Min(i + 1, count - 1)] - _points[Math.Max(i - 1, 0)];
        var flat = new Vector3(before.X, 0f, before.Z);
        // A vertical or zero span has no sideways direction; the ribbon narrows to nothing there.
        if (flat.LengthSquared() < 1e-12f)
        {
            return Vector3.Zero;
        }
        return Vector3.Normalize(Vector3.Cross(Vector3.UnitY, flat));
    }

    private static Color RibbonColor(EngineMaterial? material)
    {
        if (material is null)
        {
            return Color.White;
        }
        var main = material.Color;
        var glow = material.HasProperty(EngineMaterial.EmissionColorProperty) ? material.GetColor(EngineMaterial.EmissionColorProperty) : Color.Black;
        // Sums may pass 1; ToRaylib clamps them, so 0.8 + 0.5 becomes 255.
        return new Color(main.R + glow.R, main.G + glow.G, main.B + glow.B, main.A);
    }

    /// <summary>
    /// Corners go round the outline, split along a–c.
    /// </summary>
    internal static void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Raylib_cs.Color color)
    {
        Rlgl.CheckRenderBatchLimit(6);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.Vertex3f(c.X, c.Y, c.Z);
        Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.End();
    }
}
