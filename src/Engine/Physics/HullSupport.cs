using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The support map of a hull's corners, read from a buffer that its collider keeps and refills on each rebuild, so a
/// rebuild copies nothing. It answers exactly as the physics library's vertex support map does for the same corners
/// (the same sums in the same order, the last of equal corners wins), so that contacts stay the same to the bit.
/// </summary>
internal readonly struct HullSupport : ISupportMappable
{
    private readonly JVector[] _corners;
    private readonly int _count;
    private readonly JVector _center;

    /// <summary>The first <paramref name="count"/> corners of <paramref name="corners"/>; the buffer must not change while the shape is in use.</summary>
    public HullSupport(JVector[] corners, int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(count, corners.Length);
        _corners = corners;
        _count = count;
        var center = JVector.Zero;
        for (var i = 0; i < count; i++)
        {
            center.X += corners[i].X;
            center.Y += corners[i].Y;
            center.Z += corners[i].Z;
        }
        _center = center * (1f / count);
    }

    public void SupportMap(in JVector direction, out JVector result)
    {
        var best = float.MinValue;
        var index = 0;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var corner = ref _corners[i];
            var dot = corner.X * direction.X + (corner.Y * direction.Y + corner.Z * direction.Z);
            if (!(dot < best))
            {
                best = dot;
                index = i;
            }
        }
        result = _corners[index];
    }

    public void GetCenter(out JVector point) => point = _center;
}
