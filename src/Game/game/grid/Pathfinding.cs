using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Numerics;
using Engine;

namespace Brevant.Grid;

/// <summary>
/// A* over the eight-way moves of a <see cref="GridXZ{TGridObject}"/> of <see cref="GridCell"/>. The searches share
/// the nodes' cost fields, so one search at a time per grid, and a later search rewrites the links behind earlier paths.
/// The sets and lists a search works with are kept and cleared for the next one: a world search allocates only the
/// points it returns. A cleared set fills its slots exactly as a new one does, so equal costs are settled the same way.
/// </summary>
public class Pathfinding
{
    private const int StraightCost = 10;
    private const int DiagonalCost = 14;
    private static readonly string?[] _elapsedTexts = new string?[100];

    public GridXZ<GridCell> GridXz;
    // Insertion-ordered, and a freed slot is reused last-freed-first: that order settles equal costs.
    private readonly HashSet<PathNode> openList = new();
    private readonly HashSet<PathNode> closedList = new();
    private readonly List<PathNode> neighbours = new(8);
    private readonly List<PathNode> pathBuffer = new();

    public Pathfinding(GridXZ<GridCell> gridXz)
    {
        GridXz = gridXz;
    }

    /// <summary>World points at the middles of the path's cells, start first, or null when there is no path to take.</summary>
    public List<Vector3>? FindPath(Vector3 startPos, Vector3 endPos, float range)
    {
        var started = Stopwatch.GetTimestamp();
        GridXz.GetXY(startPos, out var startX, out var startY);
        GridXz.GetXY(endPos, out var endX, out var endY);
        if (Search(startX, startY, endX, endY, range) is not { } goal)
        {
            return null;
        }
        var nodes = CalcPath(goal, pathBuffer);
        var cellSize = GridXz.cellSize;
        var origin = GridXz.originPos;
        var points = new List<Vector3>(nodes.Count);
        foreach (var node in nodes)
        {
            points.Add(new Vector3(
                node.x * cellSize + cellSize / 2f + origin.X,
                startPos.Y * cellSize + cellSize / 2f + origin.Y,
                node.y * cellSize + cellSize / 2f + origin.Z));
        }
        Log.Info(ElapsedText((long)Stopwatch.GetElapsedTime(started).TotalMilliseconds));
        return points;
    }

    /// <summary>
    /// The nodes from start to goal, or null: end or start outside the grid, start already within
    /// <paramref name="range"/> of the end, or no path. With a positive range the search stops at the first node
    /// it reaches within range of the end and returns the path to that node.
    /// </summary>
    public List<PathNode>? FindPath(int startX, int startY, int endX, int endY, float range)
        => Search(startX, startY, endX, endY, range) is { } goal ? CalcPath(goal, new List<PathNode>()) : null;

    /// <summary>The node the path ends at (the end, or with a range the first node reached within it), or null.</summary>
    private PathNode? Search(int startX, int startY, int endX, int endY, float range)
    {
        var endNode = GetNode(endX, endY);
        if (endNode is null)
        {
            return null;
        }
        var startNode = GetNode(startX, startY);
        if (startNode is null || WithinRange(startNode, endNode, range))
        {
            return null;
        }

        openList.Clear();
        openList.Add(startNode);
        closedList.Clear();
        ResetNodes();
        startNode.gCost = 0;
        startNode.hCost = CalculateDistance(startNode, endNode);
        startNode.CalcFCost();

        while (openList.Count > 0)
        {
            var currentNode = GetLowestFCost(openList);
            if (currentNode == endNode)
            {
                return endNode;
            }
            openList.Remove(currentNode);
            closedList.Add(currentNode);

            foreach (var neighbour in GetNeighbourList(currentNode))
            {
                // The list is refilled for the next node only after this loop is done with it.
                if (closedList.Contains(neighbour))
                {
                    continue;
                }
                if (!neighbour.isWalkable)
                {
                    closedList.Add(neighbour);
                    continue;
                }
                var tentativeGCost = currentNode.gCost + CalculateDistance(currentNode, neighbour);
                if (tentativeGCost >= neighbour.gCost)
                {
                    continue;
                }
                neighbour.cameFrom = currentNode;
                neighbour.gCost = tentativeGCost;
                neighbour.hCost = CalculateDistance(neighbour, endNode);
                neighbour.CalcFCost();
                if (range > 0f && WithinRange(neighbour, endNode, range))
                {
                    return neighbour;
                }
                openList.Add(neighbour);
            }
        }
        return null;
    }

