using System.Numerics;
using Brevant.Grid;
using Engine.Hosting;

namespace Bench;

/// <summary>One corner-to-corner world search per frame on a 100 x 100 grid, around a wall that spans most of it.</summary>
public static class PathfindingBenchmark
{
    private const int Size = 100;

    public static void Run()
    {
        using var host = new HeadlessHost();
        var grid = new GridXZ<GridCell>(Size, Size, 1f, (g, x, y) => new GridCell(g, x, y), Vector3.Zero);
        for (var x = 0; x < Size - 10; x++)
        {
            grid.GetGridObject(x, Size / 2)!.myNode!.isWalkable = false;
        }
        var pathfinding = new Pathfinding(grid);
        var start = new Vector3(0.5f, 0f, 0.5f);
        var end = new Vector3(Size - 0.5f, 0f, Size - 0.5f);
        FrameMeasure.Report($"pathfinding ({Size} x {Size} grid, wall across 90%)", 20, 200, () =>
        {
            _ = pathfinding.FindPath(start, end, 0f) ?? throw new InvalidOperationException("The benchmark grid has a path.");
            host.Logs.Clear();
        });
    }
}
