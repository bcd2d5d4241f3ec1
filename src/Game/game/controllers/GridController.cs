using System.Numerics;
using Brevant.Grid;
using Engine;
using Engine.Physics;
using Tamsel.System;
using ArgumentOutOfRangeException = System.ArgumentOutOfRangeException;

namespace Brevant.Controllers;

/// <summary>
/// Builds a grid of 1-unit cells on the ground when created (corner at (-5, 0, -3)), marks the cells with scene
/// geometry less than 3 units straight above their middles as blocked (also a box that stands on the ground or
/// crosses it there), and owns a path search over it. The
/// walkability is fixed then: colliders must be in the scene before the controller (earlier in the scene builder).
/// </summary>
public class GridController : Singleton<GridController>
{
    private const float CellSize = 1f;
    private const float BlockingHeight = 3f;
    // A ray skips the colliders it starts in, so the cell's middle is also tested for lying inside one. A hair above
    // the ground, so that a box standing on the ground blocks and the ground under it does not.
    private const float AboveGround = 0.01f;
    private static readonly Vector3 Origin = new(-5f, 0f, -3f);

    [Serialized] private int width;
    [Serialized] private int height;
    private GridXZ<GridCell>? grid;
    public Pathfinding? Pathfinding;

    /// <summary>The template values: the cells along x and along z.</summary>
    public void Setup(int width, int height)
    {
        if (width < 0 || height < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"[GridController] The grid cannot have {width} x {height} cells.");
        }
        this.width = width;
        this.height = height;
    }

    /// <summary>Takes the place of the singleton's registration (the controller is found by search).</summary>
    protected override void OnCreate()
    {
        grid = new GridXZ<GridCell>(width, height, CellSize, static (g, x, y) => new GridCell(g, x, y), Origin);
        Pathfinding = new Pathfinding(grid);
        InitGrid();
    }

    private void InitGrid()
    {
        foreach (var cell in grid!.ToList())
        {
            var middle = grid.GetMiddleCellPosition(cell.x, cell.y);
            if (PhysicsWorld.Raycast(middle, Vector3.UnitY, BlockingHeight, out _)
                || PhysicsWorld.IsInside(middle + new Vector3(0f, AboveGround, 0f)))
            {
                cell.myNode!.isWalkable = false;
            }
        }
    }
}
