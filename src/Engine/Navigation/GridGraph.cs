using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Physics;

namespace Engine.Navigation;

/// <summary>
/// A grid of square nodes over a rectangle of the ground (y = 0). A scan marks a node blocked where an obstacle
/// stands on it: a collider that is neither a trigger nor part of a <see cref="KinematicBody"/>, between
/// <see cref="ScanFloor"/> and <see cref="ClearanceHeight"/> above the ground, or nearer to the node than
/// <see cref="AgentRadius"/>. Paths run over the free nodes, so an agent's centre on a free node keeps its body clear.
/// </summary>
public sealed class GridGraph : Component
{
    /// <summary>Obstacles are looked for from this height up, so a ground collider whose top is at y = 0 blocks nothing.</summary>
    public const float ScanFloor = 0.05f;

    [Serialized] private Vector3 _center;
    [Serialized] private Vector2 _size = new(10f, 10f);
    [Serialized] private float _nodeSize = 1f;
    [Serialized] private float _clearanceHeight = 2f;
    [Serialized] private float _agentRadius;
    private bool[] _walkable = Array.Empty<bool>();
    // Blocked nodes: steps to the nearest free node (0 on free ones), so an agent caught on blocked ground only walks out.
    private int[] _escape = Array.Empty<int>();
    private readonly Queue<int> _escapeQueue = new();
    private readonly List<ColliderProxy> _obstacles = new();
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

