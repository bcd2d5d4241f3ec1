/*
 * Gives the base collider a box to place: resizing marks the shape for a rebuild at the next
 * refresh, while the center is read again on each refresh and needs no mark.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the collider's local frame.</summary>
public sealed class BoxCollider : Collider
{
    [Serialized] private Vector3 _center;
    [Serialized] private Vector3 _size = Vector3.One;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            MarkShapeChanged();
        }
    }

    private protected override Vector3 LocalCenter => _center;

    private protected override bool TryBuildShape(Vector3 scale, out ColliderShape shape)
    {
        // Half extents: size 2 at scale 3 gives 3. AtLeastThin drops a mirrored scale's sign and
        // raises zero to 0.005.
        var half = _size * scale / 2f;
        shape = ColliderShape.Box(new JVector(AtLeastThin(half.X), AtLeastThin(half.Y), AtLeastThin(half.Z)));
        return true;
    }
}
