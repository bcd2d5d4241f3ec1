/*
 * Builds pieces of a level's scenery under a bare template object, then measures what came out:
 * mesh bounds, triangles, transforms, materials and colours. The ground tests work either on the
 * shipped catalogue, loaded once and looked up by file name, or on the small straight level from
 * SmallLevel, which a test varies with a "with" expression. Scene paths such as Ground/Path are
 * searched from the root that the test itself made, so one build cannot be mistaken for another.
 * The helpers at the end read colours and decide whether a point lies on a strip mesh.
 */
using System.Numerics;
using Brevant.Content.Data;
using Brevant.Content.Visuals;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;

namespace Game.Tests.Visuals;

/// <summary>The level's ground, the finish house, the laser, the drawn line and zone fill, the flags and the light.</summary>
public sealed class LevelLooksTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each case: the theory data and
    /// the cases then share one load of the catalogue.
    /// </summary>
    private static readonly Lazy<LevelCatalogue> ShippedOnce = new(LevelCatalogueLoader.Load);

    /// <summary>
    /// Passes only file names, so each level shows up as a readable case of its own; the test
    /// fetches the level again by that name.
    /// </summary>
    public static TheoryData<string> LevelFiles => new(ShippedOnce.Value.Entries.Select(e => e.LevelFile));

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_ground_of_every_level_carries_its_path_obstacles_and_spawners(string file)
    {
        var level = ShippedOnce.Value.Entries.First(e => e.LevelFile == file).Level;
        var root = SceneObject.CreateTemplate("Level");

        var parts = LevelGround.Build(root.Transform, level);

        // The returned parts must be the very objects found by path, because code may reach them
        // either way and renaming a node would break the second.
        Assert.Same(parts.Root, root.Transform.Find("Ground"));
        Assert.Same(parts.Path, root.Transform.Find("Ground/Path"));
        Assert.Equal(level.Obstacles.Count, parts.Obstacles.Count);
        Assert.Equal(level.Spawners.Count, parts.SpawnerMarks.Count);
        for (var i = 0; i < level.Obstacles.Count; i++)
        {
            var obstacle = parts.Obstacles[i].Transform;
            // The scale is the obstacle's full size and the position is its centre, so a box 1.6
            // high must have its centre at 0.8 for its underside to rest at height 0.
            Assert.Equal(level.Obstacles[i].Size, obstacle.LocalScale);
            Assert.Equal(0f, obstacle.Position.Y - obstacle.LocalScale.Y / 2f, 0.001f);
            Assert.Same(obstacle, root.Transform.Find($"Ground/Obstacles/Obstacle {i}"));
        }
        // The strip runs along the runner's smooth path: every point of it lies on the strip.
        var strip = parts.Path.SceneObject.GetComponent<MeshHolder>()!.Mesh!;
        var curve = new SplineCurve(level.Path.ToArray());
        // Samples every 2.5 units of distance along the curve, starting at 0; on a curve 171 long
        // the last sample is at 170.
        for (var d = 0f; d <= curve.Length; d += 2.5f)
        {
            Assert.True(OnStrip(strip, curve.PositionAtDistance(d)), $"{file}: the path at {d:0.#} is off the strip");
        }
        var ground = root.Transform.Find("Ground/GroundLight")!.SceneObject.GetComponent<MeshHolder>()!.Mesh!.Bounds;
        // The ground is centred on x = 0, so a width of 40 puts its left edge at -20.
        Assert.Equal(-level.GroundWidth / 2f, ground.Min.X, 0.001f);
        Assert.True(ground.Max.Z > level.Finish.HousePosition.Z + 20f, "the ground runs on well past the house");
    }

    [Fact]
    public void Each_theme_has_its_own_ground_and_a_path_that_stands_out_from_it()
    {
        var colours = new List<(Color Ground, Color Path)>();
        foreach (var theme in Enum.GetValues<LevelTheme>())
        {
            // A new root for each theme keeps the lookups below from finding the ground of the
            // theme before.
            var root = SceneObject.CreateTemplate("Level");
            LevelGround.Build(root.Transform, SmallLevel([]) with { Theme = theme });
            var ground = ColourOf(root.Transform, "Ground/GroundLight");
            var path = ColourOf(root.Transform, "Ground/Path");
            // The difference is taken without its sign: a path may be lighter or darker than its
            // ground, so long as it differs by more than 0.08 on a scale from 0 to 1.
            Assert.True(MathF.Abs(Lightness(path) - Lightness(ground)) > 0.08f, $"{theme}: the path hardly stands out");
            colours.Add((ground, path));
        }
        // Compares the pairs, so two themes may share a ground colour or a path colour but not
        // both.
        Assert.Equal(colours.Count, colours.Distinct().Count());
    }

    [Theory]
    [InlineData(ObstacleKind.Rock, 2f, 1.6f, 6f)]
    [InlineData(ObstacleKind.Tree, 1.8f, 3.2f, 1.8f)]
    [InlineData(ObstacleKind.Fence, 0.4f, 1.2f, 12f)]
    [InlineData(ObstacleKind.Crate, 4f, 2.6f, 1.5f)]
    public void An_obstacle_is_drawn_as_its_kind_within_the_box_it_blocks(ObstacleKind kind, float x, float y, float z)
    {
        var obstacle = new ObstacleDefinition(new Vector3(3f, 0f, 40f), new Vector3(x, y, z), kind);
        var root = SceneObject.CreateTemplate("Level");

        var parts = LevelGround.Build(root.Transform, SmallLevel([obstacle]));

        var box = Assert.Single(parts.Obstacles).Transform;
        // The box that blocks carries no renderer; what the player sees hangs under Looks, which
        // is why the bounds below are taken from there.
        Assert.Null(box.SceneObject.GetComponent<MeshRenderer>());
        var looks = root.Transform.Find("Ground/Obstacles/Looks")!;
        Assert.NotEmpty(looks.Children);
        // How far a look may stick out past the box on each side, in world units, so that the
        // drawn shape stays close to what blocks.
        const float spill = 0.3f;
        var lowest = float.MaxValue;
        foreach (var look in looks.Children)
        {
            var (min, max) = look.SceneObject.GetComponent<MeshHolder>()!.Mesh!.Bounds;
            lowest = MathF.Min(lowest, min.Y);
            Assert.True(max.Y <= y * 1.15f, $"{kind} {look.SceneObject.Name}: {max.Y} high");
            // The two limits on each axis also make every look overlap the box. For the rock, 2
            // wide at x = 3, the left edge must lie from 1.7 to 4 and the right edge from 2 to
            // 4.3.
            Assert.InRange(min.X, 3f - x / 2f - spill, 3f + x / 2f);
            Assert.InRange(max.X, 3f - x / 2f, 3f + x / 2f + spill);
            Assert.InRange(min.Z, 40f - z / 2f - spill, 40f + z / 2f);
            Assert.InRange(max.Z, 40f - z / 2f, 40f + z / 2f + spill);
        }
        // Standing on the ground, a rock sunk into it a little.
        Assert.InRange(lowest, -0.15f * y, 0.01f);
    }

    [Fact]
    public void A_spawn_ring_goes_round_the_whole_scatter_area_with_a_portal_inside()
    {
        // The scatter (2, 0, 1) is a half size, so the enemies of this group spread over an area 4
        // by 2.
        var spawner = new SpawnerDefinition(new Vector3(-5f, 0f, 30f), new Vector3(8f, 4f, 2f), 4, new Vector3(2f, 0f, 1f), false, 6f);
        var root = SceneObject.CreateTemplate("Level");

        var mark = Assert.Single(LevelGround.Build(root.Transform, SmallLevel([]) with { Spawners = [spawner] }).SpawnerMarks);

        var (min, max) = mark.SceneObject.GetComponent<MeshHolder>()!.Mesh!.Bounds;
        // Doubles the half sizes and asks for a unit more: the ring must span over 5 along x and
        // over 3 along z.
        Assert.True(max.X - min.X > 2f * 2f + 1f && max.Z - min.Z > 2f * 1f + 1f, $"the ring spans {max - min}");
        // Height is left out of the comparison, so the mark may be raised off the ground without
        // failing here.
        Assert.Equal(new Vector3(-5f, 0f, 30f), mark.Position with { Y = 0f });
        Assert.True(mark.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color.A > 0.8f, "the ring reads on any ground");
        Assert.NotNull(mark.Find("Portal"));
    }

    [Fact]
    public void The_house_door_turns_on_its_hinge_out_towards_the_path()
    {
        var root = SceneObject.CreateTemplate("Finish");
        var parts = FinishHouse.Build(root.Transform);
        var leaf = parts.Door.Find(FinishHouse.DoorLeafName)!;
        Assert.Same(parts.Door, root.Transform.Find("House/DoorHinge"));
        Assert.Same(parts.Flag, root.Transform.Find("House/FinishFlag"));
        // Shut means no rotation at all, so the suggested angle can be set outright instead of
        // being added to a starting one.
        Assert.Equal(Quaternion.Identity, parts.Door.LocalRotation);
        // Read before the hinge turns: the leaf is a child of the hinge, so its world position
        // changes with it.
        var shutZ = leaf.Position.Z;

        parts.Door.LocalEulerAngles = new Vector3(0f, FinishHouse.SuggestedOpenAngle, 0f);

        // The leaf swings forward (towards -z), away from the wall behind it.
        Assert.True(leaf.Position.Z < shutZ - 0.3f, $"the door leaf went from z {shutZ} to {leaf.Position.Z}");
        Assert.NotNull(parts.Flag.Find("Cloth")!.SceneObject.GetComponent<Animator>());
    }

    [Fact]
    public void A_beam_given_half_the_distance_as_its_length_reaches_its_target()
    {
        var parent = SceneObject.CreateTemplate("LaserPoint");
        var beam = LaserBeam.Build(parent.Transform);
        var target = new Vector3(3f, 0.5f, 7f);
        // Placed first, because both the length and the direction set below are worked out from
        // where the beam stands.
        beam.Transform.Position = new Vector3(0f, 1f, 0.4f);

        // The beam reaches twice the value of its length property. Here the target is about 7.27
        // away, so the property gets about 3.63 and the end must still land on the target.
        beam.SetFloat(VisualEffect.LengthProperty, Vector3.Distance(beam.Transform.Position, target) * 0.5f);
        beam.Transform.LookAt(target);

        Assert.Equal(EffectLook.Beam, beam.Look);
        Assert.Equal(LaserBeam.DurationSeconds, beam.GetFloat(VisualEffect.DurationProperty));
        Assert.True(Vector3.Distance(target, beam.BeamEnd) < 1e-3f, $"the beam ends at {beam.BeamEnd}");
    }

    [Fact]
    public void A_line_point_written_below_the_ground_is_drawn_just_above_it()
    {
        var parent = SceneObject.CreateTemplate("Drawer");
        var line = DrawingLooks.BuildLine(parent.Transform, DrawingLooks.LineMaterial(Color.Yellow));
        line.SetPositions(new[] { new Vector3(2f, -0.45f, 5f), new Vector3(3f, -0.45f, 5f) });

        var drawn = line.GetWorldPosition(0);

        // Only the height may be changed when the line is drawn; x and z have to stay where the
        // stroke put them.
        Assert.Equal(new Vector3(2f, 0f, 5f), drawn with { Y = 0f });
        Assert.InRange(drawn.Y, 0.02f, 0.1f);
        Assert.Equal(Color.Yellow, line.Material!.Color);
        Assert.True(DrawingLooks.ZoneFillMaterial(Color.Yellow).Color.A < 1f, "the zone fill is see-through");
    }

    /// <summary>
    /// Each row holds a name, the stroke's points, and the triangles and area expected. A hull with
    /// n corners takes n - 2 triangles: the square keeps 4 of its 8 points, giving 2 triangles and
    /// 4 × 4 = 16. Strokes that enclose no area give an empty fill, and the last row runs the
    /// opposite way round to show that drawing direction does not matter.
    /// </summary>
    public static TheoryData<string, Vector3[], int, float> Strokes => new()
    {
        { "nothing", [], 0, 0f },
        { "a press without moving", [new(1f, 0f, 1f), new(1f, 0f, 1f), new(1f, 0f, 1f)], 0, 0f },
        { "a straight stroke", [new(0f, 0f, 0f), new(1f, 0f, 0f), new(2f, 0f, 0f)], 0, 0f },
        {
            "a square with points inside and on its edges",
            [new(0f, 0f, 0f), new(2f, 0f, 0f), new(4f, 0f, 0f), new(1f, 0.01f, 2f), new(4f, 0f, 4f), new(3f, 0f, 1f), new(0f, 0f, 4f), new(0f, 0f, 2f)],
            2, 16f
        },
        { "a loop drawn the other way round", [new(0f, 0f, 0f), new(0f, 0f, 3f), new(3f, 0f, 3f), new(3f, 0f, 0f)], 2, 9f },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void The_zone_fill_covers_the_convex_hull_of_the_stroke_facing_up(string stroke, Vector3[] points, int triangles, float area)
    {
        var fill = new Mesh();

        DrawingLooks.WriteFill(fill, points);

        // Three indices make a triangle. Assert.True is used so that a failure can name the
        // stroke.
        Assert.True(triangles == fill.IndexCount / 3, $"{stroke}: {fill.IndexCount / 3} triangles");
        var vertices = fill.GetVertices();
        var indices = fill.GetIndices();
        var covered = 0f;
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (a, b, c) = (vertices[indices[t]], vertices[indices[t + 1]], vertices[indices[t + 2]]);
            // The engine's front face: (b - a) × (c - a) points out of it.
            var normal = Vector3.Cross(b - a, c - a);
            Assert.True(normal.Y > 0f, $"{stroke}: a fill triangle faces down");
            // The cross product is as long as twice the triangle's area, hence the half. Half of
            // the 4 by 4 square gives a length of 16 and so an area of 8.
            covered += normal.Length() / 2f;
        }
        // The sum catches what the triangle count misses: gaps would make it too small and
        // overlaps too large.
        Assert.Equal(area, covered, 0.001f);
    }

    [Fact]
    public void There_are_a_dozen_distinct_striped_flags()
    {
        var flags = LeaderboardFlags.Create();

        Assert.Equal(12, flags.Count);
        Assert.All(flags, f => Assert.Equal(SpriteShape.Stripes, f.Shape));
        // Stripe direction is part of the key, so the same colours laid the other way count as
        // another flag.
        Assert.Equal(12, flags.Select(f => f.StripeDirection + ":" + string.Join(",", f.Stripes)).Distinct().Count());
        Assert.Equal(12, flags.Select(f => f.Name).Distinct().Count());
    }

    [Fact]
    public void The_sun_shines_down_from_behind_the_camera_onto_what_faces_it()
    {
        var parent = SceneObject.CreateTemplate("Scene");
        var sun = SceneLighting.BuildSun(parent.Transform);

        // Direction is the way the light travels, so a negative Y means it falls downwards.
        Assert.True(sun.Direction.Y < -0.5f, "from high up");
        Assert.True(sun.Direction.Z > 0.2f, "travelling the way the camera looks, so the sides facing it are lit");
        Assert.Equal(Palette.Ambient, sun.Ambient);
    }

    /// <summary>
    /// A straight path 80 long on ground 40 wide, without spawners; the obstacle tests place theirs
    /// at z = 40, halfway along.
    /// </summary>
    private static LevelDefinition SmallLevel(IReadOnlyList<ObstacleDefinition> obstacles) => new(
        false, 40f, [Vector3.Zero, new Vector3(0f, 0f, 80f)], new RunnerDefinition(6f, 2f, 5, 5), [], obstacles,
        new FinishDefinition(new Vector3(0f, 0f, 85f), new Vector3(2f, 3.5f, 73f), new Vector3(19f, -16f, 0f)), 12f, Color.White);

    /// <summary>
    /// A missing node, renderer or material throws here, which fails the test just as a wrong
    /// colour would.
    /// </summary>
    private static Color ColourOf(Transform root, string path) => root.Find(path)!.SceneObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;

    /// <summary>
    /// Weighs green most and blue least, as the eye does; the weights add up to 1, so white gives 1
    /// and black 0.
    /// </summary>
    private static float Lightness(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>Whether a ground point lies on one of the strip's triangles, seen from above.</summary>
    private static bool OnStrip(Mesh strip, Vector3 point)
    {
        var vertices = strip.VertexSpan;
        var indices = strip.IndexSpan;
        var p = new Vector2(point.X, point.Z);
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = Flat(vertices[indices[t]]);
            var b = Flat(vertices[indices[t + 1]]);
            var c = Flat(vertices[indices[t + 2]]);
            var d1 = Side(p, a, b);
            var d2 = Side(p, b, c);
            var d3 = Side(p, c, a);
            // Inside means on the same side of all three edges. Accepting either sign makes the
            // winding irrelevant, and counting zero keeps points on a seam between two triangles
            // on the strip.
            if ((d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Drops the height, so the Y of the result holds the world's z.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// The sign tells which side of the line through a and b the point p is on, and 0 means on the
    /// line. With a = (0, 0) and b = (4, 0), p = (1, 1) gives 4 and p = (1, -1) gives -4.
    /// </summary>
    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
}
