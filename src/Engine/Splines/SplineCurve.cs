using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A curve through points in order, open or closed back to the first point, measured along its length so that it can be
/// walked at a steady speed whatever the spacing of the points. Distances run from 0 to <see cref="Length"/>: an open
/// curve clamps them, a closed one wraps them. <see cref="Rebuild"/> reuses the curve's arrays.
/// </summary>
public sealed class SplineCurve
{
    public const int DefaultResolution = 10;

    private Vector3[] _points = [];
    // Segment i is a cubic a u^3 + b u^2 + c u + d over u in [0, 1].
    private Vector3[] _a = [];
    private Vector3[] _b = [];
    private Vector3[] _c = [];
    private Vector3[] _d = [];
    // Distance from the start at each sample: samples-per-segment per segment, plus the start.
    private float[] _distances = [];
    private int _pointCount;
    private int _segmentCount;
    private int _samplesPerSegment;

    /// <summary>An empty curve: it must be built before it is evaluated.</summary>
    public SplineCurve()
    {
    }

    public SplineCurve(ReadOnlySpan<Vector3> points, SplineShape shape = SplineShape.Smooth, bool closed = false, int resolution = DefaultResolution)
        => Rebuild(points, shape, closed, resolution);

    public ReadOnlySpan<Vector3> Points => _points.AsSpan(0, _pointCount);

    public int PointCount => _pointCount;

    public SplineShape Shape { get; private set; }

    public bool Closed { get; private set; }

    /// <summary>Samples per segment used to measure a smooth curve; straight segments are measured exactly.</summary>
    public int Resolution { get; private set; } = DefaultResolution;

    public float Length { get; private set; }

