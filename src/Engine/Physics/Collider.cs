using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A volume the physics step tests for overlaps. It follows its transform's world pose and scale. A trigger reports
/// the colliders that overlap it (enter, stay, exit) to the scripts of its object and of its body's object; two
/// colliders that are not triggers report nothing.
/// </summary>
public abstract class Collider : Behaviour
{
    [Serialized] private bool _isTrigger;
    private bool _shapeDirty = true;
    private bool _hasShape;
    private Vector3 _builtScale;

    private protected Collider()
    {
        Proxy = new ColliderProxy(this);
    }

    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The body this collider reports to: the nearest <see cref="KinematicBody"/> on its object or an ancestor.</summary>
    public KinematicBody? AttachedBody => GetComponentInParent<KinematicBody>();

    internal ColliderProxy Proxy { get; }

    /// <summary>Position in the physics world's collider list, for removal in constant time.</summary>
    internal int WorldIndex { get; set; } = -1;

    /// <summary>Where the shape's own origin sits in the collider's local frame (before scaling).</summary>
    private protected virtual Vector3 LocalCenter => Vector3.Zero;

    /// <summary>Turns the shape's own frame into the collider's local frame.</summary>
    private protected virtual Quaternion LocalTurn => Quaternion.Identity;

    /// <summary>True when something the shape was built from changed outside this collider (a mesh's vertices).</summary>
    private protected virtual bool SourceChanged => false;

    internal override void OnJoinedScene() => PhysicsWorld.Add(this);

    internal override void OnLeftScene() => PhysicsWorld.Remove(this);

    private protected void MarkShapeChanged() => _shapeDirty = true;

    /// <summary>The shape scaled by the transform's world scale; false when there is nothing to collide with.</summary>
    private protected abstract bool TryBuildShape(Vector3 scale, out ColliderShape shape);

    /// <summary>Brings the proxy up to date with the transform; false when the collider does not take part now.</summary>
    internal bool Refresh(float deltaTime)
    {
        if (!IsOn)
        {
            return false;
        }
        var transform = Transform;
        var scale = transform.LossyScale;
        if (_shapeDirty || scale != _builtScale || SourceChanged)
        {
            _hasShape = TryBuildShape(scale, out Proxy.Shape);
            _builtScale = scale;
            _shapeDirty = false;
        }
        if (!_hasShape)
        {
            return false;
        }
        var position = Vector3.Transform(LocalCenter, transform.LocalToWorldMatrix);
        Proxy.MoveTo(position, transform.Rotation * LocalTurn, deltaTime);
        return true;
    }

    /// <summary>Shapes need a positive size: a zero dimension becomes the thinnest solid the hulls use too.</summary>
    private protected static float AtLeastThin(float extent) => MathF.Max(MathF.Abs(extent), ConvexHull.MinThickness / 2f);
}
