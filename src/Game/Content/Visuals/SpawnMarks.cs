using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Content.Data;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>
/// Where a group of enemies will come from: a bright ring round the scatter area with a dark portal inside, so a
/// player sees the danger ahead on any ground.
/// </summary>
internal static class SpawnMarks
{
    private const int Segments = 28;
    private const float RingWidth = 0.32f;

    /// <summary>Ground beyond the scatter area that the ring takes in, so no enemy stands on it.</summary>
    private const float Margin = 1f;

    public static List<Transform> Build(Transform parent, IReadOnlyList<SpawnerDefinition> spawners)
    {
        var root = ModelParts.Empty(parent, "Spawners", Vector3.Zero);
        var ring = new Material(Palette.SpawnRing, "Spawner Ring");
        var portal = new Material(Palette.SpawnPortal, "Spawner Portal");
        var marks = new List<Transform>(spawners.Count);
        for (var i = 0; i < spawners.Count; i++)
        {
            var spawner = spawners[i];
            var radii = new Vector2(spawner.ScatterHalfSize.X + Margin, spawner.ScatterHalfSize.Z + Margin);
            var at = spawner.Position with { Y = GroundHeights.SpawnerMark };
            var mark = ModelParts.Shape(root, $"Spawner {i}", Ring(radii), ring, at).Transform;
            ModelParts.Shape(mark, "Portal", Disc(radii - new Vector2(RingWidth)), portal);
            marks.Add(mark);
        }
        return marks;
    }

    /// <summary>A flat band of constant width just inside the ellipse of <paramref name="radii"/>.</summary>
    private static Mesh Ring(Vector2 radii)
    {
        var builder = new MeshBuilder();
        for (var j = 0; j < Segments; j++)
        {
            var (outerA, innerA) = RimPair(radii, j);
            var (outerB, innerB) = RimPair(radii, j + 1);
            builder.Quad(innerA, outerA, outerB, innerB, Vector3.UnitY);
        }
        return builder.Build("Spawner Ring");
    }

    private static Mesh Disc(Vector2 radii)
    {
        var rim = new Vector3[Segments];
        for (var j = 0; j < Segments; j++)
        {
            rim[j] = Rim(radii, j);
        }
        var builder = new MeshBuilder();
        builder.Fan(Vector3.Zero, rim, Vector3.UnitY);
        return builder.Build("Spawner Portal");
    }

    private static (Vector3 Outer, Vector3 Inner) RimPair(Vector2 radii, int j)
    {
        var outer = Rim(radii, j);
        var inward = Vector3.Normalize(new Vector3(outer.X / (radii.X * radii.X), 0f, outer.Z / (radii.Y * radii.Y)));
        return (outer, outer - inward * RingWidth);
    }

    private static Vector3 Rim(Vector2 radii, int j)
    {
        var angle = MathF.Tau * j / Segments;
        return new Vector3(radii.X * MathF.Cos(angle), 0f, radii.Y * MathF.Sin(angle));
    }
}
