using System.Numerics;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// A grid of square nodes over a rectangle of the ground (y = 0). A scan marks a node blocked where an obstacle
/// stands on it: a collider that is neither a trigger nor part of a <see cref="KinematicBody"/>, between
/// <see cref="ScanFloor"/> and <see cref="ClearanceHeight"/> above the ground. Paths run over the free nodes.
/// </summary>
public sealed class GridGraph : Component
{
    /// <summary>Obstacles are looked for from this height up, so a ground collider whose top is at y = 0 blocks nothing.</summary>
    public const float ScanFloor = 0.05f;

    [Serialized] private Vector3 _center;
    [Serialized] private Vector2 _size = new(10f, 10f);
    [Serialized] private float _nodeSize = 1f;
    [Serialized] private float _clearanceHeight = 2f;
    private bool[] _walkable = Array.Empty<bool>();
    private GridPathfinder? _pathfinder;
    private int _scanFrame = -1;
    private int _removalsAtScan;

    /// <summary>The middle of the rectangle; only x and z count.</summary>
    public Vector3 Center
    {
        get => _center;
        set => _center = value;
    }

    /// <summary>Width along x and depth along z, in world units.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    public float NodeSize
    {
        get => _nodeSize;
        set => _nodeSize = value;
    }

    /// <summary>How much free height a node needs above the ground to be walkable.</summary>
    public float ClearanceHeight
    {
        get => _clearanceHeight;
        set => _clearanceHeight = value;
    }

    /// <summary>Nodes along x, as of the last scan.</summary>
    public int Width { get; private set; }

    /// <summary>Nodes along z, as of the last scan.</summary>
    public int Depth { get; private set; }

    public bool IsScanned { get; private set; }

    /// <summary>The corner of node (0, 0) on the ground, as of the last scan.</summary>
    internal Vector3 Origin { get; private set; }

    /// <summary>The node size of the last scan: the nodes keep it until the next one.</summary>
    internal float ScannedNodeSize { get; private set; } = 1f;

    /// <summary>Lays the nodes out from the current settings and marks every blocked one.</summary>
    public void Scan()
    {
        if (!(_nodeSize > 0f) || !(_size.X > 0f) || !(_size.Y > 0f) || !(_clearanceHeight > ScanFloor))
        {
            throw new InvalidOperationException(
                $"Grid graph on {SceneObject.Name} needs a positive size and node size and a clearance above {ScanFloor}; it has size {_size}, node size {_nodeSize}, clearance {_clearanceHeight}.");
        }
        ScannedNodeSize = _nodeSize;
        Width = Math.Max(1, (int)MathF.Round(_size.X / _nodeSize));
        Depth = Math.Max(1, (int)MathF.Round(_size.Y / _nodeSize));
        Origin = new Vector3(_center.X - Width * _nodeSize / 2f, 0f, _center.Z - Depth * _nodeSize / 2f);
        if (_walkable.Length != Width * Depth)
        {
            _walkable = new bool[Width * Depth];
        }
        PhysicsWorld.SyncTransforms();
        // Slightly inside the cell, so an obstacle that only touches the cell's border leaves it free.
        var halfExtents = new Vector3(_nodeSize / 2f - 1e-3f, (_clearanceHeight - ScanFloor) / 2f, _nodeSize / 2f - 1e-3f);
        var middleHeight = (ScanFloor + _clearanceHeight) / 2f;
        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var center = NodePosition(x, z) with { Y = middleHeight };
                _walkable[z * Width + x] = !PhysicsWorld.BoxHitsObstacle(center, halfExtents);
            }
        }
        _pathfinder ??= new GridPathfinder(this);
        _pathfinder.Resize();
        IsScanned = true;
        _scanFrame = Time.FrameCount;
        _removalsAtScan = PhysicsWorld.Removals.Count;
    }

    /// <summary>
    /// Fills <paramref name="path"/> with ground points from near <paramref name="start"/> to <paramref name="end"/>
    /// (the start itself left out). Blocked or outside ends move to the nearest free node; when the end cannot be
    /// reached the path leads to the reachable node nearest to it. False, with an empty path, when no node is free.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> path)
    {
        EnsureScanned();
        return _pathfinder!.FindPath(start, end, path);
    }

    /// <summary>Whether the ground point is inside the rectangle on a free node.</summary>
    public bool IsWalkable(Vector3 position)
    {
        EnsureScanned();
        return TryGetNode(position, out var x, out var z) && IsWalkable(x, z);
    }

    /// <summary>Horizontal distance from the point to the scanned rectangle, zero inside.</summary>
    internal float DistanceTo(Vector3 position)
    {
        EnsureScanned();
        var dx = MathF.Max(0f, MathF.Max(Origin.X - position.X, position.X - (Origin.X + Width * ScannedNodeSize)));
        var dz = MathF.Max(0f, MathF.Max(Origin.Z - position.Z, position.Z - (Origin.Z + Depth * ScannedNodeSize)));
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    internal bool IsWalkable(int x, int z) => _walkable[z * Width + x];

    internal Vector3 NodePosition(int x, int z) => Origin + new Vector3((x + 0.5f) * ScannedNodeSize, 0f, (z + 0.5f) * ScannedNodeSize);

    internal bool TryGetNode(Vector3 position, out int x, out int z)
    {
        EnsureScanned();
        x = (int)MathF.Floor((position.X - Origin.X) / ScannedNodeSize);
        z = (int)MathF.Floor((position.Z - Origin.Z) / ScannedNodeSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    /// <summary>The node under the point, or the nearest edge node when the point is outside.</summary>
    internal (int X, int Z) ClampedNode(Vector3 position)
    {
        TryGetNode(position, out var x, out var z);
        return (Math.Clamp(x, 0, Width - 1), Math.Clamp(z, 0, Depth - 1));
    }

    internal override void OnJoinedScene() => NavigationGraphs.Add(this);

    internal override void OnLeftScene() => NavigationGraphs.Remove(this);

    /// <summary>
    /// A graph nobody scanned is scanned on first use, with the scene as it is then. So is one scanned in a frame
    /// whose end then removed colliders: a level cleared and the next one opened in the same frame leaves the old
    /// level's obstacles standing until the end of that frame, and the graph must not keep them.
    /// </summary>
    private void EnsureScanned()
    {
        var removals = PhysicsWorld.Removals;
        if (!IsScanned || (removals.Frame == _scanFrame && removals.Count != _removalsAtScan))
        {
            Scan();
        }
    }
}
