using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>A collider as the broad phase sees it: its shape at its world pose, and the box around it.</summary>
internal sealed class ColliderProxy : IDynamicTreeProxy, IUpdatableBoundingBox, IRayCastable
{
    public ColliderShape Shape;
    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;
    private JBoundingBox _box;

    public ColliderProxy(Collider collider) => Collider = collider;

    public Collider Collider { get; }

    public bool InTree { get; set; }

    public int NodePtr { get; set; }

    public int SetIndex { get; set; } = -1;

    /// <summary>Lets the tree widen the box of a moving collider so it is re-inserted less often.</summary>
    public JVector Velocity { get; private set; }

    public JBoundingBox WorldBoundingBox => _box;

    public Vector3 BoundsMin => _box.Min;

    public Vector3 BoundsMax => _box.Max;

    public void MoveTo(Vector3 position, Quaternion orientation, float deltaTime)
    {
        JVector next = position;
        Velocity = InTree && deltaTime > 0f ? (next - Position) * (1f / deltaTime) : JVector.Zero;
        Position = next;
        Orientation = new JQuaternion(orientation.X, orientation.Y, orientation.Z, orientation.W);
    }

    public void UpdateWorldBoundingBox(float dt = 0f) => ShapeHelper.CalculateBoundingBox(Shape, Orientation, Position, out _box);

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => NarrowPhase.RayCast(Shape, Orientation, Position, origin, direction, out lambda, out normal);

    public bool Overlaps(ColliderProxy other)
        => !JBoundingBox.Disjoint(_box, other._box) && NarrowPhase.Overlap(Shape, other.Shape, Orientation, other.Orientation, Position, other.Position);
}
