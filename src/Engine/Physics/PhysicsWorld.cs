using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The scene's colliders in one bounding-volume tree: the fixed step finds trigger contacts, queries cast rays.
/// Only collision detection happens here; nothing is pushed, nothing falls.
/// </summary>
public static class PhysicsWorld
{
    public static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);

    private static readonly List<Collider> _colliders = new();
    private static readonly List<IDynamicTreeProxy> _candidates = new();
    private static readonly DynamicTree.RayCastFilterPre _solidOnly = static proxy => !((ColliderProxy)proxy).Collider.IsTrigger;
    // A ray ignores the colliders it starts in or on, so a ray from the ground does not stop at the ground.
    private static readonly DynamicTree.RayCastFilterPost _startsOutside = static result => result.Lambda > 0f;
    private static DynamicTree _tree = NewTree();

    /// <summary>The acceleration thrown things follow (the physics step itself moves nothing).</summary>
    public static Vector3 Gravity { get; set; } = DefaultGravity;

    /// <summary>
    /// How many obstacles (colliders a grid scan sees: neither triggers nor part of a moving body) have left the scene
    /// so far, and in which frame the last one did. Triggers leaving change no scan, so they do not count.
    /// </summary>
    internal static (int Count, int Frame) ObstacleRemovals { get; private set; } = (0, -1);

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/>, triggers included unless
    /// <paramref name="hitTriggers"/> is false. Colliders that contain the origin are not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit, bool hitTriggers = true)
    {
        var length = direction.Length();
        if (!(length > 0f) || !float.IsFinite(length))
        {
            throw new ArgumentException($"A ray needs a finite, non-zero direction, not {direction}.", nameof(direction));
        }
        if (float.IsNaN(maxDistance) || maxDistance < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(maxDistance), maxDistance, "The ray length cannot be negative.");
        }
        SyncTransforms();
        var unit = direction / length;
        if (!_tree.RayCast(origin, unit, maxDistance, hitTriggers ? null : _solidOnly, _startsOutside, out var proxy, out var normal, out var lambda))
        {
            hit = default;
            return false;
        }
        hit = new RayHit(((ColliderProxy)proxy!).Collider, origin + unit * lambda, lambda, normal);
        return true;
    }

    /// <summary>Whether the point lies inside (or on) a collider, triggers included unless <paramref name="hitTriggers"/> is false.</summary>
    public static bool IsInside(Vector3 point, bool hitTriggers = true)
    {
        SyncTransforms();
        var halfExtents = new Vector3(1e-4f);
        var box = new JBoundingBox(point - halfExtents, point + halfExtents);
        _candidates.Clear();
        _tree.Query(_candidates, box);
        var probe = ColliderShape.Box(halfExtents);
        JVector position = point;
        var inside = false;
        foreach (var candidate in _candidates)
        {
            var proxy = (ColliderProxy)candidate;
            if ((hitTriggers || !proxy.Collider.IsTrigger)
                && NarrowPhase.Overlap(probe, proxy.Shape, JQuaternion.Identity, proxy.Orientation, position, proxy.Position))
            {
                inside = true;
                break;
            }
        }
        _candidates.Clear();
        return inside;
    }

    /// <summary>One fixed step: colliders follow their transforms, then trigger contacts are reported.</summary>
    internal static void Step(float deltaTime)
    {
        Sync(deltaTime);
        TriggerContacts.Update(_tree);
    }

    /// <summary>Brings every collider to its transform's pose now, for queries between fixed steps.</summary>
    internal static void SyncTransforms() => Sync(0f);

    /// <summary>
    /// Adds to <paramref name="obstacles"/> every obstacle whose bounds meet the box: a collider that is neither a
    /// trigger nor part of a moving body. Reads the poses of the last <see cref="SyncTransforms"/>, so a caller
    /// testing many boxes syncs once and gathers once over all of them.
    /// </summary>
    internal static void GatherObstacles(Vector3 min, Vector3 max, List<ColliderProxy> obstacles)
    {
        var box = new JBoundingBox(min, max);
        _candidates.Clear();
        _tree.Query(_candidates, box);
        foreach (var candidate in _candidates)
        {
            var proxy = (ColliderProxy)candidate;
            var collider = proxy.Collider;
            if (IsObstacle(collider) && !JBoundingBox.Disjoint(box, proxy.WorldBoundingBox))
            {
                obstacles.Add(proxy);
            }
        }
        _candidates.Clear();
    }

    private static bool IsObstacle(Collider collider) => !collider.IsTrigger && collider.AttachedBody is null;

    /// <summary>Whether the gathered obstacle reaches into the axis-aligned box.</summary>
    internal static bool BoxHitsObstacle(Vector3 center, Vector3 halfExtents, ColliderProxy obstacle)
    {
        var box = new JBoundingBox(center - halfExtents, center + halfExtents);
        return !JBoundingBox.Disjoint(box, obstacle.WorldBoundingBox)
            && NarrowPhase.Overlap(ColliderShape.Box(halfExtents), obstacle.Shape, JQuaternion.Identity, obstacle.Orientation, center, obstacle.Position);
    }

    internal static void Add(Collider collider)
    {
        collider.WorldIndex = _colliders.Count;
        _colliders.Add(collider);
    }

    internal static void Remove(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0)
        {
            return;
        }
        var last = _colliders[^1];
        _colliders[index] = last;
        last.WorldIndex = index;
        _colliders.RemoveAt(_colliders.Count - 1);
        collider.WorldIndex = -1;
        TakeOut(collider.Proxy);
        if (IsObstacle(collider))
        {
            ObstacleRemovals = (ObstacleRemovals.Count + 1, Time.FrameCount);
        }
    }

    internal static void Reset()
    {
        foreach (var collider in _colliders)
        {
            collider.WorldIndex = -1;
            collider.Proxy.InTree = false;
        }
        _colliders.Clear();
        _candidates.Clear();
        _tree = NewTree();
        TriggerContacts.Reset();
        Gravity = DefaultGravity;
        ObstacleRemovals = (0, -1);
    }

    private static void Sync(float deltaTime)
    {
        foreach (var collider in _colliders)
        {
            var proxy = collider.Proxy;
            if (collider.Refresh(deltaTime))
            {
                if (!proxy.InTree)
                {
                    proxy.UpdateWorldBoundingBox();
                    _tree.AddProxy(proxy, active: true);
                    proxy.InTree = true;
                }
            }
            else
            {
                TakeOut(proxy);
            }
        }
        _tree.Update(multiThread: false, deltaTime);
    }

    private static void TakeOut(ColliderProxy proxy)
    {
        if (proxy.InTree)
        {
            _tree.RemoveProxy(proxy);
            proxy.InTree = false;
        }
    }

    // Every proxy stays active: the tree forgets pairs of two inactive proxies, and a resting trigger must keep its contacts.
    private static DynamicTree NewTree() => new(static (a, b) => !ReferenceEquals(a, b));
}
