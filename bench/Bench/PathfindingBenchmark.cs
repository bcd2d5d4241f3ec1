/*
 * Times repeated searches over one prepared grid and separates the bytes of the returned list from
 * the rest. The host is never stepped here; only its log is used.
 */
using System.Numerics;
using Brevant.Grid;
using Engine.Hosting;

namespace Bench;

/// <summary>One corner-to-corner world search per frame on a 100 x 100 grid, around a wall that spans most of it.</summary>
public static class PathfindingBenchmark
{
    private const int Size = 100;

    public static void Run(Figures figures)
    {
        using var host = new HeadlessHost();
        var grid = new GridXZ<GridCell>(Size, Size, 1f, (g, x, y) => new GridCell(g, x, y), Vector3.Zero);
        // Blocks x from 0 to 89 in row 50, so the route must pass through the ten open cells at
        // the far end.
        for (var x = 0; x < Size - 10; x++)
        {
            grid.GetGridObject(x, Size / 2)!.myNode!.isWalkable = false;
        }
        var pathfinding = new Pathfinding(grid);
        var start = new Vector3(0.5f, 0f, 0.5f);
        var end = new Vector3(Size - 0.5f, 0f, Size - 0.5f);
        var points = 0;
        var stats = FrameMeasure.Report($"pathfinding ({Size} x {Size} grid, wall across 90%)", 20, 200, () =>
        {
            // Keeps the last search's point count for the size measurement below; a missing path
            // stops the benchmark.
            points = (pathfinding.FindPath(start, end, 0f) ?? throw new InvalidOperationException("The benchmark grid has a path.")).Count;
            // Emptied after each search so that messages don't pile up over the frames.
            host.Logs.Clear();
        });
        // What the search hands out: a list of exactly that many points.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Allocates an equal list only to read its size.
        GC.KeepAlive(new List<Vector3>(points));
        var resultBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"pathfinding: {stats.BytesPerFrame:0} B per search, of which the returned list of {points} points is {resultBytes} B");
        figures.Set("search_ms_mean", stats.MeanMs);
        figures.Set("search_ms_max", stats.MaxMs);
        figures.Set("bytes_per_search", stats.BytesPerFrame);
        figures.Set("bytes_per_search_beyond_result", stats.BytesPerFrame - resultBytes);
    }
}
