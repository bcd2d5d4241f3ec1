using System.Numerics;
using Engine.Splines;

namespace Engine.Tweening;

/// <summary>Tweens of a transform. Their target (for <see cref="Tween.KillAll"/>) is the transform; each runs from
/// the transform's pose at its first update.</summary>
public static class TransformTweens
{
    public static Tween TweenPosition(this Transform transform, Vector3 to, float duration)
        => Tweens.Start(TweenPool<TransformTween>.Rent().Set(transform, TransformChannel.Position, to, duration));

    public static Tween TweenLocalPosition(this Transform transform, Vector3 to, float duration)
        => Tweens.Start(TweenPool<TransformTween>.Rent().Set(transform, TransformChannel.LocalPosition, to, duration));

    /// <summary>The local scale.</summary>
    public static Tween TweenScale(this Transform transform, Vector3 to, float duration)
        => Tweens.Start(TweenPool<TransformTween>.Rent().Set(transform, TransformChannel.LocalScale, to, duration));

    /// <summary>The world rotation to Euler angles in degrees, turning the shortest way.</summary>
    public static Tween TweenRotation(this Transform transform, Vector3 eulerAngles, float duration)
        => Tweens.Start(TweenPool<RotationTween>.Rent().Set(transform, local: false, eulerAngles, duration));

    /// <summary>The local rotation to Euler angles in degrees, turning the shortest way.</summary>
    public static Tween TweenLocalRotation(this Transform transform, Vector3 eulerAngles, float duration)
        => Tweens.Start(TweenPool<RotationTween>.Rent().Set(transform, local: true, eulerAngles, duration));

    /// <summary>
    /// The world position along a path through <paramref name="points"/> in 3D, from the first point to the last (back to
    /// the first when <paramref name="closed"/>), at a pace even along its length. A loop of the tween is one run of the
    /// path. <paramref name="resolution"/> is the samples per segment that measure a smooth path; straight segments are exact.
    /// </summary>
    public static Tween TweenPath(this Transform transform, ReadOnlySpan<Vector3> points, float duration,
        SplineShape shape = SplineShape.Linear, int resolution = SplineCurve.DefaultResolution, bool closed = false)
        => Tweens.Start(TweenPool<PathTween>.Rent().Set(transform, points, duration, shape, resolution, closed));
}
