using System;
using System.Collections.Generic;
using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Polygonize;

namespace Brevant.Cutter;

/// <summary>
/// The ground area a closed stroke encloses: the outline (x and z of its points, in order, closed back to the
/// first) is cut at every crossing and the areas of all the faces it bounds are added. So a press without movement,
/// a line or a scribble back and forth along one encloses nothing, and each lobe of a figure eight counts.
/// The common outlines (a loop that does not cross itself, or crosses once where its end passes its start) are
/// measured in place; only the others are cut into faces.
/// </summary>
internal static class StrokeArea
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>The outline's corners, kept between strokes (everything runs on the main thread).</summary>
    private static readonly List<GroundPoint> Corners = new();

    public static double Of(ReadOnlySpan<Vector3> outline)
    {
        var corners = CornersOf(outline);
        if (corners.Count < 3)
        {
            return 0d;
        }
        return SimpleRing.TryArea(corners, out var area) ? area : FacesArea(corners);
    }

    /// <summary>The same measure, always by cutting the outline into faces.</summary>
    internal static double OfFaces(ReadOnlySpan<Vector3> outline)
    {
        var corners = CornersOf(outline);
        return corners.Count < 3 ? 0d : FacesArea(corners);
    }

    /// <summary>The distinct corners in order; fewer than three when the outline encloses nothing.</summary>
    private static List<GroundPoint> CornersOf(ReadOnlySpan<Vector3> outline)
    {
        var corners = Corners;
        corners.Clear();
        foreach (var point in outline)
        {
            var corner = new GroundPoint(point.X, point.Z);
            if (corners.Count == 0 || corners[^1] != corner)
            {
                corners.Add(corner);
            }
        }
        if (corners.Count >= 3 && corners[^1] == corners[0])
        {
            corners.RemoveAt(corners.Count - 1);
        }
        return corners;
    }

    private static double FacesArea(List<GroundPoint> corners)
    {
        var coordinates = new Coordinate[corners.Count + 1];
        for (var i = 0; i < corners.Count; i++)
        {
            coordinates[i] = new Coordinate(corners[i].X, corners[i].Z);
        }
        coordinates[^1] = coordinates[0].Copy();
        // The union of a line with itself nodes it at its crossings and merges the stretches it retraces.
        var noded = Factory.CreateLineString(coordinates).Union();
        var polygonizer = new Polygonizer();
        polygonizer.Add(noded);
        var area = 0d;
        foreach (var face in polygonizer.GetPolygons())
        {
            area += face.Area;
        }
        return area;
    }
}
