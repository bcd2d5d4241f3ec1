/*
 * Carries the start, end and callbacks of one tween: Set loads them, the base update calls Begin
 * once, then Apply repeatedly.
 */
namespace Engine.Tweening;

/// <summary>A value handed to a callback: from a fixed start, or from what a getter returns at the first update.</summary>
internal sealed class ValueTween<T> : TweenCore where T : struct
{
    private Func<T>? _getter;
    private Action<T>? _setter;
    private Func<T, T, float, T>? _lerp;
    private T _from;
    private T _to;

    public ValueTween<T> Set(Func<T>? getter, Action<T> setter, T from, T to, float duration, Func<T, T, float, T> lerp)
    {
        Init(duration, null);
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        _from = from;
        _to = to;
        return this;
    }

    public override string Describe() => Target is null ? $"a {typeof(T).Name} value" : $"a {typeof(T).Name} value on {Target}";

    protected override void Begin()
    {
        if (_getter is not null)
        {
            // Overwrites the start given to Set, so changes made before the first update count.
            _from = _getter();
        }
    }

    /// <summary>
    /// Skips the lerp at the end, where rounding could miss _to.
    /// </summary>
    protected override void Apply(float t) => _setter!(t >= 1f ? _to : _lerp!(_from, _to, t));

    protected override void Release()
    {
        // Cleared before pooling, so an idle core keeps no captured objects alive.
        _getter = null;
        _setter = null;
        _lerp = null;
        TweenPool<ValueTween<T>>.Return(this);
    }
}
