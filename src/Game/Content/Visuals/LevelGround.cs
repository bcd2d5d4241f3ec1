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
/// <param name="Path">"Ground/Path": the strip along the runner's path.</param>
/// <param name="Obstacles">"Ground/Obstacles/Obstacle N": one empty object per obstacle, in the level file's order,
/// at the centre of the box it blocks and scaled to its size (a box collider of size 1 on each matches it); the looks
/// of all of them are merged by colour under "Ground/Obstacles/Looks".</param>
/// <param name="SpawnerMarks">"Ground/Spawners/Spawner N": the ring and portal where each group of enemies comes from.</param>
public sealed record GroundParts(Transform Root, Transform Path, IReadOnlyList<SceneObject> Obstacles, IReadOnlyList<Transform> SpawnerMarks);

/// <summary>
/// A level's ground in its theme's colours: mown stripes as wide as the level, darker fields and scenery beyond, a
/// path with a border following the runner's smooth path to the house, a chequered finish line at its end, the
/// obstacles and the spawn marks.
/// </summary>
public static class LevelGround
{
    public const string RootName = "Ground";
    public const string PathName = "Path";

    /// <summary>Width of the path strip; the border shows a little on each side.</summary>
    public const float PathWidth = 2.4f;

    /// <summary>How far the strip runs back behind the start, so the first screen shows the path coming in from below.</summary>
    public const float RunUp = 8f;

    private const float BorderWidth = 2.9f;
    private const float StripeLength = 4f;
    private const float BehindStart = 30f;
    private const float BeyondHouse = 120f;
    private const float FieldsWidth = 80f;
    private const float PathSampleStep = 1f;
    private const float FinishCell = 0.45f;

    public static GroundParts Build(Transform parent, LevelDefinition level)
    {
        var look = ThemeLook.Of(level.Theme);
        var root = ModelParts.Empty(parent, RootName, Vector3.Zero);
        var nearZ = level.NearZ - BehindStart;
        var farZ = level.FarZ + BeyondHouse;
        var halfWidth = level.GroundWidth / 2f;

        var (light, dark) = Stripes(halfWidth, nearZ, farZ);
        ModelParts.Shape(root, "GroundLight", light, new Material(look.GroundLight, "Ground Light"));
        ModelParts.Shape(root, "GroundDark", dark, new Material(look.GroundDark, "Ground Dark"));
        ModelParts.Shape(root, "Fields", Fields(halfWidth, nearZ, farZ), new Material(look.Outskirts, "Fields"));

        var centre = PathCentre(level);
        ModelParts.Shape(root, "PathBorder", Strip(centre, BorderWidth, GroundHeights.PathBorder, "Path Border"), new Material(look.PathBorder, "Path Border"));
        var path = ModelParts.Shape(root, PathName, Strip(centre, PathWidth, GroundHeights.Path, "Path"), new Material(look.Path, "Path"));
        BuildFinishLine(root, level);

        var scenery = new ThemeShapes(look);
        Scenery.Add(scenery, level, halfWidth, nearZ);
        scenery.Finish(ModelParts.Empty(root, "Scenery", Vector3.Zero));

        var obstacleRoot = ModelParts.Empty(root, "Obstacles", Vector3.Zero);
        var obstacleShapes = new ThemeShapes(look);
        var obstacles = new List<SceneObject>(level.Obstacles.Count);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = level.Obstacles[i];
            var box = ModelParts.Empty(obstacleRoot, $"Obstacle {i}", obstacle.Position + new Vector3(0f, obstacle.Size.Y / 2f, 0f));
            box.LocalScale = obstacle.Size;
            obstacles.Add(box.SceneObject);
            ObstacleModels.Add(obstacleShapes, obstacle, i);
        }
        obstacleShapes.Finish(ModelParts.Empty(obstacleRoot, "Looks", Vector3.Zero));

        var marks = SpawnMarks.Build(root, level.Spawners);
        return new GroundParts(root, path.Transform, obstacles, marks);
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
        var start = points[0];
        var back = Vector3.Normalize(start - points[1]);
        points.Insert(0, start + back * RunUp);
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
}
