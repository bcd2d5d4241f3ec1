/*
 * Checks grid path search by running it on small grids and comparing the result as text, such as
 * "0,0 1,0", along with the costs left on the nodes. Most tests build a grid of unit cells through
 * MakeGrid, search it by cell coordinates and turn the path into text with Cells. The last two
 * tests also search by world position, which adds the conversion between cells and points and a
 * timing log. Costs and links live on the grid's own nodes, so every finder on one grid writes to
 * the same nodes, and results must be read before the next search.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Brevant.Grid;
using Engine.Hosting;

namespace Game.Tests.Grid;

public sealed class PathfindingTests
{
    /// <summary>A grid with its corner at the world origin and the given cells blocked.</summary>
    private static GridXZ<GridCell> MakeGrid(int width, int height, params (int X, int Y)[] blocked)
    {
        // With a cell size of 1 and the corner at zero, cell (x, y) covers world x to x+1 and
        // world z from y to y+1, so the middle of a cell is its coordinates plus 0.5.
        var grid = new GridXZ<GridCell>(width, height, 1f, (g, x, y) => new GridCell(g, x, y), Vector3.Zero);
        foreach (var (x, y) in blocked)
        {
            grid.GetGridObject(x, y)!.myNode!.isWalkable = false;
        }
        return grid;
    }

    /// <summary>
    /// A missing path becomes "none", while an empty one would become an empty string, so the two
    /// can't pass for each other in a comparison.
    /// </summary>
    private static string Cells(IEnumerable<PathNode>? path) => path is null ? "none" : string.Join(" ", path);

    /// <summary>
    /// Each expected cost can be counted from its path: (0,0) to (3,1) is two straight steps and
    /// one diagonal, 10 + 10 + 14 = 34. The exact cell order is pinned too, so a change in how ties
    /// are broken fails here even when the cost stays right.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3, 0, 30, "0,0 1,0 2,0 3,0")]
    [InlineData(0, 0, 3, 3, 42, "0,0 1,1 2,2 3,3")]
    [InlineData(0, 0, 3, 1, 34, "0,0 1,0 2,0 3,1")]
    [InlineData(0, 0, 1, 3, 34, "0,0 0,1 0,2 1,3")]
    [InlineData(3, 3, 0, 0, 42, "3,3 2,2 1,1 0,0")]
    [InlineData(4, 2, 0, 2, 40, "4,2 3,2 2,2 1,2 0,2")]
    [InlineData(2, 4, 2, 1, 30, "2,4 2,3 2,2 2,1")]
    [InlineData(0, 4, 3, 1, 42, "0,4 1,3 2,2 3,1")]
    public void Straight_steps_cost_10_and_diagonal_steps_14(int startX, int startY, int endX, int endY, int expectedCost, string expectedPath)
    {
        var grid = MakeGrid(5, 5);

        var path = new Pathfinding(grid).FindPath(startX, startY, endX, endY, 0f);

        Assert.Equal(expectedPath, Cells(path));
        Assert.Equal(expectedCost, path![^1].gCost);
        // With nothing blocked, the estimate at the start equals the true cost of the whole path,
        // so one number serves for both ends.
        Assert.Equal(expectedCost, path[0].hCost);
    }

    /// <summary>
    /// From the middle of a 3x3 grid to a corner, one of the two cells touching that diagonal is
    /// blocked. The path has to go round by the other one, at 10 + 10 = 20 instead of 14. The eight
    /// rows cover both sides of all four corners.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 0, "1,1 0,1 0,0")]
    [InlineData(0, 0, 0, 1, "1,1 1,0 0,0")]
    [InlineData(2, 0, 2, 1, "1,1 1,0 2,0")]
    [InlineData(2, 0, 1, 0, "1,1 2,1 2,0")]
    [InlineData(0, 2, 0, 1, "1,1 1,2 0,2")]
    [InlineData(0, 2, 1, 2, "1,1 0,1 0,2")]
    [InlineData(2, 2, 1, 2, "1,1 2,1 2,2")]
    [InlineData(2, 2, 2, 1, "1,1 1,2 2,2")]
    public void A_diagonal_beside_a_blocked_cell_becomes_two_straight_steps(int endX, int endY, int blockedX, int blockedY, string expectedPath)
    {
        var grid = MakeGrid(3, 3, (blockedX, blockedY));

        var path = new Pathfinding(grid).FindPath(1, 1, endX, endY, 0f);

        Assert.Equal(expectedPath, Cells(path));
        Assert.Equal(20, path![^1].gCost);
    }

    [Fact]
    public void With_a_range_the_search_stops_at_the_first_node_within_it()
    {
        // A grid one cell high leaves a single route, so the stopping point depends on the range
        // alone: 9 - 7 = 2, and a distance equal to the range counts as within it.
        var grid = MakeGrid(10, 1);

        var path = new Pathfinding(grid).FindPath(0, 0, 9, 0, 2f);

        Assert.Equal("0,0 1,0 2,0 3,0 4,0 5,0 6,0 7,0", Cells(path));
        // An end node without a predecessor shows that the search really stopped early, rather
        // than finding the full path and trimming it.
        Assert.Null(grid.GetGridObject(9, 0)!.myNode!.cameFrom);
    }

    /// <summary>
    /// Every case must give null, not an empty or one-cell path, even when the start already
    /// satisfies the search. The last column is only the message shown on failure.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 0f, "start equals end")]
    [InlineData(0, 0, 1, 1, 2f, "start already within range")]
    [InlineData(0, 0, 4, 0, 0f, "end outside the grid")]
    [InlineData(-1, 0, 1, 1, 0f, "start outside the grid")]
    [InlineData(0, 0, 2, 0, 0f, "unwalkable end")]
    [InlineData(0, 0, 0, 3, 0f, "end behind a wall")]
    public void Searches_without_a_path_give_none(int startX, int startY, int endX, int endY, float range, string why)
    {
        // Row 2 is a wall across the grid; (2, 0) is blocked.
        var grid = MakeGrid(4, 4, (0, 2), (1, 2), (2, 2), (3, 2), (2, 0));

        var path = new Pathfinding(grid).FindPath(startX, startY, endX, endY, range);

        Assert.True(path is null, why);
    }

    /// <summary>
    /// The routes compete at equal cost, so only the order of the open set decides. In the first
    /// case (1,0) has 10 + 14 and (1,1) has 14 + 10, both 24. Replacing the open set with another
    /// structure could keep paths just as cheap and still break these rows.
    /// </summary>
    [Theory]
    // Equal f costs go to the first node in the open set, not to the lower h cost: (1, 0) before (1, 1).
    [InlineData(3, 2, 0, 0, 2, 1, "0,0 1,0 2,1")]
    // A node added after a removal takes the freed slot: (1, 2) lands ahead of (1, 1), which was added earlier.
    [InlineData(4, 3, 3, 0, 0, 2, "3,0 2,1 1,2 0,2")]
    // Two free slots are reused last-freed-first: (1, 3) takes the slot (0, 2) just left, ahead of (0, 3).
    [InlineData(2, 5, 0, 0, 1, 4, "0,0 0,1 0,2 1,3 1,4")]
    public void Ties_follow_the_open_sets_slot_order(int width, int height, int startX, int startY, int endX, int endY, string expectedPath)
    {
        var grid = MakeGrid(width, height);
        var pathfinding = new Pathfinding(grid);
        // Leftover costs from an earlier search must not change the next one.
        pathfinding.FindPath(endX, endY, startX, startY, 0f);

        // The same finder and nodes are used again here, now in the opposite direction, so the
        // nodes visited before still hold costs measured from the other end.
        var path = pathfinding.FindPath(startX, startY, endX, endY, 0f);

        Assert.Equal(expectedPath, Cells(path));
    }

    [Fact]
    public void World_search_returns_cell_middles_at_the_starts_height_and_logs_the_time()
    {
        using var host = new HeadlessHost();
        var grid = new GridXZ<GridCell>(4, 4, 2f, (g, x, y) => new GridCell(g, x, y), new Vector3(-5f, 1f, -3f));
        var pathfinding = new Pathfinding(grid);

        // The start is 0.5 from the corner on both axes, which is cell (0,0) at a size of 2. The
        // end is 5.5 along x, and 5.5 / 2 = 2.75 puts it in cell (2,0). The middles are then x =
        // -5 + 1, + 3 and + 5, with z = -3 + 1.
        var points = pathfinding.FindPath(new Vector3(-4.5f, 3f, -2.5f), new Vector3(0.5f, 0f, -2.5f), 0f);

        // Height: start y scaled by the cell size, lifted by half a cell, plus the origin's y: 3·2 + 1 + 1.
        Assert.Equal(new[] { new Vector3(-4f, 8f, -2f), new Vector3(-2f, 8f, -2f), new Vector3(0f, 8f, -2f) }, points);
        Assert.Matches(new Regex(@"^\d+ ms$"), Assert.Single(host.Logs.Infos));

        Assert.Null(pathfinding.FindPath(Vector3.Zero, new Vector3(100f, 0f, 0f), 0f));
        // The count is still one after a search whose end lies off the grid, so a search without a
        // path adds no time to the log.
        Assert.Single(host.Logs.Infos);
    }

    /// <summary>
    /// The seed fixes both the blocked cells and the searches, so a failing case can be repeated
    /// exactly. Changing the order of the random draws changes every case.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Searches_that_reuse_one_finders_sets_match_searches_by_fresh_finders(int seed)
    {
        using var host = new HeadlessHost();
        var random = new Random(seed);
        var grid = MakeGrid(14, 11);
        foreach (var cell in grid.ToList())
        {
            // About three cells in ten are blocked. Starts and ends are not filtered, so some
            // searches can have a blocked or identical end, and both finders must then agree on
            // "none".
            cell.myNode!.isWalkable = random.NextDouble() > 0.3;
        }
        var reused = new Pathfinding(grid);
        float[] ranges = [0f, 0f, 1.5f, 3f];

        for (var i = 0; i < 60; i++)
        {
            int startX = random.Next(14), startY = random.Next(11), endX = random.Next(14), endY = random.Next(11);
            var range = ranges[i % ranges.Length];

            var fresh = new Pathfinding(grid).FindPath(startX, startY, endX, endY, range);
            // The text and the cost are taken before the next search, because the reused finder
            // writes to the same nodes and would overwrite what the fresh path shows.
            var freshCells = Cells(fresh);
            var freshCost = fresh?[^1].gCost;
            var again = reused.FindPath(startX, startY, endX, endY, range);
            Assert.Equal(freshCells, Cells(again));
            Assert.Equal(freshCost, again?[^1].gCost);

            var points = reused.FindPath(new Vector3(startX + 0.5f, 0f, startY + 0.5f), new Vector3(endX + 0.5f, 0f, endY + 0.5f), range);
            // The world overload must visit the same cells: x goes to world x, y to world z, and
            // the height is half a cell above zero. Without a path both sides are null.
            Assert.Equal(fresh?.Select(node => new Vector3(node.x + 0.5f, 0.5f, node.y + 0.5f)), points);
        }
    }
}
