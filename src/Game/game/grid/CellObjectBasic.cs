using Engine;

namespace Brevant.Grid;

/// <summary>An object placed on a grid cell.</summary>
public class CellObjectBasic : ScriptComponent
{
    public bool isWalkable;
}
