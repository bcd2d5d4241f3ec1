using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweening;

namespace Brevant.Cutter;

/// <summary>
/// Draws a released line's copy in to its centre over half a second, every point on the same easing, then switches the
/// copy off for a later stroke. Kept in a pool once done, with its buffer and callbacks, so a stroke's shrink allocates nothing.
/// </summary>
internal sealed class LineShrink
{
    public const float Duration = 0.5f;

    private readonly Stack<LineShrink> pool;
    private readonly Action<float> apply;
    private readonly Action complete;
    private readonly List<Vector3> from = new();
    private LineRenderer line = null!;
    private Vector3 centre;

    public LineShrink(Stack<LineShrink> pool)
    {
        this.pool = pool;
        apply = Apply;
        complete = Complete;
    }

    public void Start(LineRenderer copy)
    {
        line = copy;
        from.Clear();
        var sum = Vector3.Zero;
        for (var i = 0; i < copy.PositionCount; i++)
        {
            var position = copy.GetPosition(i);
            from.Add(position);
            sum += position;
        }
        centre = sum / from.Count;
        Tween.Value(0f, 1f, Duration, apply).SetTarget(copy).OnComplete(complete);
    }

    /// <summary>What a position tween of each point would write: the lerp on the way, the centre itself at the end.</summary>
    private void Apply(float t)
    {
        for (var i = 0; i < from.Count; i++)
        {
            line.SetPosition(i, t >= 1f ? centre : Vector3.Lerp(from[i], centre, t));
        }
    }

    private void Complete()
    {
        line.SceneObject.DeactivateAfter();
        line = null!;
        pool.Push(this);
    }
}
