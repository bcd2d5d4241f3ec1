using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Brevant.Grid;

/// <summary>
/// A rectangle of square cells on the ground (the x–z plane), one <typeparamref name="TGridObject"/> per cell.
/// Grid y runs along world z; cell (0, 0) has its corner at <see cref="originPos"/>.
/// </summary>
public class GridXZ<TGridObject>
{
    private const int LabelFontSize = 100;
    private const int LabelSortingOrder = 5000;
    private const float LabelScale = 0.02f;
    private const float EdgeSeconds = 100f;

    private readonly int width;
    private readonly int height;
    public float cellSize;
    public Vector3 originPos;
    private readonly TGridObject[,] gridArray;

    public GridXZ(int width, int height, float cellSize, Func<GridXZ<TGridObject>, int, int, TGridObject> createGridObject, Vector3 originPos)
    {
        this.width = width;
        this.height = height;
        this.cellSize = cellSize;
        this.originPos = originPos;
        gridArray = new TGridObject[width, height];
        for (var x = 0; x < gridArray.GetLength(0); x++)
        {
            for (var y = 0; y < gridArray.GetLength(1); y++)
            {
                gridArray[x, y] = createGridObject(this, x, y);
            }
        }
    }

    /// <summary>
    /// Development display: a flat white label with each cell's text at its middle under <paramref name="parent"/>
    /// (when <paramref name="needText"/>), and the cell edges as white debug lines lasting 100 s.
    /// <paramref name="sprite"/> takes no part.
    /// </summary>
    public void VisualizeGrid(Transform? parent, bool needText, Sprite? sprite)
    {
        for (var x = 0; x < gridArray.GetLength(0); x++)
        {
            for (var y = 0; y < gridArray.GetLength(1); y++)
            {
                if (needText)
                {
                    var label = WorldText.Create(gridArray[x, y]?.ToString() ?? string.Empty, parent, GetMiddleCellPosition(x, y),
                        LabelFontSize, Color.White, WorldTextAnchor.MiddleCenter, LabelSortingOrder);
                    label.Transform.LocalScale = new Vector3(LabelScale);
                    label.Transform.EulerAngles = new Vector3(90f, 0f, 0f);
                }
                DrawEdge(GetWorldPosition(x, y), GetWorldPosition(x, y + 1));
                DrawEdge(GetWorldPosition(x, y), GetWorldPosition(x + 1, y));
            }
        }
        DrawEdge(GetWorldPosition(0, height), GetWorldPosition(width, height));
        DrawEdge(GetWorldPosition(width, 0), GetWorldPosition(width, height));
    }

    /// <summary>The corner of cell (x, z).</summary>
    public Vector3 GetWorldPosition(int x, int z) => originPos + new Vector3(x * cellSize, 0f, z * cellSize);

    public void SetValue(int x, int y, TGridObject value)
    {
        if (x >= 0 && y >= 0 && x < width && y < height)
        {
            gridArray[x, y] = value;
        }
    }

    /// <summary>The cell under a world position, ignoring its height; the result may lie outside the grid.</summary>
    public void GetXY(Vector3 worldPos, out int x, out int y)
    {
        x = (int)MathF.Floor((worldPos.X - originPos.X) / cellSize);
        y = (int)MathF.Floor((worldPos.Z - originPos.Z) / cellSize);
    }

    public void SetValue(Vector3 worldPos, TGridObject value)
    {
        GetXY(worldPos, out var x, out var y);
        SetValue(x, y, value);
    }

    public TGridObject? GetValue(int x, int y)
        => x >= 0 && y >= 0 && x < width && y < height ? gridArray[x, y] : default;

    public TGridObject? GetValue(Vector3 worldPos)
    {
        GetXY(worldPos, out var x, out var y);
        return GetValue(x, y);
    }

    public Vector3 GetMiddleCellPosition(Vector3 pos)
    {
        GetXY(pos, out var x, out var y);
        return GetMiddleCellPosition(x, y);
    }

    public Vector3 GetMiddleCellPosition(int x, int y) => GetWorldPosition(x, y) + new Vector3(cellSize / 2f, 0f, cellSize / 2f);

    public TGridObject? GetGridObject(int x, int y)
        => x >= 0 && y >= 0 && x < gridArray.GetLength(0) && y < gridArray.GetLength(1) ? gridArray[x, y] : default;

    public int GetWidth() => gridArray.GetLength(0);

    public int GetHeight() => gridArray.GetLength(1);

    private static void DrawEdge(Vector3 from, Vector3 to) => DebugLines.Draw(from, to, Color.White, EdgeSeconds);

    /// <summary>Every cell object, x in the outer loop: entry x·height + y is cell (x, y).</summary>
    public List<TGridObject> ToList()
    {
        var list = new List<TGridObject>(gridArray.Length);
        for (var x = 0; x < gridArray.GetLength(0); x++)
        {
            for (var y = 0; y < gridArray.GetLength(1); y++)
            {
                list.Add(gridArray[x, y]);
            }
        }
        return list;
    }
}
