/*
 * Steps along both side edges and then across the strip behind the house, shifting each spot by
 * hashed offsets; Piece turns each into a rock or tree in the caller's ThemeShapes, which the
 * caller finishes afterwards.
 */
using System;
using System.Numerics;
using Brevant.Content.Data;

namespace Brevant.Content.Visuals;

/// <summary>Rows of the theme's trees (or cacti and boulders) along both edges of the level and behind the house, placed by a fixed hash.</summary>
internal static class Scenery
{
    public static void Add(ThemeShapes shapes, LevelDefinition level, float halfWidth, float nearZ)
    {
        var house = level.Finish.HousePosition;
        var lastZ = house.Z + 14f;
        // Runs on through both sides and the back row, so no two pieces share an index and its
        // hash inputs.
        var index = 0;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = nearZ + 10f; z < lastZ; z += 7f, index++)
            {
                var x = side * (halfWidth + 1.5f + 5f * FixedHash.Of(index, 1));
                Piece(shapes, new Vector3(x, 0f, z + 4f * FixedHash.Of(index, 2)), 0.8f + 0.5f * FixedHash.Of(index, 3), index);
            }
        }
        for (var x = -halfWidth + 2f; x < halfWidth; x += 3.2f, index++)
        {
            // Keeps the space behind the house open: with house.X at 0, spots between -5 and 5 are
            // skipped, though index still advances.
            if (MathF.Abs(x - house.X) < 5f)
            {
                continue;
            }
            Piece(shapes, new Vector3(x, 0f, house.Z + 9f + 5f * FixedHash.Of(index, 4)), 0.9f + 0.6f * FixedHash.Of(index, 5), index);
        }
    }

    private static void Piece(ThemeShapes shapes, Vector3 foot, float size, int index)
    {
        var kind = shapes.Look.Scenery;
        // With cacti, indices 0, 3, 6 and so on become boulders; the rest fall through to Tree.
        if (kind == SceneryKind.Cacti && index % 3 == 0)
        {
            shapes.Rock(foot, new Vector3(2.2f, 1.4f, 2f) * size, index);
            return;
        }
        var height = kind == SceneryKind.Pines ? 4.6f : 3.4f;
        shapes.Tree(foot, height * size, 2.4f * size);
    }
}
