using Engine.Splines;

namespace Engine.Tweening;

/// <summary>A transform's world position along a curve through points, at a steady pace along its length.</summary>
internal sealed class PathTween : TweenCore
{
    // Kept with the pooled core, so a reused path tween refills its arrays instead of allocating new ones.
    private readonly SplineCurve _curve = new();
    private Transform? _transform;

    public PathTween Set(Transform transform, ReadOnlySpan<System.Numerics.Vector3> points, float duration, SplineShape shape, int resolution, bool closed)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _curve.Rebuild(points, shape, closed, resolution);
        Init(duration, transform);
        _transform = transform;
        return this;
    }

    protected override bool SubjectAlive => EngineObject.IsAlive(_transform) && base.SubjectAlive;

    public override string Describe() => $"the path of {_transform!.Name} through {_curve.PointCount} points";

    protected override void Begin()
    {
    }

    protected override void Apply(float t) => _transform!.Position = _curve.PositionAtFraction(t);

    protected override void Release()
    {
        _transform = null;
        TweenPool<PathTween>.Return(this);
    }
}