    public void Rebuild(ReadOnlySpan<Vector3> points, SplineShape shape, bool closed, int resolution)
    {
        if (points.Length < 2)
        {
            throw new ArgumentException($"A curve needs at least two points; it was given {points.Length}.", nameof(points));
        }
        if (resolution < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, "The resolution must be at least one sample per segment.");
        }
        if (shape is not (SplineShape.Smooth or SplineShape.Linear))
        {
            throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown curve shape.");
        }
        Shape = shape;
        Closed = closed;
        Resolution = resolution;
        _pointCount = points.Length;
        _segmentCount = closed ? _pointCount : _pointCount - 1;
        _samplesPerSegment = shape == SplineShape.Linear ? 1 : resolution;
        Fit(ref _points, _pointCount);
        Fit(ref _a, _segmentCount);
        Fit(ref _b, _segmentCount);
        Fit(ref _c, _segmentCount);
        Fit(ref _d, _segmentCount);
        Fit(ref _distances, _segmentCount * _samplesPerSegment + 1);
        points.CopyTo(_points);
        for (var segment = 0; segment < _segmentCount; segment++)
        {
            FitSegment(segment);
        }
        Measure();
    }

    public Vector3 PositionAtDistance(float distance)
    {
        Locate(distance, out var segment, out var u);
        return Position(segment, u);
    }

    /// <summary>The unit direction of travel at <paramref name="distance"/>; zero only where the curve has no direction.</summary>
    public Vector3 TangentAtDistance(float distance)
    {
        Locate(distance, out var segment, out var u);
        return Tangent(segment, u);
    }

    public void Evaluate(float distance, out Vector3 position, out Vector3 tangent)
    {
        Locate(distance, out var segment, out var u);
        position = Position(segment, u);
        tangent = Tangent(segment, u);
    }

    /// <summary>At a fraction of the length: 0 is the start, 1 the end.</summary>
    public Vector3 PositionAtFraction(float fraction) => PositionAtDistance(fraction * Length);

    public Vector3 TangentAtFraction(float fraction) => TangentAtDistance(fraction * Length);

    internal bool Matches(ReadOnlySpan<Vector3> points, SplineShape shape, bool closed, int resolution)
        => _pointCount > 0 && Shape == shape && Closed == closed && Resolution == resolution && points.SequenceEqual(Points);

    private static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[length];
        }
    }

    private Vector3 Point(int index) => _points[(index % _pointCount + _pointCount) % _pointCount];

    private void FitSegment(int segment)
    {
        var p1 = Point(segment);
        var p2 = Point(segment + 1);
        var chord = p2 - p1;
        if (Shape == SplineShape.Linear || chord.LengthSquared() < 1e-12f)
        {
            _a[segment] = Vector3.Zero;
            _b[segment] = Vector3.Zero;
            _c[segment] = chord;
            _d[segment] = p1;
            return;
        }
        // Open ends continue straight on, so the curve leaves its first and last points along the end segments.
        var p0 = Closed || segment > 0 ? Point(segment - 1) : p1 * 2f - p2;
        var p3 = Closed || segment + 2 < _pointCount ? Point(segment + 2) : p2 * 2f - p1;
        (_a[segment], _b[segment], _c[segment], _d[segment]) = SmoothSegment(p0, p1, p2, p3);
    }

    /// <summary>The point a fraction <paramref name="u"/> of the way along the smooth segment from p1 to p2, between its neighbours p0 and p3.</summary>
    public static Vector3 SmoothPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        var chord = p2 - p1;
        if (chord.LengthSquared() < 1e-12f)
        {
            return p1;
        }
        var (a, b, c, d) = SmoothSegment(p0, p1, p2, p3);
        return ((a * u + b) * u + c) * u + d;
    }

    /// <summary>The cubic's coefficients, highest power first, of the smooth segment from p1 to p2 (which differ).</summary>
    private static (Vector3 A, Vector3 B, Vector3 C, Vector3 D) SmoothSegment(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        // Centripetal knot spacing (square root of the chord length), written as a Hermite segment from p1 to p2.
        var chord = p2 - p1;
        var dt1 = MathF.Sqrt(chord.Length());
        var dt0 = KnotSpan(p0, p1, dt1);
        var dt2 = KnotSpan(p2, p3, dt1);
        var m1 = ((p1 - p0) / dt0 - (p2 - p0) / (dt0 + dt1) + chord / dt1) * dt1;
        var m2 = (chord / dt1 - (p3 - p1) / (dt1 + dt2) + (p3 - p2) / dt2) * dt1;
        return (p1 * 2f - p2 * 2f + m1 + m2, p1 * -3f + p2 * 3f - m1 * 2f - m2, m1, p1);
    }

    /// <summary>A repeated point gives no spacing of its own; it borrows the middle segment's.</summary>
    private static float KnotSpan(Vector3 from, Vector3 to, float fallback)
    {
        var span = MathF.Sqrt(Vector3.Distance(from, to));
        return span < 1e-6f ? fallback : span;
    }

    private void Measure()
    {
        _distances[0] = 0f;
        var previous = Position(0, 0f);
        var index = 1;
        for (var segment = 0; segment < _segmentCount; segment++)
        {
            for (var sample = 1; sample <= _samplesPerSegment; sample++)
            {
                var position = Position(segment, sample / (float)_samplesPerSegment);
                _distances[index] = _distances[index - 1] + Vector3.Distance(previous, position);
                previous = position;
                index++;
            }
        }
        Length = _distances[index - 1];
    }

    private void Locate(float distance, out int segment, out float u)
    {
        if (_pointCount == 0)
        {
            throw new InvalidOperationException("The curve has no points yet.");
        }
        var length = Length;
        if (Closed && length > 0f)
        {
            distance %= length;
            if (distance < 0f)
            {
                distance += length;
            }
        }
        else
        {
            distance = Math.Clamp(distance, 0f, length);
        }
        // The last sample whose distance is at or before the one asked for.
        var last = _segmentCount * _samplesPerSegment;
        int low = 0, high = last - 1;
        while (low < high)
        {
            var middle = (low + high + 1) / 2;
            if (_distances[middle] <= distance)
            {
                low = middle;
            }
            else
            {
                high = middle - 1;
            }
        }
        var span = _distances[low + 1] - _distances[low];
        var within = span > 0f ? Math.Clamp((distance - _distances[low]) / span, 0f, 1f) : 0f;
        segment = low / _samplesPerSegment;
        u = (low % _samplesPerSegment + within) / _samplesPerSegment;
    }

    private Vector3 Position(int segment, float u) => ((_a[segment] * u + _b[segment]) * u + _c[segment]) * u + _d[segment];

    private Vector3 Tangent(int segment, float u)
    {
        var derivative = (_a[segment] * (3f * u) + _b[segment] * 2f) * u + _c[segment];
        var length = derivative.Length();
        return length > 1e-9f ? derivative / length : Vector3.Zero;
    }
}
