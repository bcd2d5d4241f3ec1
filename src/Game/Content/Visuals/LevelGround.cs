using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brevant.Content.Data;
using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Brevant.Content.Visuals;

/// <summary>What <see cref="LevelGround.Build"/> made.</summary>
/// <param name="Root">"Ground": everything below, in the level's own coordinates.</param>
/// <param name="Path">"Ground/Path": the sand strip along the runner's path.</param>
/// <param name="Obstacles">"Ground/Obstacles/Obstacle N": unit boxes scaled to each obstacle's size, standing on the
/// ground, in the level file's order (a box collider of size 1 on each matches it).</param>
/// <param name="SpawnerMarks">"Ground/Spawners/Spawner N": faint patches where each group of enemies gathers.</param>
public sealed record GroundParts(Transform Root, Transform Path, IReadOnlyList<SceneObject> Obstacles, IReadOnlyList<Transform> SpawnerMarks);

/// <summary>
/// A level's ground: mown stripes of grass as wide as the level, darker fields and trees beyond, a sand path with a
/// border following the runner's smooth path to the house, a chequered finish line at its end, the obstacles.
/// </summary>
public static class LevelGround
{
    public const string RootName = "Ground";
    public const string PathName = "Path";

    /// <summary>Width of the sand strip; the border shows a little on each side.</summary>
    public const float PathWidth = 2.4f;

    private const float BorderWidth = 2.9f;
    private const float StripeLength = 4f;
    private const float BehindStart = 30f;
    private const float BeyondHouse = 120f;
    private const float FieldsWidth = 80f;
    private const float PathSampleStep = 1f;
    private const float FinishCell = 0.45f;

    public static GroundParts Build(Transform parent, LevelDefinition level)
    {
        var root = ModelParts.Empty(parent, RootName, Vector3.Zero);
        var nearZ = level.Path.Min(p => p.Z) - BehindStart;
        var farZ = Math.Max(level.Path.Max(p => p.Z), level.Finish.HousePosition.Z) + BeyondHouse;
        var halfWidth = level.GroundWidth / 2f;

        var (light, dark) = Stripes(halfWidth, nearZ, farZ);
        ModelParts.Shape(root, "GroundLight", light, new Material(Palette.GroundLight, "Ground Light"));
        ModelParts.Shape(root, "GroundDark", dark, new Material(Palette.GroundDark, "Ground Dark"));
        ModelParts.Shape(root, "Fields", Fields(halfWidth, nearZ, farZ), new Material(Palette.Outskirts, "Fields"));

        var centre = PathCentre(level);
        ModelParts.Shape(root, "PathBorder", Strip(centre, BorderWidth, GroundHeights.PathBorder, "Path Border"), new Material(Palette.PathBorder, "Path Border"));
        var path = ModelParts.Shape(root, PathName, Strip(centre, PathWidth, GroundHeights.Path, "Path"), new Material(Palette.Path, "Path"));
        BuildFinishLine(root, level);
        BuildTrees(root, level, halfWidth, nearZ);

        var obstacleRoot = ModelParts.Empty(root, "Obstacles", Vector3.Zero);
        var obstacleMaterial = new Material(Palette.Obstacle, "Obstacle");
        var capMaterial = new Material(Palette.ObstacleTop, "Obstacle Top");
        var obstacles = level.Obstacles.Select((o, i) => Obstacle(obstacleRoot, i, o, obstacleMaterial, capMaterial)).ToList();

        var spawnerRoot = ModelParts.Empty(root, "Spawners", Vector3.Zero);
        var markMaterial = new Material(Palette.SpawnerMark, "Spawner Mark");
        var marks = level.Spawners.Select((s, i) => ModelParts.Shape(spawnerRoot, $"Spawner {i}", SharedMeshes.Disc, markMaterial,
            s.Position with { Y = GroundHeights.SpawnerMark }, new Vector3(2f * s.ScatterHalfSize.X + 2f, 1f, 2f * s.ScatterHalfSize.Z + 2f)).Transform).ToList();
        return new GroundParts(root, path.Transform, obstacles, marks);
    }

