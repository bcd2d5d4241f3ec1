using System.Numerics;
using Brevant.Controllers;
using Brevant.Grid;
using Engine;
using Engine.Hosting;
using Engine.Physics;

namespace Game.Tests.Controllers;

public sealed class GridControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_collider_less_than_three_units_above_a_cell_middle_blocks_it_and_one_farther_up_does_not()
    {
        _host.LoadScene(() =>
        {
            // Cell (x, y) has its middle at (x - 4.5, 0, y - 2.5).
            Slab("Low", new Vector3(-2.5f, 0f, -1.5f), bottom: 2.5f);   // over cell (2, 1)
            Slab("High", new Vector3(-1.5f, 0f, -1.5f), bottom: 3.5f);  // over cell (3, 1)
            Slab("Trigger", new Vector3(-4.5f, 0f, -2.5f), bottom: 1f).IsTrigger = true; // over cell (0, 0): triggers count too
            Slab("Standing", new Vector3(-0.5f, 0f, -2.5f), bottom: 0f);    // on the ground at cell (4, 0)
            Slab("Crossing", new Vector3(-3.5f, 0f, -0.5f), bottom: -0.2f); // through the ground at cell (1, 2)
            Slab("Ground", new Vector3(-0.5f, 0f, -0.5f), bottom: -0.5f);   // top at y = 0 under cell (4, 2): ground, not an obstacle
            new SceneObject("Grid").AddComponent<GridController>().Setup(5, 3);
        });

        var pathfinding = GridController.instance.Pathfinding!;
        var grid = pathfinding.GridXz;
        Assert.Equal((5, 3, 1f, new Vector3(-5f, 0f, -3f)), (grid.GetWidth(), grid.GetHeight(), grid.cellSize, grid.originPos));
        var blocked = grid.ToList().Where(cell => !cell.myNode!.isWalkable).Select(cell => cell.ToString());
        Assert.Equal(["0,0", "1,2", "2,1", "4,0"], blocked.Order());
        // The search goes round the blocked cell: four straight steps.
        var path = pathfinding.FindPath(1, 1, 3, 1, 0f)!;
        Assert.DoesNotContain("2,1", path.Select(node => node.ToString()));
        Assert.Equal(40, path[^1].gCost);
    }

    [Fact]
    public void Without_a_size_the_grid_is_empty_and_a_negative_size_is_refused()
    {
        _host.LoadScene(() => new SceneObject("Grid").AddComponent<GridController>());

        Assert.Empty(GridController.instance.Pathfinding!.GridXz.ToList());
        Assert.Throws<ArgumentOutOfRangeException>(() => GridController.instance.Setup(-1, 2));
    }

    /// <summary>A thin box over the ground point <paramref name="above"/> whose underside is <paramref name="bottom"/> units up.</summary>
    private static BoxCollider Slab(string name, Vector3 above, float bottom)
    {
        var slab = new SceneObject(name);
        slab.Transform.Position = above + new Vector3(0f, bottom + 0.25f, 0f);
        var box = slab.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.5f, 0.5f, 0.5f);
        return box;
    }
}
