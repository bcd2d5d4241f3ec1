using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Physics;

/// <summary>
/// Reduces a point cloud to the corners of its convex hull, so support queries cost the corner count and not the
/// vertex count. A cloud with no volume (a flat loop, a line, a point) is first given <see cref="MinThickness"/>
/// in the directions it lacks, so it still makes a usable solid. An instance keeps its buffers from one hull to the
/// next, so a rebuilt zone allocates nothing; it is not for use from two threads at once.
/// </summary>
internal sealed class ConvexHull
{
    public const float MinThickness = 0.01f;

    private const int Attempts = 3;
    private const double CoarserTolerance = 100.0;

    private readonly Builder _builder = new();
    private readonly List<Vector3d> _missing = new();
    private List<Vector3d> _cloud = new();
    private List<Vector3d> _thickened = new();

    /// <summary>The corners, in the order of the points; valid until the next call.</summary>
    public ReadOnlySpan<Vector3> Corners(ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
        {
            throw new ArgumentException("A convex hull needs at least one point.", nameof(points));
        }
        var cloud = _cloud;
        cloud.Clear();
        foreach (var point in points)
        {
            cloud.Add(new Vector3d(point.X, point.Y, point.Z));
        }
        var tolerance = Tolerance(cloud);
        Span<int> simplex = stackalloc int[4];
        if (!TryFindSimplex(cloud, tolerance, simplex, _missing))
        {
            cloud = Thicken(cloud, _missing);
            tolerance = Tolerance(cloud);
            if (!TryFindSimplex(cloud, tolerance, simplex, _missing))
            {
                throw new InvalidOperationException("A thickened point cloud still has no volume.");
            }
        }
        // Points a hair off a face (a drawn loop's heights carry the rounding of the ray that found them) can get
        // contradictory answers from neighbouring faces and break the surface: then the hull is built again with a
        // coarser tolerance. Every point is a last resort: a superset of the corners spans the same solid.
        for (var attempt = 0; attempt < Attempts; attempt++, tolerance *= CoarserTolerance)
        {
            if (_builder.Run(cloud, tolerance, simplex))
            {
                return _builder.Corners;
            }
        }
        return _builder.AllPoints(cloud);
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
    private static bool TryFindSimplex(List<Vector3d> cloud, double tolerance, Span<int> simplex, List<Vector3d> missing)
    {
        missing.Clear();
        var first = cloud[0];
        var second = Farthest(cloud, new FromPoint(first));
        if ((cloud[second] - first).Length() <= tolerance)
        {
            missing.Add(new Vector3d(1, 0, 0));
            missing.Add(new Vector3d(0, 1, 0));
            missing.Add(new Vector3d(0, 0, 1));
            return false;
        }
        var axis = (cloud[second] - first).Normalized();
        var third = Farthest(cloud, new FromLine(first, axis));
        if (Vector3d.Cross(cloud[third] - first, axis).Length() <= tolerance)
        {
            var side = Vector3d.Cross(axis, Math.Abs(axis.X) < 0.9 ? new Vector3d(1, 0, 0) : new Vector3d(0, 1, 0)).Normalized();
            missing.Add(side);
            missing.Add(Vector3d.Cross(axis, side).Normalized());
            return false;
        }
        var normal = Vector3d.Cross(cloud[second] - first, cloud[third] - first).Normalized();
        var fourth = Farthest(cloud, new FromPlane(first, normal));
        if (Math.Abs(Vector3d.Dot(cloud[fourth] - first, normal)) <= tolerance)
        {
            missing.Add(normal);
            return false;
        }
        simplex[0] = 0;
        simplex[1] = second;
        simplex[2] = third;
        simplex[3] = fourth;
        return true;
    }

    private static int Farthest<TMeasure>(List<Vector3d> cloud, TMeasure measure) where TMeasure : struct, IMeasure
    {
        var best = 0;
        var bestValue = double.MinValue;
        for (var i = 0; i < cloud.Count; i++)
        {
            var value = measure.Of(cloud[i]);
            if (value > bestValue)
            {
                bestValue = value;
                best = i;
            }
        }
        return best;
    }

    private interface IMeasure
    {
        double Of(Vector3d point);
    }

    private readonly record struct FromPoint(Vector3d First) : IMeasure
    {
        public double Of(Vector3d point) => (point - First).Length();
    }

    private readonly record struct FromLine(Vector3d First, Vector3d Axis) : IMeasure
    {
        public double Of(Vector3d point) => Vector3d.Cross(point - First, Axis).Length();
    }

    private readonly record struct FromPlane(Vector3d First, Vector3d Normal) : IMeasure
    {
        public double Of(Vector3d point) => Math.Abs(Vector3d.Dot(point - First, Normal));
    }

    /// <summary>Every point moved half the thickness both ways along each missing direction.</summary>
    private List<Vector3d> Thicken(List<Vector3d> cloud, List<Vector3d> missing)
    {
        foreach (var direction in missing)
        {
            var offset = direction * (MinThickness / 2.0);
            var next = _thickened;
            next.Clear();
            foreach (var p in cloud)
            {
                next.Add(p + offset);
                next.Add(p - offset);
            }
            (_thickened, _cloud) = (cloud, next);
            cloud = next;
        }
        return cloud;
    }

    /// <summary>Incremental hull: each point outside the current hull replaces the faces it sees by a fan to their horizon.</summary>
    private sealed class Builder
    {
        private readonly List<Face> _faces = new();
        private readonly Dictionary<(int From, int To), int> _faceByEdge = new();
        private readonly List<int> _visible = new();
        private readonly List<(int From, int To)> _horizon = new();
        private readonly List<Vector3> _corners = new();
        private bool[] _used = [];
        private List<Vector3d> _points = null!;
        private double _tolerance;

        public ReadOnlySpan<Vector3> Corners => CollectionsMarshal.AsSpan(_corners);

        /// <summary>Builds the hull and gathers its corners; false when the tolerance let the surface break (an edge without its twin, or an edge twice).</summary>
        public bool Run(List<Vector3d> points, double tolerance, ReadOnlySpan<int> simplex)
        {
            _points = points;
            _tolerance = tolerance;
            _faces.Clear();
            _faceByEdge.Clear();
            // A closed hull of n points has at most 2n - 4 faces, three edges each, and a point sees at most all of
            // them: sized for that, the buffers grow only for a cloud larger than any before.
            _faces.EnsureCapacity(2 * points.Count);
            _faceByEdge.EnsureCapacity(6 * points.Count);
            _visible.EnsureCapacity(2 * points.Count);
            _horizon.EnsureCapacity(3 * points.Count);
            var (a, b, c, d) = (simplex[0], simplex[1], simplex[2], simplex[3]);
            if (Vector3d.Dot(Vector3d.Cross(points[b] - points[a], points[c] - points[a]), points[d] - points[a]) > 0)
            {
                (b, c) = (c, b);
            }
            AddFace(a, b, c);
            AddFace(a, d, b);
            AddFace(b, d, c);
            AddFace(c, d, a);
            for (var i = 0; i < _points.Count; i++)
            {
                // The simplex's corners are on the hull already; added again they may see a nearly coplanar neighbour.
                if (i != a && i != b && i != c && i != d && !AddPoint(i))
                {
                    return false;
                }
            }
            ScratchArray.Fit(ref _used, _points.Count);
            Array.Clear(_used, 0, _points.Count);
            foreach (var face in _faces)
            {
                if (!face.Removed)
                {
                    _used[face.A] = true;
                    _used[face.B] = true;
                    _used[face.C] = true;
                }
            }
            _corners.Clear();
            for (var i = 0; i < _points.Count; i++)
            {
                if (_used[i])
                {
                    _corners.Add(_points[i].ToSingle());
                }
            }
            return true;
        }

        public ReadOnlySpan<Vector3> AllPoints(List<Vector3d> points)
        {
            _corners.Clear();
            foreach (var point in points)
            {
                _corners.Add(point.ToSingle());
            }
            return Corners;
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
                var visible = _faces[_visible[i]];
                for (var e = 0; e < 3; e++)
                {
                    var edge = visible.Edge(e);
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
                for (var e = 0; e < 3; e++)
                {
                    var edge = face.Edge(e);
                    var across = _faceByEdge[(edge.To, edge.From)];
                    if (!_faces[across].Removed)
                    {
                        _horizon.Add(edge);
                    }
                }
            }
            foreach (var f in _visible)
            {
                var face = _faces[f];
                for (var e = 0; e < 3; e++)
                {
                    _faceByEdge.Remove(face.Edge(e));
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
            if (_faces.Count == _faces.Capacity)
            {
                DropRemovedFaces();
            }
            var normal = Vector3d.Cross(_points[b] - _points[a], _points[c] - _points[a]).Normalized();
            var face = new Face(a, b, c, normal, Vector3d.Dot(normal, _points[a]), Removed: false);
            var index = _faces.Count;
            _faces.Add(face);
            var whole = true;
            for (var e = 0; e < 3; e++)
            {
                whole &= _faceByEdge.TryAdd(face.Edge(e), index);
            }
            return whole;
        }

        /// <summary>
        /// Makes room from the faces a point has replaced, so the list grows with the hull and not with every face
        /// made on the way. The faces left keep their order: the search for the face that sees a point best takes
        /// the first of equal heights.
        /// </summary>
        private void DropRemovedFaces()
        {
            // Only faces still on the hull own edges, so every edge is moved with its face.
            var kept = 0;
            for (var f = 0; f < _faces.Count; f++)
            {
                var face = _faces[f];
                if (face.Removed)
                {
                    continue;
                }
                _faces[kept] = face;
                for (var e = 0; e < 3; e++)
                {
                    CollectionsMarshal.GetValueRefOrNullRef(_faceByEdge, face.Edge(e)) = kept;
                }
                kept++;
            }
            _faces.RemoveRange(kept, _faces.Count - kept);
        }
    }

    /// <summary>A hull triangle, counter-clockwise seen from outside.</summary>
    private readonly record struct Face(int A, int B, int C, Vector3d Normal, double Offset, bool Removed)
    {
        /// <summary>The edges in turn: (A, B), (B, C), (C, A).</summary>
        public (int From, int To) Edge(int which) => which switch
        {
            0 => (A, B),
            1 => (B, C),
            _ => (C, A),
        };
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
