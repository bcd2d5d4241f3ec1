using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Splines;

/// <summary>
/// A path through control points: the object's child transforms in order, or a list of points in the object's local
/// space. The curve is kept in world space and rebuilt when a point, a setting or the object's placement changes.
/// </summary>
public sealed class SplinePath : Component
{
    [Serialized] private Vector3[] _localPoints = [];
    [Serialized] private bool _pointsFromChildren;
    [Serialized] private SplineShape _shape = SplineShape.Smooth;
    [Serialized] private bool _closed;
    [Serialized] private int _resolution = SplineCurve.DefaultResolution;
    private readonly SplineCurve _curve = new();
    private readonly List<Vector3> _worldPoints = new();

    /// <summary>The control points in the object's local space; used unless <see cref="PointsFromChildren"/>.</summary>
    public IReadOnlyList<Vector3> LocalPoints
    {
        get => _localPoints;
        set => _localPoints = value?.ToArray() ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The object's child transforms, in child order, are the control points.</summary>
    public bool PointsFromChildren
    {
        get => _pointsFromChildren;
        set => _pointsFromChildren = value;
    }

    public SplineShape Shape
    {
        get => _shape;
        set => _shape = value is SplineShape.Smooth or SplineShape.Linear ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown curve shape.");
    }

    /// <summary>The path runs on from its last point back to its first.</summary>
    public bool Closed
    {
        get => _closed;
        set => _closed = value;
    }

    /// <summary>Samples per segment that measure a smooth path.</summary>
    public int Resolution
    {
        get => _resolution;
        set => _resolution = value >= 1 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The resolution must be at least 1.");
    }

    /// <summary>The curve in world space, up to date with the points and the path's placement.</summary>
    public SplineCurve Curve
    {
        get
        {
            Refresh();
            return _curve;
        }
    }

    public float Length => Curve.Length;

    public Vector3 PositionAtDistance(float distance) => Curve.PositionAtDistance(distance);

    public Vector3 TangentAtDistance(float distance) => Curve.TangentAtDistance(distance);

    public Vector3 PositionAtFraction(float fraction) => Curve.PositionAtFraction(fraction);

    public Vector3 TangentAtFraction(float fraction) => Curve.TangentAtFraction(fraction);

    private void Refresh()
    {
        _worldPoints.Clear();
        if (_pointsFromChildren)
        {
            foreach (var child in Transform.Children)
            {
                _worldPoints.Add(child.Position);
            }
        }
        else
        {
            var toWorld = Transform.LocalToWorldMatrix;
            foreach (var point in _localPoints)
            {
                _worldPoints.Add(Vector3.Transform(point, toWorld));
            }
        }
        if (_worldPoints.Count < 2)
        {
            var source = _pointsFromChildren ? "child transforms" : "local points";
            throw new InvalidOperationException($"The path {Name} has {_worldPoints.Count} control points ({source}); it needs at least two.");
        }
        var points = CollectionsMarshal.AsSpan(_worldPoints);
        if (!_curve.Matches(points, _shape, _closed, _resolution))
        {
            _curve.Rebuild(points, _shape, _closed, _resolution);
        }
    }
}
