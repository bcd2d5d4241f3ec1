using System.Globalization;

namespace Brevant.Grid;

/// <summary>A cell as the path search sees it. The costs are left from the last search that reached the node.</summary>
public class PathNode
{
    private readonly GridXZ<GridCell> gridXz;
    public int x;
    public int y;
    public bool isWalkable;
    public int gCost;
    public int hCost;
    public int fCost;
    public PathNode? cameFrom;
    public GridCell myCell;

    public PathNode(GridXZ<GridCell> gridXz, int x, int y, GridCell cell)
    {
        isWalkable = true;
        this.gridXz = gridXz;
        myCell = cell;
        this.x = x;
        this.y = y;
    }

    public void CalcFCost() => fCost = gCost + hCost;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{x},{y}");
}
