namespace Brevant.Grid;

/// <summary>The cell of the game's grid: its pathfinding node and the object placed on it, if any.</summary>
public class GridCell
{
    public int x;
    public int y;
    private readonly GridXZ<GridCell>? gridXz;
    private CellObjectBasic? myObject;
    public PathNode? myNode;

    /// <summary>An empty cell, with no grid and no node.</summary>
    public GridCell()
    {
    }

    public GridCell(GridXZ<GridCell> gridXz, int x, int y)
    {
        this.gridXz = gridXz;
        this.x = x;
        this.y = y;
        myNode = new PathNode(gridXz, x, y, this);
    }

    public CellObjectBasic? CellObject
    {
        get => myObject;
        set => myObject = value;
    }

    public override string ToString() => myNode?.ToString() ?? string.Empty;
}