    private static bool WithinRange(PathNode node, PathNode endNode, float range)
        => Vector2.Distance(new Vector2(node.x, node.y), new Vector2(endNode.x, endNode.y)) <= range;

    private void ResetNodes()
    {
        for (var x = 0; x < GridXz.GetWidth(); x++)
        {
            for (var y = 0; y < GridXz.GetHeight(); y++)
            {
                if (GetNode(x, y) is { } node)
                {
                    node.gCost = int.MaxValue;
                    node.cameFrom = null;
                }
            }
        }
    }

    /// <summary>Orthogonal cells whether walkable or not; a diagonal only when both cells beside it are walkable.</summary>
    private List<PathNode> GetNeighbourList(PathNode currentNode)
    {
        neighbours.Clear();
        var x = currentNode.x;
        var y = currentNode.y;
        AddNeighbour(neighbours, x - 1, y);
        AddDiagonal(neighbours, currentNode, x - 1, y - 1);
        AddDiagonal(neighbours, currentNode, x - 1, y + 1);
        AddNeighbour(neighbours, x + 1, y);
        AddDiagonal(neighbours, currentNode, x + 1, y - 1);
        AddDiagonal(neighbours, currentNode, x + 1, y + 1);
        AddNeighbour(neighbours, x, y - 1);
        AddNeighbour(neighbours, x, y + 1);
        return neighbours;
    }

    /// <summary>Adds the node of cell (x, y) if the grid has one there.</summary>
    private void AddNeighbour(List<PathNode> neighbours, int x, int y)
    {
        if (GetNode(x, y) is { } node)
        {
            neighbours.Add(node);
        }
    }

    /// <summary>Paths never cut a corner: the diagonal step needs both orthogonal cells it passes between.</summary>
    private void AddDiagonal(List<PathNode> neighbours, PathNode from, int x, int y)
    {
        if (IsWalkable(x, from.y) && IsWalkable(from.x, y))
        {
            AddNeighbour(neighbours, x, y);
        }
    }

    private bool IsWalkable(int x, int y) => GetNode(x, y) is { isWalkable: true };

    private PathNode? GetNode(int x, int y) => GridXz.GetGridObject(x, y)?.myNode;

    /// <summary>Fills <paramref name="path"/> with the links back from <paramref name="endNode"/>, start first.</summary>
    private static List<PathNode> CalcPath(PathNode endNode, List<PathNode> path)
    {
        path.Clear();
        for (PathNode? node = endNode; node is not null; node = node.cameFrom)
        {
            path.Add(node);
        }
        path.Reverse();
        return path;
    }

    /// <summary>The log line of a search's time: the common short times are written once and kept.</summary>
    private static string ElapsedText(long milliseconds)
    {
        if (milliseconds < 0 || milliseconds >= _elapsedTexts.Length)
        {
            return $"{milliseconds} ms";
        }
        return _elapsedTexts[milliseconds] ??= $"{milliseconds} ms";
    }

    private static int CalculateDistance(PathNode a, PathNode b)
    {
        var xDistance = Math.Abs(a.x - b.x);
        var yDistance = Math.Abs(a.y - b.y);
        var remaining = Math.Abs(xDistance - yDistance);
        return DiagonalCost * Math.Min(xDistance, yDistance) + StraightCost * remaining;
    }

    /// <summary>The lowest fCost; among equals the first in the set's order, with no further tie-break.</summary>
    private static PathNode GetLowestFCost(HashSet<PathNode> pathNodes)
    {
        PathNode? lowest = null;
        foreach (var node in pathNodes)
        {
            if (lowest is null || node.fCost < lowest.fCost)
            {
                lowest = node;
            }
        }
        return lowest!;
    }
}
