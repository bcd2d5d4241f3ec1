/*
 * Builds a capsule that always lies along y in its own frame and leaves it to LocalTurn, applied
 * when the base collider refreshes, to lay it along the chosen axis. Radius, height and axis mark
 * the shape for a rebuild; the center only moves it.
 */
using System.Numerics;

namespace Engine.Physics;

public enum CapsuleAxis
{
    X,
    Y,
    Z,
}

/// <summary>
/// A capsule around <see cref="Center"/> along a local <see cref="Axis"/>: <see cref="Height"/> from cap tip to cap
/// tip (never less than the diameter), <see cref="Radius"/> scaled by the larger of the two other scale axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    /// <summary>
    /// A quarter turn about z by the negative angle carries +y to +x; about x, the positive angle
    /// carries +y to +z.
    /// </summary>
    private static readonly Quaternion _yToX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
    private static readonly Quaternion _yToZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    [Serialized] private Vector3 _center;
    [Serialized] private float _radius = 0.5f;
    [Serialized] private float _height = 2f;
    [Serialized] private CapsuleAxis _axis = CapsuleAxis.Y;

    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            MarkShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            MarkShapeChanged();
        }
    }

    public CapsuleAxis Axis
    {
        get => _axis;
        set
        {
            // The axis also picks which scale components stretch the length and the radius, so
            // turning alone is not enough.
            _axis = value;
            MarkShapeChanged();
        }
    }

    private protected override Vector3 LocalCenter => _center;

    private protected override Quaternion LocalTurn => _axis switch
    {
        CapsuleAxis.X => _yToX,
        CapsuleAxis.Z => _yToZ,
        _ => Quaternion.Identity,
    };

    private protected override bool TryBuildShape(Vector3 scale, out ColliderShape shape)
    {
        var (along, across1, across2) = _axis switch
        {
            CapsuleAxis.X => (scale.X, scale.Y, scale.Z),
            CapsuleAxis.Z => (scale.Z, scale.X, scale.Y),
            _ => (scale.Y, scale.X, scale.Z),
        };
        var radius = AtLeastThin(_radius * MathF.Max(MathF.Abs(across1), MathF.Abs(across2)));
        // Radius 0.5 and height 2 along y at scale (1, 3, 2) give radius 1 and half length 6 / 2 -
        // 1 = 2. A height below the diameter would go negative, so it stops at 0 and leaves a
        // sphere.
        var halfLength = MathF.Max(0f, MathF.Abs(_height * along) / 2f - radius);
        shape = ColliderShape.Capsule(radius, halfLength);
        return true;
    }
}
