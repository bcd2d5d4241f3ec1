/*
 * Checks the grid's arithmetic and storage without a scene: turning world positions into cells and
 * back, the order in which cells are made, and reads and writes inside and outside the bounds.
 * MakeGrid places the grids at a negative origin, so a forgotten origin or a wrong rounding shows
 * up in the results.
 */
using System.Numerics;
using Brevant.Grid;

namespace Game.Tests.Grid;

public sealed class GridXZTests
{
    private static readonly Vector3 Origin = new(-5f, 0f, -3f);

    private static GridXZ<GridCell> MakeGrid(int width, int height, float cellSize = 1f)
        => new(width, height, cellSize, (grid, x, y) => new GridCell(grid, x, y), Origin);

    /// <summary>
    /// The second case tells floor from truncation: -5.5 lies 0.5 left of the origin, which floors
    /// to -1 but would truncate to 0. In the last case 4.99 and 3.99 stay in cells 4 and 3.
    /// </summary>
    [Theory]
    [InlineData(-4.5f, 7f, -2.5f, 0, 0)]
    [InlineData(-5.5f, 0f, -3f, -1, 0)]
    [InlineData(-5f, 0f, -3f, 0, 0)]
    [InlineData(-0.01f, 0f, 0.99f, 4, 3)]
    public void World_positions_map_to_cells_by_floor_ignoring_height(float wx, float wy, float wz, int expectedX, int expectedY)
    {
        var grid = MakeGrid(10, 10);

        grid.GetXY(new Vector3(wx, wy, wz), out var x, out var y);

        Assert.Equal((expectedX, expectedY), (x, y));
    }

    [Fact]
    public void Cell_corners_and_middles_lie_on_the_origin_plane()
    {
        var grid = MakeGrid(4, 4, cellSize: 2f);

        // Corner: 3 × 2 - 5 = 1 and 3 × 2 - 3 = 3. The middle of cell 1,1 adds half a cell: 1.5 ×
        // 2 - 5 = -2 and 1.5 × 2 - 3 = 0.
        Assert.Equal(new Vector3(1f, 0f, 3f), grid.GetWorldPosition(3, 3));
        Assert.Equal(new Vector3(-2f, 0f, 0f), grid.GetMiddleCellPosition(1, 1));
        Assert.Equal(new Vector3(-4f, 0f, -2f), grid.GetMiddleCellPosition(new Vector3(-4.5f, 7f, -2.5f)));
    }

    [Fact]
    public void Cells_are_made_x_outer_y_inner_and_listed_in_that_order()
    {
        var made = new List<string>();
        var grid = new GridXZ<GridCell>(3, 2, 1f, (g, x, y) =>
        {
            made.Add($"{x},{y}");
            return new GridCell(g, x, y);
        }, Origin);

        var expected = new[] { "0,0", "0,1", "1,0", "1,1", "2,0", "2,1" };
        Assert.Equal(expected, made);
        Assert.Equal(expected, grid.ToList().Select(cell => cell.ToString()));
        Assert.Equal((3, 2), (grid.GetWidth(), grid.GetHeight()));
        // A cell and its node refer to each other, so going to the node and back must end at the
        // same cell.
        Assert.Same(grid.GetGridObject(2, 1), grid.GetGridObject(2, 1)!.myNode!.myCell);
    }

    /// <summary>
    /// Covers both sides of each axis. Width 3 and height 2 are themselves the first indices
    /// outside.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(0, 2)]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    public void Outside_the_grid_reads_give_none_and_writes_change_nothing(int x, int y)
    {
        var grid = MakeGrid(3, 2);
        var before = grid.ToList();

        grid.SetValue(x, y, new GridCell());

        Assert.Null(grid.GetValue(x, y));
        Assert.Null(grid.GetGridObject(x, y));
        Assert.Equal(before, grid.ToList());
    }

    [Theory]
    [InlineData(-2.5f, -1.5f, 2, 1)]
    [InlineData(-4.5f, -2.5f, 0, 0)]
    public void Values_are_set_and_read_by_cell_or_by_world_position(float worldX, float worldZ, int x, int y)
    {
        var grid = MakeGrid(3, 2);
        var placed = new GridCell();

        grid.SetValue(new Vector3(worldX, 4f, worldZ), placed);

        Assert.Same(placed, grid.GetValue(x, y));
        Assert.Same(placed, grid.GetGridObject(x, y));
        // The shift of 0.4 stays within the cell: from the origin, 2.5 and 1.5 become 2.9 and 1.1,
        // still cell 2,1.
        Assert.Same(placed, grid.GetValue(new Vector3(worldX + 0.4f, 0f, worldZ - 0.4f)));

        var other = new GridCell();
        grid.SetValue(x, y, other);
        Assert.Same(other, grid.GetValue(x, y));
    }

    [Fact]
    public void An_empty_grid_lists_nothing()
    {
        var grid = MakeGrid(0, 0);

        Assert.Empty(grid.ToList());
        Assert.Null(grid.GetGridObject(0, 0));
    }

    [Fact]
    public void A_node_prints_its_coordinates_and_starts_walkable()
    {
        // The cell keeps the coordinates it is given, even though 3,7 lies outside its one-cell
        // grid.
        var cell = new GridCell(MakeGrid(1, 1), 3, 7);

        Assert.Equal("3,7", cell.ToString());
        Assert.True(cell.myNode!.isWalkable);
        Assert.Null(cell.myNode.cameFrom);
        Assert.Equal(string.Empty, new GridCell().ToString());
    }
}
