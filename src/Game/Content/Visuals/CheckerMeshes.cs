using System.Numerics;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>A chequered rectangle as two meshes, its light and its dark squares, for finish lines and flags.</summary>
internal static class CheckerMeshes
{
    /// <summary>
    /// <paramref name="columns"/> × <paramref name="rows"/> squares of <paramref name="cell"/> from <paramref name="origin"/>
    /// along <paramref name="across"/> and <paramref name="along"/> (unit vectors), facing <paramref name="facing"/>;
    /// both sides show when <paramref name="twoSided"/>.
    /// </summary>
    public static (Mesh Light, Mesh Dark) Build(int columns, int rows, float cell, Vector3 origin, Vector3 across, Vector3 along,
        Vector3 facing, bool twoSided, string name)
    {
        var light = new MeshBuilder();
        var dark = new MeshBuilder();
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var builder = (row + column) % 2 == 0 ? light : dark;
                var a = origin + across * (column * cell) + along * (row * cell);
                var b = a + across * cell;
                var c = b + along * cell;
                var d = a + along * cell;
                builder.Quad(a, b, c, d, facing);
                if (twoSided)
                {
                    builder.Quad(a, b, c, d, -facing);
                }
            }
        }
        return (light.Build(name + " Light"), dark.Build(name + " Dark"));
    }
}