    /// <summary>How far an agent's centre keeps from obstacles: nodes nearer than this to one are blocked as well.</summary>
    public float AgentRadius
    {
        get => _agentRadius;
        set => _agentRadius = value;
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
    // Runs a few times a level, at openings: compiled optimised at once, so no later recompilation lands in a frame.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Scan()
    {
        if (!(_nodeSize > 0f) || !(_size.X > 0f) || !(_size.Y > 0f) || !(_clearanceHeight > ScanFloor) || !(_agentRadius >= 0f))
        {
            throw new InvalidOperationException(
                $"Grid graph on {SceneObject.Name} needs a positive size and node size, a clearance above {ScanFloor} and an agent radius of 0 or more; it has size {_size}, node size {_nodeSize}, clearance {_clearanceHeight}, agent radius {_agentRadius}.");
        }
        ScannedNodeSize = _nodeSize;
        Width = Math.Max(1, (int)MathF.Round(_size.X / _nodeSize));
        Depth = Math.Max(1, (int)MathF.Round(_size.Y / _nodeSize));
        Origin = new Vector3(_center.X - Width * _nodeSize / 2f, 0f, _center.Z - Depth * _nodeSize / 2f);
        if (_walkable.Length != Width * Depth)
        {
            _walkable = new bool[Width * Depth];
            _escape = new int[Width * Depth];
        }
        PhysicsWorld.SyncTransforms();
        // The cell grown by the agent's radius (a square, so its corners keep a little more than the radius), and
        // slightly inside that, so an obstacle that only touches its border leaves the node free.
        var reach = _nodeSize / 2f + _agentRadius - 1e-3f;
        var halfExtents = new Vector3(reach, (_clearanceHeight - ScanFloor) / 2f, reach);
        var middleHeight = (ScanFloor + _clearanceHeight) / 2f;
        // One broad query over the whole grid, then each obstacle is tested only against the nodes its bounds reach.
        Array.Fill(_walkable, true);
        _obstacles.Clear();
        PhysicsWorld.GatherObstacles(
            NodePosition(0, 0) with { Y = middleHeight } - halfExtents,
            NodePosition(Width - 1, Depth - 1) with { Y = middleHeight } + halfExtents,
            _obstacles);
        foreach (var obstacle in _obstacles)
        {
            var (fromX, toX) = NodeSpan(obstacle.BoundsMin.X, obstacle.BoundsMax.X, Origin.X, reach, Width);
            var (fromZ, toZ) = NodeSpan(obstacle.BoundsMin.Z, obstacle.BoundsMax.Z, Origin.Z, reach, Depth);
            for (var z = fromZ; z <= toZ; z++)
            {
                for (var x = fromX; x <= toX; x++)
                {
                    var node = z * Width + x;
                    if (_walkable[node] && PhysicsWorld.BoxHitsObstacle(NodePosition(x, z) with { Y = middleHeight }, halfExtents, obstacle))
                    {
                        _walkable[node] = false;
                    }
                }
            }
        }
        _obstacles.Clear();
        MeasureEscapes();
        _pathfinder ??= new GridPathfinder(this);
        _pathfinder.Resize();
        IsScanned = true;
        _scanFrame = Time.FrameCount;
        _removalsAtScan = PhysicsWorld.ObstacleRemovals.Count;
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

    /// <summary>
    /// The ground point itself when it is on a free node, else the middle of the nearest free node: where to set an
    /// agent down. The point as it is when no node is free.
    /// </summary>
    public Vector3 NearestFreePoint(Vector3 position)
    {
        EnsureScanned();
        if (IsWalkable(position))
        {
            return position with { Y = 0f };
        }
        return _pathfinder!.TryNearestFree(position, out var node) ? NodePosition(node % Width, node / Width) : position with { Y = 0f };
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

    /// <summary>
    /// Whether an agent may step between the two ground points: onto a free node always; on blocked ground only
    /// within its node or towards free ground, never deeper in. From outside the rectangle any step is allowed.
    /// </summary>
    internal bool CanStep(Vector3 from, Vector3 to)
    {
        if (!TryGetNode(from, out var fromX, out var fromZ))
        {
            return true;
        }
        if (!TryGetNode(to, out var toX, out var toZ))
        {
            return false;
        }
        var toEscape = _escape[toZ * Width + toX];
        var fromEscape = _escape[fromZ * Width + fromX];
        return toEscape == 0 || (fromX, fromZ) == (toX, toZ) || toEscape < fromEscape;
    }

    /// <summary>Whether every node the segment crosses is free.</summary>
    internal bool LineIsFree(Vector3 a, Vector3 b)
    {
        EnsureScanned();
        return _pathfinder!.LineIsFree(a, b);
    }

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

    /// <summary>
    /// The nodes along one axis whose cells, grown by <paramref name="reach"/>, may meet the span from
    /// <paramref name="min"/> to <paramref name="max"/>: a node wider each way, as the exact test decides at the edges.
    /// </summary>
    private (int From, int To) NodeSpan(float min, float max, float origin, float reach, int count)
    {
        var from = MathF.Floor((min - reach - origin) / ScannedNodeSize - 0.5f) - 1f;
        var to = MathF.Ceiling((max + reach - origin) / ScannedNodeSize - 0.5f) + 1f;
        return ((int)Math.Clamp(from, 0f, count - 1), (int)Math.Clamp(to, -1f, count - 1));
    }

    /// <summary>
    /// Breadth first from the free nodes, eight ways; blocked ground with no free node at all stays at the maximum.
    /// The walk starts only from free nodes beside blocked ones: the nearest way out of blocked ground always ends on
    /// one of those, so the steps come out as from every free node, without queueing the open ground.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MeasureEscapes()
    {
        _escapeQueue.Clear();
        for (var node = 0; node < _walkable.Length; node++)
        {
            _escape[node] = _walkable[node] ? 0 : int.MaxValue;
        }
        for (var node = 0; node < _walkable.Length; node++)
        {
            if (_walkable[node] && BesideBlocked(node))
            {
                _escapeQueue.Enqueue(node);
            }
        }
        while (_escapeQueue.TryDequeue(out var node))
        {
            var x = node % Width;
            var z = node / Width;
            for (var nz = Math.Max(0, z - 1); nz <= Math.Min(Depth - 1, z + 1); nz++)
            {
                for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                {
                    var neighbour = nz * Width + nx;
                    if (_escape[neighbour] == int.MaxValue)
                    {
                        _escape[neighbour] = _escape[node] + 1;
                        _escapeQueue.Enqueue(neighbour);
                    }
                }
            }
        }
    }

    private bool BesideBlocked(int node)
    {
        var x = node % Width;
        var z = node / Width;
        for (var nz = Math.Max(0, z - 1); nz <= Math.Min(Depth - 1, z + 1); nz++)
        {
            for (var nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
            {
                if (!_walkable[nz * Width + nx])
                {
                    return true;
                }
            }
        }
        return false;
    }

    internal override void OnJoinedScene() => NavigationGraphs.Add(this);

    internal override void OnLeftScene() => NavigationGraphs.Remove(this);

    /// <summary>
    /// A graph nobody scanned is scanned on first use, with the scene as it is then. So is one scanned in a frame
    /// whose end then removed obstacles (a trigger leaving changes no scan): a level cleared and the next one opened
    /// in the same frame leaves the old level's obstacles standing until the end of that frame, and the graph must
    /// not keep them.
    /// </summary>
    private void EnsureScanned()
    {
        var removals = PhysicsWorld.ObstacleRemovals;
        if (!IsScanned || (removals.Frame == _scanFrame && removals.Count != _removalsAtScan))
        {
            Scan();
        }
    }
}
