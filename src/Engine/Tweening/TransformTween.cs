/*
 * Moves or scales a transform towards a target vector, with one pooled class serving three
 * properties. Set stores the goal and the channel, Begin reads the start value through that
 * channel, and Apply writes the blend back through the same one.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Begin and Apply both switch on this, and their fallback arms mean LocalScale, so a new member
/// needs its own case in each.
/// </summary>
internal enum TransformChannel
{
    Position,
    LocalPosition,
    LocalScale,
}

/// <summary>A transform's world position, local position or scale, from where it is at the first update.</summary>
internal sealed class TransformTween : TweenCore
{
    private Transform? _transform;
    private TransformChannel _channel;
    private Vector3 _from;
    private Vector3 _to;

    public TransformTween Set(Transform transform, TransformChannel channel, Vector3 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        Init(duration, transform);
        _transform = transform;
        _channel = channel;
        _to = to;
        return this;
    }

    protected override bool SubjectAlive => EngineObject.IsAlive(_transform) && base.SubjectAlive;

    public override string Describe() => $"the {_channel} of {_transform!.Name}";

    protected override void Begin() => _from = _channel switch
    {
        TransformChannel.Position => _transform!.Position,
        TransformChannel.LocalPosition => _transform!.LocalPosition,
        _ => _transform!.LocalScale,
    };

    protected override void Apply(float t)
    {
        // From (0, 0, 0) to (10, 0, 0), t = 0.25 writes (2.5, 0, 0); from t = 1 the exact target
        // is written, without rounding.
        var value = t >= 1f ? _to : Vector3.Lerp(_from, _to, t);
        switch (_channel)
        {
            case TransformChannel.Position:
                _transform!.Position = value;
                break;
            case TransformChannel.LocalPosition:
                _transform!.LocalPosition = value;
                break;
            default:
                _transform!.LocalScale = value;
                break;
        }
    }

    protected override void Release()
    {
        // Describe and Apply dereference this field, so they are valid only between Set and here.
        _transform = null;
        TweenPool<TransformTween>.Return(this);
    }
}
