using System.Numerics;

namespace Engine.Tweening;

/// <summary>A transform's world or local rotation, turning the shortest way from where it is at the first update.</summary>
internal sealed class RotationTween : TweenCore
{
    private Transform? _transform;
    private bool _local;
    private Quaternion _from;
    private Quaternion _to;

    public RotationTween Set(Transform transform, bool local, Vector3 eulerAngles, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Init(duration, transform);
        _transform = transform;
        _local = local;
        _to = Euler.ToRotation(eulerAngles);
        return this;
    }

    protected override bool SubjectAlive => EngineObject.IsAlive(_transform) && base.SubjectAlive;

    public override string Describe() => $"the {(_local ? "local rotation" : "rotation")} of {_transform!.Name}";

    protected override void Begin() => _from = _local ? _transform!.LocalRotation : _transform!.Rotation;

    protected override void Apply(float t)
    {
        // Slerp takes the shorter arc between the two orientations.
        var value = t >= 1f ? _to : Quaternion.Slerp(_from, _to, t);
        if (_local)
        {
            _transform!.LocalRotation = value;
        }
        else
        {
            _transform!.Rotation = value;
        }
    }

    protected override void Release()
    {
        _transform = null;
        TweenPool<RotationTween>.Return(this);
    }
}