    /// <summary>A stone block with a capstone overhanging it a little all round.</summary>
    private static SceneObject Obstacle(Transform parent, int index, ObstacleDefinition obstacle, Material material, Material capMaterial)
    {
        const float cap = 0.16f;
        var size = obstacle.Size;
        var block = ModelParts.Shape(parent, $"Obstacle {index}", SharedMeshes.Box, material, obstacle.Position + new Vector3(0f, size.Y / 2f, 0f), size);
        ModelParts.Shape(block.Transform, "Top", SharedMeshes.Box, capMaterial, new Vector3(0f, 0.5f, 0f),
            new Vector3(1f + cap / size.X, cap / size.Y, 1f + cap / size.Z));
        return block;
    }

    /// <summary>Points along the runner's smooth path, then on to the house's front step.</summary>
    private static List<Vector3> PathCentre(LevelDefinition level)
    {
        var curve = new SplineCurve(level.Path.ToArray(), SplineShape.Smooth);
        var points = new List<Vector3>();
        var samples = Math.Max(1, (int)MathF.Ceiling(curve.Length / PathSampleStep));
        for (var i = 0; i <= samples; i++)
        {
            points.Add(curve.PositionAtDistance(curve.Length * i / samples) with { Y = 0f });
        }
        var end = points[^1];
        var doorstep = level.Finish.HousePosition with { Y = 0f, Z = level.Finish.HousePosition.Z - 2.3f };
        if (doorstep.Z > end.Z + 0.5f)
        {
            points.Add(doorstep);
        }
        // A little run-up behind the start, so the runner does not stand on the strip's edge.
        var start = points[0];
        var back = Vector3.Normalize(start - points[1]);
        points.Insert(0, start + back * 1.5f);
        return points;
    }

    /// <summary>A flat strip of <paramref name="width"/> along the points, with mitred corners.</summary>
    private static Mesh Strip(IReadOnlyList<Vector3> points, float width, float height, string name)
    {
        var builder = new MeshBuilder();
        var lift = new Vector3(0f, height, 0f);
        var previousLeft = Vector3.Zero;
        var previousRight = Vector3.Zero;
        for (var i = 0; i < points.Count; i++)
        {
            var side = MiterSide(points, i) * (width / 2f);
            var left = points[i] - side + lift;
            var right = points[i] + side + lift;
            if (i > 0)
            {
                builder.Quad(previousLeft, previousRight, right, left, Vector3.UnitY);
            }
            previousLeft = left;
            previousRight = right;
        }
        return builder.Build(name);
    }

    /// <summary>To the right of the path at point <paramref name="i"/>, long enough that the strip keeps its width through the corner.</summary>
    private static Vector3 MiterSide(IReadOnlyList<Vector3> points, int i)
    {
        var before = i > 0 ? Vector3.Normalize(points[i] - points[i - 1]) : Vector3.Normalize(points[1] - points[0]);
        var after = i + 1 < points.Count ? Vector3.Normalize(points[i + 1] - points[i]) : before;
        var sideBefore = Right(before);
        var sideAfter = Right(after);
        var mean = Vector3.Normalize(sideBefore + sideAfter);
        var cos = Math.Max(Vector3.Dot(mean, sideBefore), 0.5f);
        return mean / cos;
    }

    private static Vector3 Right(Vector3 along) => new(along.Z, 0f, -along.X);

    private static (Mesh Light, Mesh Dark) Stripes(float halfWidth, float nearZ, float farZ)
    {
        var light = new MeshBuilder();
        var dark = new MeshBuilder();
        var band = 0;
        for (var z = nearZ; z < farZ; z += StripeLength, band++)
        {
            (band % 2 == 0 ? light : dark).GroundRect(-halfWidth, halfWidth, z, Math.Min(z + StripeLength, farZ), 0f);
        }
        return (light.Build("Ground Light"), dark.Build("Ground Dark"));
    }

