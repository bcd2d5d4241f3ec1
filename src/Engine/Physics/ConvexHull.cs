using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Reduces a point cloud to the corners of its convex hull, so support queries cost the corner count and not the
/// vertex count. A cloud with no volume (a flat loop, a line, a point) is first given <see cref="MinThickness"/>
/// in the directions it lacks, so it still makes a usable solid.
/// </summary>
internal static class ConvexHull
{
    public const float MinThickness = 0.01f;

    private const int Attempts = 3;
    private const double CoarserTolerance = 100.0;

    public static Vector3[] Corners(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            throw new ArgumentException("A convex hull needs at least one point.", nameof(points));
        }
        var cloud = new List<Vector3d>(points.Length);
        foreach (var point in points)
        {
            cloud.Add(new Vector3d(point.X, point.Y, point.Z));
        }
        var tolerance = Tolerance(cloud);
        if (!TryFindSimplex(cloud, tolerance, out var simplex, out var missing))
        {
            cloud = Thicken(cloud, missing);
            tolerance = Tolerance(cloud);
            if (!TryFindSimplex(cloud, tolerance, out simplex, out _))
            {
                throw new InvalidOperationException("A thickened point cloud still has no volume.");
            }
        }
        // Points a hair off a face (a drawn loop's heights carry the rounding of the ray that found them) can get
        // contradictory answers from neighbouring faces and break the surface: then the hull is built again with a
        // coarser tolerance. Every point is a last resort: a superset of the corners spans the same solid.
        for (var attempt = 0; attempt < Attempts; attempt++, tolerance *= CoarserTolerance)
        {
            var corners = new Builder(cloud, tolerance, simplex).Run();
            if (corners is not null)
            {
                return corners;
            }
        }
        return cloud.Select(p => p.ToSingle()).ToArray();
    }

    private static double Tolerance(List<Vector3d> cloud)
    {
        var min = cloud[0];
        var max = cloud[0];
        foreach (var p in cloud)
        {
            min = Vector3d.Min(min, p);
            max = Vector3d.Max(max, p);
        }
        var extent = max - min;
        return Math.Max(1e-9, 1e-7 * Math.Max(extent.X, Math.Max(extent.Y, extent.Z)));
    }

    /// <summary>Four points spanning a volume, or the unit directions in which the cloud is flat.</summary>
    private static bool TryFindSimplex(List<Vector3d> cloud, double tolerance, out int[] simplex, out List<Vector3d> missing)
    {
        simplex = new int[4];
        missing = new List<Vector3d>();
        var first = cloud[0];
        var second = Farthest(cloud, p => (p - first).Length());
        if ((cloud[second] - first).Length() <= tolerance)
        {
            missing.AddRange([new Vector3d(1, 0, 0), new Vector3d(0, 1, 0), new Vector3d(0, 0, 1)]);
            return false;
        }
        var axis = (cloud[second] - first).Normalized();
        var third = Farthest(cloud, p => Vector3d.Cross(p - first, axis).Length());
        if (Vector3d.Cross(cloud[third] - first, axis).Length() <= tolerance)
        {
            var side = Vector3d.Cross(axis, Math.Abs(axis.X) < 0.9 ? new Vector3d(1, 0, 0) : new Vector3d(0, 1, 0)).Normalized();
            missing.AddRange([side, Vector3d.Cross(axis, side).Normalized()]);
            return false;
        }
        var normal = Vector3d.Cross(cloud[second] - first, cloud[third] - first).Normalized();
        var fourth = Farthest(cloud, p => Math.Abs(Vector3d.Dot(p - first, normal)));
        if (Math.Abs(Vector3d.Dot(cloud[fourth] - first, normal)) <= tolerance)
        {
            missing.Add(normal);
            return false;
        }
        simplex = [0, second, third, fourth];
        return true;
    }

    private static int Farthest(List<Vector3d> cloud, Func<Vector3d, double> measure)
    {
        var best = 0;
        var bestValue = double.MinValue;
        for (var i = 0; i < cloud.Count; i++)
        {
            var value = measure(cloud[i]);
            if (value > bestValue)
            {
                bestValue = value;
                best = i;
            }
        }
        return best;
    }

    /// <summary>Every point moved half the thickness both ways along each missing direction.</summary>
    private static List<Vector3d> Thicken(List<Vector3d> cloud, List<Vector3d> missing)
    {
        var result = cloud;
        foreach (var direction in missing)
        {
            var offset = direction * (MinThickness / 2.0);
            var next = new List<Vector3d>(result.Count * 2);
            foreach (var p in result)
            {
                next.Add(p + offset);
                next.Add(p - offset);
            }
            result = next;
        }
        return result;
    }

    /// <summary>Incremental hull: each point outside the current hull replaces the faces it sees by a fan to their horizon.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3d> _points;
        private readonly double _tolerance;
        private readonly List<Face> _faces = new();
        private readonly Dictionary<(int From, int To), int> _faceByEdge = new();
        private readonly List<int> _visible = new();
        private readonly List<(int From, int To)> _horizon = new();
        private readonly int[] _simplex;

        public Builder(List<Vector3d> points, double tolerance, int[] simplex)
        {
            _points = points;
            _tolerance = tolerance;
            _simplex = simplex;
            var (a, b, c, d) = (simplex[0], simplex[1], simplex[2], simplex[3]);
            if (Vector3d.Dot(Vector3d.Cross(points[b] - points[a], points[c] - points[a]), points[d] - points[a]) > 0)
            {
                (b, c) = (c, b);
            }
            AddFace(a, b, c);
            AddFace(a, d, b);
            AddFace(b, d, c);
            AddFace(c, d, a);
        }

        /// <summary>The corners; null when the tolerance let the surface break (an edge without its twin, or an edge twice).</summary>
        public Vector3[]? Run()
        {
            for (var i = 0; i < _points.Count; i++)
            {
                // The simplex's corners are on the hull already; added again they may see a nearly coplanar neighbour.
                if (Array.IndexOf(_simplex, i) < 0 && !AddPoint(i))
                {
                    return null;
                }
            }
            var used = new SortedSet<int>();
            foreach (var face in _faces)
            {
                if (!face.Removed)
                {
                    used.Add(face.A);
                    used.Add(face.B);
                    used.Add(face.C);
                }
            }
            return used.Select(i => _points[i].ToSingle()).ToArray();
        }

        /// <summary>
        /// The visible region grows from the face that sees the point best, across shared edges. A face apart from
        /// that region that only seems to see the point through rounding (nearly coplanar faces of a flat hull) is
        /// left alone: taking it too would split the horizon into loops that share corners and break the surface.
        /// </summary>
        private bool AddPoint(int index)
        {
            var point = _points[index];
            var seed = -1;
            var best = _tolerance;
            for (var f = 0; f < _faces.Count; f++)
            {
                var face = _faces[f];
                var height = Vector3d.Dot(face.Normal, point) - face.Offset;
                if (!face.Removed && height > best)
                {
                    seed = f;
                    best = height;
                }
            }
            if (seed < 0)
            {
                return true;
            }
            _visible.Clear();
            _visible.Add(seed);
            _faces[seed] = _faces[seed] with { Removed = true };
            for (var i = 0; i < _visible.Count; i++)
            {
                foreach (var edge in _faces[_visible[i]].Edges)
                {
                    if (!_faceByEdge.TryGetValue((edge.To, edge.From), out var across))
                    {
                        return false;
                    }
                    var face = _faces[across];
                    if (!face.Removed && Vector3d.Dot(face.Normal, point) - face.Offset > _tolerance)
                    {
                        _faces[across] = face with { Removed = true };
                        _visible.Add(across);
                    }
                }
            }
            _horizon.Clear();
            foreach (var f in _visible)
            {
                var face = _faces[f];
                foreach (var edge in face.Edges)
                {
                    var across = _faceByEdge[(edge.To, edge.From)];
                    if (!_faces[across].Removed)
                    {
                        _horizon.Add(edge);
                    }
                }
            }
            foreach (var f in _visible)
            {
                foreach (var edge in _faces[f].Edges)
                {
                    _faceByEdge.Remove(edge);
                }
            }
            foreach (var (from, to) in _horizon)
            {
                if (!AddFace(from, to, index))
                {
                    return false;
                }
            }
            return true;
        }

        /// <summary>False when one of the face's edges already belongs to another face.</summary>
        private bool AddFace(int a, int b, int c)
        {
            var normal = Vector3d.Cross(_points[b] - _points[a], _points[c] - _points[a]).Normalized();
            var face = new Face(a, b, c, normal, Vector3d.Dot(normal, _points[a]), Removed: false);
            var index = _faces.Count;
            _faces.Add(face);
            var whole = true;
            foreach (var edge in face.Edges)
            {
                whole &= _faceByEdge.TryAdd(edge, index);
            }
            return whole;
        }
    }

    /// <summary>A hull triangle, counter-clockwise seen from outside.</summary>
    private readonly record struct Face(int A, int B, int C, Vector3d Normal, double Offset, bool Removed)
    {
        public (int From, int To)[] Edges => [(A, B), (B, C), (C, A)];
    }

    /// <summary>Double precision keeps thin hulls (a loop 0.02 thick over several units) well defined.</summary>
    private readonly record struct Vector3d(double X, double Y, double Z)
    {
        public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

        public static Vector3d operator +(Vector3d a, Vector3d b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

        public static Vector3d operator *(Vector3d a, double s) => new(a.X * s, a.Y * s, a.Z * s);

        public static double Dot(Vector3d a, Vector3d b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z;

        public static Vector3d Cross(Vector3d a, Vector3d b) => new(a.Y * b.Z - a.Z * b.Y, a.Z * b.X - a.X * b.Z, a.X * b.Y - a.Y * b.X);

        public static Vector3d Min(Vector3d a, Vector3d b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Min(a.Z, b.Z));

        public static Vector3d Max(Vector3d a, Vector3d b) => new(Math.Max(a.X, b.X), Math.Max(a.Y, b.Y), Math.Max(a.Z, b.Z));

        public double Length() => Math.Sqrt(Dot(this, this));

        public Vector3d Normalized() => this * (1.0 / Length());

        public Vector3 ToSingle() => new((float)X, (float)Y, (float)Z);
    }
}
