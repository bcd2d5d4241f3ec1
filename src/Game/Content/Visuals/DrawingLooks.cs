using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>
/// The finger's line and the zone's fill. The drawing code writes line points 0.45 below the ground, so lines read
/// their points in their own space and stand 0.45 higher: the ribbon lies just above the ground, over the path.
/// </summary>
public static class DrawingLooks
{
    public const string LineName = "Line";
    public const string FillName = "Fill";

    /// <summary>Wide enough to read at a glance on a phone-sized picture.</summary>
    public const float LineWidth = 0.32f;

    /// <summary>The material of a level's line: its colour, a touch brighter so that it stands out of the grass.</summary>
    public static Material LineMaterial(Color lineColor)
    {
        var material = new Material(lineColor, "Line");
        material.SetColor(Material.EmissionColorProperty, new Color(0.12f, 0.12f, 0.12f));
        return material;
    }

    /// <summary>A line object under <paramref name="parent"/>, or at the root of the live scene when it is null.</summary>
    public static LineRenderer BuildLine(Transform? parent, Material material, string name = LineName)
    {
        var line = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        line.Transform.LocalPosition = new Vector3(0f, GroundHeights.LineDrop + GroundHeights.Line, 0f);
        var renderer = line.AddComponent<LineRenderer>();
        renderer.UseWorldSpace = false;
        renderer.Width = LineWidth;
        renderer.Material = material;
        return renderer;
    }

    /// <summary>See-through, a paler shade of the level's line colour (a plain tint greys out over the grass).</summary>
    public static Material ZoneFillMaterial(Color lineColor)
        => new(Color.Lerp(lineColor, Color.White, 0.5f).WithAlpha(Palette.ZoneFillAlpha), "Zone Fill");

    /// <summary>
    /// A "Fill" child of the zone object showing an (empty) mesh with <paramref name="material"/>; write the outline into
    /// it with <see cref="WriteFill"/>. The zone's own mesh is a chain of upright slivers that shows nothing. Copies of a
    /// template share the mesh, so give each zone copy a new one before writing to it (two zones can be alive at once).
    /// </summary>
    public static MeshHolder BuildFill(Transform zone, Material material)
    {
        var fill = ModelParts.Shape(zone, FillName, new Mesh("Zone Fill"), material);
        return fill.GetComponent<MeshHolder>()!;
    }

    /// <summary>
    /// Fills <paramref name="fill"/> with the convex hull of <paramref name="points"/> seen from above, lying just over the
    /// ground: the area the zone's convex trigger covers. Fewer than three distinct points leave it empty.
    /// </summary>
    public static void WriteFill(Mesh fill, IReadOnlyList<Vector3> points)
    {
        var hull = ConvexHull.Of(points);
        FillVertices.Clear();
        FillIndices.Clear();
        if (hull.Length >= 3)
        {
            foreach (var point in hull)
            {
                FillVertices.Add(new Vector3(point.X, GroundHeights.ZoneFill, point.Y));
            }
            // The hull runs anticlockwise seen from above (+x right, +z up the page); this order faces up.
            for (var i = 1; i + 1 < hull.Length; i++)
            {
                FillIndices.Add(0);
                FillIndices.Add(i + 1);
                FillIndices.Add(i);
            }
        }
        // In place: the fill is written again on every frame its zone grows.
        fill.Clear();
        fill.Append(CollectionsMarshal.AsSpan(FillVertices), CollectionsMarshal.AsSpan(FillIndices));
    }

    private static readonly List<Vector3> FillVertices = new();
    private static readonly List<int> FillIndices = new();
}
