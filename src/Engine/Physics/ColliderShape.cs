using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The convex volume of one collider in its own frame, already scaled. One type for every kind keeps the
/// narrow phase to a single generic instantiation.
/// </summary>
internal struct ColliderShape : ISupportMappable
{
    private Kind _kind;
    private SupportPrimitives.Box _box;
    private SupportPrimitives.Sphere _sphere;
    private SupportPrimitives.Capsule _capsule;
    private HullSupport _hull;

    private enum Kind : byte
    {
        Box,
        Sphere,
        Capsule,
        Hull,
    }

    public static ColliderShape Box(JVector halfExtents) => new() { _kind = Kind.Box, _box = SupportPrimitives.CreateBox(halfExtents) };

    public static ColliderShape Sphere(float radius) => new() { _kind = Kind.Sphere, _sphere = SupportPrimitives.CreateSphere(radius) };

    /// <summary>Along local y; <paramref name="halfLength"/> is half the straight part between the two caps.</summary>
    public static ColliderShape Capsule(float radius, float halfLength)
        => new() { _kind = Kind.Capsule, _capsule = SupportPrimitives.CreateCapsule(radius, halfLength) };

    /// <summary>The first <paramref name="count"/> of <paramref name="corners"/>, read in place: the caller keeps the buffer unchanged while the shape is in use.</summary>
    public static ColliderShape Hull(JVector[] corners, int count) => new() { _kind = Kind.Hull, _hull = new HullSupport(corners, count) };

    public readonly void SupportMap(in JVector direction, out JVector result)
    {
        switch (_kind)
        {
            case Kind.Box:
                _box.SupportMap(direction, out result);
                break;
            case Kind.Sphere:
                _sphere.SupportMap(direction, out result);
                break;
            case Kind.Capsule:
                _capsule.SupportMap(direction, out result);
                break;
            default:
                _hull.SupportMap(direction, out result);
                break;
        }
    }

    public readonly void GetCenter(out JVector point)
    {
        if (_kind == Kind.Hull)
        {
            _hull.GetCenter(out point);
            return;
        }
        point = JVector.Zero;
    }
}
