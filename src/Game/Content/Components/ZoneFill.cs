using System.Collections.Generic;
using System.Numerics;
using Brevant.Content.Visuals;
using Brevant.Cutter;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Components;

/// <summary>
/// Shows the area a drawn zone covers: its fill child takes, as the stroke grows, the outline of the zone's own
/// mesh (a chain of upright slivers that shows nothing), tinted after the level's line.
/// </summary>
public class ZoneFill : ScriptComponent
{
    [Serialized] internal MeshHolder outline = null!;
    [Serialized] internal MeshHolder fill = null!;
    private readonly List<Vector3> points = new();
    private int drawnVersion = -1;

    /// <summary>The line colour the fill was last tinted for; none until the first tint.</summary>
    private Color? tintedFor;

    /// <summary>Every zone writes its own mesh: two can be alive at once.</summary>
    protected override void OnCreate() => fill.Mesh = new Mesh("Zone Fill");

    /// <summary>A zone used again starts empty. The tint follows the drawer's line of this level.</summary>
    protected override void OnEnabled()
    {
        fill.Mesh!.Clear();
        drawnVersion = -1;
        var line = DrawFigureMesh.instance.lineRenderer.Material;
        if (line != null && tintedFor != line.Color)
        {
            fill.GetComponent<MeshRenderer>()!.Material = DrawingLooks.ZoneFillMaterial(line.Color);
            tintedFor = line.Color;
        }
    }

    protected override void OnLateFrame()
    {
        var mesh = outline.Mesh;
        if (mesh == null || mesh.Version == drawnVersion)
        {
            return;
        }
        drawnVersion = mesh.Version;
        points.Clear();
        foreach (var vertex in mesh.VertexSpan)
        {
            points.Add(vertex);
        }
        DrawingLooks.WriteFill(fill.Mesh!, points);
    }
}
