using System.Collections.Generic;
using System.Numerics;
using NetTopologySuite.Geometries;
using NetTopologySuite.Operation.Polygonize;

namespace Brevant.Cutter;

/// <summary>
/// The ground area a closed stroke encloses: the outline (x and z of its points, in order, closed back to the
/// first) is cut at every crossing and the areas of all the faces it bounds are added. So a press without movement,
/// a line or a scribble back and forth along one encloses nothing, and each lobe of a figure eight counts.
/// </summary>
internal static class StrokeArea
{
    private static readonly GeometryFactory Factory = new();

    public static double Of(IReadOnlyList<Vector3> outline)
    {
        var coordinates = new List<Coordinate>(outline.Count + 1);
        foreach (var point in outline)
        {
            var coordinate = new Coordinate(point.X, point.Z);
            if (coordinates.Count == 0 || !coordinates[^1].Equals2D(coordinate))
            {
                coordinates.Add(coordinate);
            }
        }
        if (coordinates.Count < 3)
        {
            return 0d;
        }
        if (!coordinates[^1].Equals2D(coordinates[0]))
        {
            coordinates.Add(coordinates[0].Copy());
        }
        // The union of a line with itself nodes it at its crossings and merges the stretches it retraces.
        var noded = Factory.CreateLineString(coordinates.ToArray()).Union();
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