    /// <summary>Darker fields on both sides and far beyond, so no view runs off the edge of the world.</summary>
    private static Mesh Fields(float halfWidth, float nearZ, float farZ)
    {
        var builder = new MeshBuilder();
        var outer = halfWidth + FieldsWidth;
        builder.GroundRect(-outer, -halfWidth, nearZ, farZ, 0f);
        builder.GroundRect(halfWidth, outer, nearZ, farZ, 0f);
        builder.GroundRect(-outer, outer, farZ, farZ + FieldsWidth * 2f, 0f);
        builder.GroundRect(-outer, outer, nearZ - FieldsWidth, nearZ, 0f);
        return builder.Build("Fields");
    }

    /// <summary>A chequered band across the path just before its end, where the runner stops.</summary>
    private static void BuildFinishLine(Transform root, LevelDefinition level)
    {
        var end = level.Path[^1] with { Y = 0f };
        var along = Vector3.Normalize(end - (level.Path[^2] with { Y = 0f }));
        var across = Right(along);
        var columns = (int)MathF.Ceiling(BorderWidth / FinishCell);
        var width = columns * FinishCell;
        var origin = end - across * (width / 2f) - along * (FinishCell * 2.5f) + new Vector3(0f, GroundHeights.FinishLine, 0f);
        var (light, dark) = CheckerMeshes.Build(columns, 2, FinishCell, origin, across, along, Vector3.UnitY, twoSided: false, "Finish Line");
        var line = ModelParts.Empty(root, "FinishLine", Vector3.Zero);
        ModelParts.Shape(line, "Light", light, new Material(Palette.CheckerLight, "Finish Light"));
        ModelParts.Shape(line, "Dark", dark, new Material(Palette.CheckerDark, "Finish Dark"));
    }

    /// <summary>Rows of trees along both edges of the level and behind the house, placed by a fixed hash (not the game's random numbers).</summary>
    private static void BuildTrees(Transform root, LevelDefinition level, float halfWidth, float nearZ)
    {
        var trunks = new MeshBuilder();
        var crowns = new MeshBuilder();
        var house = level.Finish.HousePosition;
        var lastZ = house.Z + 14f;
        var index = 0;
        foreach (var side in new[] { -1f, 1f })
        {
            for (var z = nearZ + 10f; z < lastZ; z += 7f, index++)
            {
                var x = side * (halfWidth + 1.5f + 5f * Hash(index, 1));
                Tree(trunks, crowns, new Vector3(x, 0f, z + 4f * Hash(index, 2)), 0.8f + 0.5f * Hash(index, 3));
            }
        }
        for (var x = -halfWidth + 2f; x < halfWidth; x += 3.2f, index++)
        {
            if (MathF.Abs(x - house.X) < 5f)
            {
                continue;
            }
            Tree(trunks, crowns, new Vector3(x, 0f, house.Z + 9f + 5f * Hash(index, 4)), 0.9f + 0.6f * Hash(index, 5));
        }
        var trees = ModelParts.Empty(root, "Trees", Vector3.Zero);
        ModelParts.Shape(trees, "Trunks", trunks.Build("Tree Trunks"), new Material(Palette.TreeTrunk, "Tree Trunk"));
        ModelParts.Shape(trees, "Crowns", crowns.Build("Tree Crowns"), new Material(Palette.TreeCrown, "Tree Crown"));
    }

    private static void Tree(MeshBuilder trunks, MeshBuilder crowns, Vector3 foot, float size)
    {
        trunks.Add(SharedMeshes.Box, foot + new Vector3(0f, 0.5f * size, 0f), new Vector3(0.35f, 1f, 0.35f) * size);
        crowns.Add(SharedMeshes.Cone, foot + new Vector3(0f, 0.8f * size, 0f), new Vector3(2.4f, 2f, 2.4f) * size);
        crowns.Add(SharedMeshes.Cone, foot + new Vector3(0f, 1.9f * size, 0f), new Vector3(1.8f, 1.7f, 1.8f) * size);
    }

    /// <summary>A number in [0, 1) fixed by its arguments.</summary>
    private static float Hash(int index, int salt)
    {
        var h = (uint)(index * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
