using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// A* over a grid graph's nodes, eight ways, never cutting a blocked corner (a diagonal step needs both straight
/// neighbours free). The search runs backwards from the goal and its tree is kept while the goal stays on the same
/// node: agents chasing one target share it, and an agent whose node the tree already settled gets its path without
/// searching. The node path is then pulled straight wherever the ground between two points is free, so agents walk
/// lines, not staircases. The buffers are reused: a search allocates nothing.
/// </summary>
internal sealed class GridPathfinder
{
    private const int StraightCost = 10;
    private const int DiagonalCost = 14;

    private static readonly (int X, int Z)[] _steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly GridGraph _graph;
    private readonly PriorityQueue<int, long> _open = new();
    private readonly List<int> _frontier = new();
    private readonly List<int> _nodes = new();
    private int[] _cost = Array.Empty<int>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _queued = Array.Empty<int>();
    private int _search;
    private int _treeGoal = -1;
    private int _treeAim = -1;

    public GridPathfinder(GridGraph graph) => _graph = graph;

    /// <summary>After a scan: buffers for the graph's node count, and no tree from the old nodes.</summary>
    public void Resize()
    {
        var count = _graph.Width * _graph.Depth;
        if (_cost.Length != count)
        {
            _cost = new int[count];
            _parent = new int[count];
            _seen = new int[count];
            _closed = new int[count];
            _queued = new int[count];
        }
        Array.Clear(_seen);
        Array.Clear(_closed);
        Array.Clear(_queued);
        _search = 0;
        _treeGoal = -1;
    }

    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> path)
    {
        path.Clear();
        if (!TryNearestFree(start, out var first) || !TryNearestFree(end, out var goal))
        {
            return false;
        }
        var width = _graph.Width;
        var from = OnNode(start, first, out var startsOnFree);
        if (!startsOnFree)
        {
            path.Add(from);
        }
        _nodes.Clear();
        Vector3 to;
        if (GrowTreeTo(first, goal))
        {
            for (var node = _parent[first]; node >= 0; node = _parent[node])
            {
                _nodes.Add(node);
            }
            to = OnNode(end, goal, out _);
        }
        else
        {
            // The goal's side of the graph cannot reach the start: head for the node nearest the goal on the start's side.
            var last = SearchForward(first, goal);
            for (var node = last; node != first; node = _parent[node])
            {
                _nodes.Add(node);
            }
            _nodes.Reverse();
            to = Position(last);
        }
        // Pull the string: from each corner go to the farthest later point in free sight.
        var corner = from;
        var next = 0;
        while (next < _nodes.Count)
        {
            var reach = next;
            while (reach + 1 < _nodes.Count && LineIsFree(corner, PointOf(reach + 1, to)))
            {
                reach++;
            }
            corner = PointOf(reach, to);
            path.Add(corner);
            next = reach + 1;
        }
        if (_nodes.Count == 0 && Vector3.DistanceSquared(from, to) > 0f)
        {
            path.Add(to);
        }
        return true;

        Vector3 PointOf(int index, Vector3 target) => index == _nodes.Count - 1 ? target : Position(_nodes[index]);
        Vector3 Position(int node) => _graph.NodePosition(node % width, node / width);
    }

    /// <summary>Whether every node the segment crosses is free; at an exact corner both side nodes must be.</summary>
    public bool LineIsFree(Vector3 a, Vector3 b)
    {
        var size = _graph.ScannedNodeSize;
        var origin = _graph.Origin;
        var ax = (a.X - origin.X) / size;
        var az = (a.Z - origin.Z) / size;
        var bx = (b.X - origin.X) / size;
        var bz = (b.Z - origin.Z) / size;
        var x = (int)MathF.Floor(ax);
        var z = (int)MathF.Floor(az);
        var endX = (int)MathF.Floor(bx);
        var endZ = (int)MathF.Floor(bz);
        if (!IsFree(x, z))
        {
            return false;
        }
        var dx = bx - ax;
        var dz = bz - az;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var nextX = dx != 0f ? (stepX > 0 ? x + 1 - ax : ax - x) * deltaX : float.PositiveInfinity;
        var nextZ = dz != 0f ? (stepZ > 0 ? z + 1 - az : az - z) * deltaZ : float.PositiveInfinity;
        var remaining = Math.Abs(endX - x) + Math.Abs(endZ - z);
        while (remaining > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (!IsFree(x + stepX, z) || !IsFree(x, z + stepZ))
                {
                    return false;
                }
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                remaining -= 2;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                remaining--;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                remaining--;
            }
            if (!IsFree(x, z))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Grows the backward tree from <paramref name="goal"/> until it settles <paramref name="start"/>; false when
    /// the goal's side of the graph runs out first. Settled nodes keep their shortest way to the goal whatever start
    /// the search aimed at, so the tree serves every later start with the same goal.
    /// </summary>
    private bool GrowTreeTo(int start, int goal)
    {
        if (_treeGoal != goal)
        {
            BeginSearch();
            _treeGoal = goal;
            _treeAim = start;
            Open(goal, 0, -1, start);
        }
        if (_closed[start] == _search)
        {
            return true;
        }
        if (_treeAim != start)
        {
            AimAt(start);
        }
        if (Expand(start, start) == start)
        {
            return true;
        }
        _treeGoal = -1;
        return false;
    }

    /// <summary>Plain A* from the start; the goal when reachable, else the reached node nearest to it.</summary>
    private int SearchForward(int start, int goal)
    {
        BeginSearch();
        _treeGoal = -1;
        Open(start, 0, -1, goal);
        return Expand(goal, goal);
    }

    /// <summary>Settles nodes until <paramref name="stop"/>; returns it, or when the open set runs dry the settled node nearest <paramref name="aim"/>.</summary>
    private int Expand(int stop, int aim)
    {
        var width = _graph.Width;
        var depth = _graph.Depth;
        var best = -1;
        var bestEstimate = int.MaxValue;
        while (_open.TryDequeue(out var node, out _))
        {
            if (_closed[node] == _search)
            {
                continue;
            }
            _closed[node] = _search;
            if (node == stop)
            {
                return node;
            }
            var x = node % width;
            var z = node / width;
            var estimate = Estimate(node, aim);
            if (estimate < bestEstimate)
            {
                best = node;
                bestEstimate = estimate;
            }
            foreach (var (stepX, stepZ) in _steps)
            {
                var nx = x + stepX;
                var nz = z + stepZ;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth || !_graph.IsWalkable(nx, nz))
                {
                    continue;
                }
                var diagonal = stepX != 0 && stepZ != 0;
                if (diagonal && (!_graph.IsWalkable(nx, z) || !_graph.IsWalkable(x, nz)))
                {
                    continue;
                }
                var neighbour = nz * width + nx;
                if (_closed[neighbour] == _search)
                {
                    continue;
                }
                var cost = _cost[node] + (diagonal ? DiagonalCost : StraightCost);
                if (_seen[neighbour] != _search || cost < _cost[neighbour])
                {
                    Open(neighbour, cost, node, aim);
                }
            }
        }
        return best;
    }

    private void Open(int node, int cost, int parent, int aim)
    {
        _seen[node] = _search;
        _cost[node] = cost;
        _parent[node] = parent;
        _open.Enqueue(node, Priority(cost, Estimate(node, aim)));
    }

    /// <summary>Re-orders the open set for a new start: same costs, estimates towards the new aim.</summary>
    private void AimAt(int aim)
    {
        _treeAim = aim;
        _frontier.Clear();
        foreach (var (node, _) in _open.UnorderedItems)
        {
            if (_closed[node] != _search && _queued[node] != _search)
            {
                _queued[node] = _search;
                _frontier.Add(node);
            }
        }
        _open.Clear();
        foreach (var node in _frontier)
        {
            _queued[node] = 0;
            _open.Enqueue(node, Priority(_cost[node], Estimate(node, aim)));
        }
    }

    private void BeginSearch()
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            Array.Clear(_queued);
            _search = 1;
        }
        _open.Clear();
    }

    /// <summary>Lowest total first; among equals the one nearer the aim, which keeps open ground from flooding.</summary>
    private static long Priority(int cost, int estimate) => ((long)(cost + estimate) << 32) | (uint)estimate;

    private int Estimate(int node, int aim)
    {
        var width = _graph.Width;
        var dx = Math.Abs(node % width - aim % width);
        var dz = Math.Abs(node / width - aim / width);
        return DiagonalCost * Math.Min(dx, dz) + StraightCost * Math.Abs(dx - dz);
    }

    /// <summary>The point itself, on the ground, when it lies on the node; else the node's middle.</summary>
    private Vector3 OnNode(Vector3 point, int node, out bool onNode)
    {
        var width = _graph.Width;
        onNode = _graph.TryGetNode(point, out var x, out var z) && z * width + x == node;
        return onNode ? point with { Y = 0f } : _graph.NodePosition(node % width, node / width);
    }

    private bool IsFree(int x, int z) => x >= 0 && z >= 0 && x < _graph.Width && z < _graph.Depth && _graph.IsWalkable(x, z);

    /// <summary>The free node under the point, or the nearest free one on the smallest ring around it that has any.</summary>
    public bool TryNearestFree(Vector3 point, out int node)
    {
        var (cx, cz) = _graph.ClampedNode(point);
        var width = _graph.Width;
        var depth = _graph.Depth;
        node = -1;
        var bestDistance = float.MaxValue;
        var maxRing = Math.Max(width, depth);
        for (var ring = 0; ring <= maxRing && node < 0; ring++)
        {
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                var edgeRow = z == cz - ring || z == cz + ring;
                for (var x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (!IsFree(x, z))
                    {
                        continue;
                    }
                    var distance = Vector3.DistanceSquared(_graph.NodePosition(x, z), point with { Y = 0f });
                    if (distance < bestDistance)
                    {
                        bestDistance = distance;
                        node = z * width + x;
                    }
                }
            }
        }
        return node >= 0;
    }
}
