using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>
/// Gathers the scenery and obstacle shapes of one level by colour, so that every tree, rock, fence and crate of a
/// colour costs one renderer: the shapes add themselves here and <see cref="Finish"/> makes one child per colour used.
/// </summary>
internal sealed class ThemeShapes
{
    /// <summary>Posts of one fence, however long: what a fence builds stays bounded.</summary>
    public const int MaxFencePosts = 64;

    /// <summary>
    /// One builder for each colour that Finish applies. A shape picks its colour only by the
    /// builder it adds to, so a new colour needs a builder here and a Flush call there.
    /// </summary>
    private readonly MeshBuilder rock = new();
    private readonly MeshBuilder rockShade = new();
    private readonly MeshBuilder wood = new();
    private readonly MeshBuilder woodDark = new();
    private readonly MeshBuilder trunk = new();
    private readonly MeshBuilder crown = new();
    private readonly MeshBuilder snowcap = new();

    public ThemeShapes(ThemeLook look)
    {
        Look = look;
    }

    public ThemeLook Look { get; }

    /// <summary>A tree of the theme's kind standing at <paramref name="foot"/>, <paramref name="height"/> tall and about <paramref name="width"/> across.</summary>
    public void Tree(Vector3 foot, float height, float width)
    {
        switch (Look.Scenery)
        {
            case SceneryKind.Broadleaves:
                trunk.Add(SharedMeshes.Box, foot + new Vector3(0f, height * 0.3f, 0f), new Vector3(width * 0.16f, height * 0.6f, width * 0.16f));
                // The crown's centre at 0.66 and height of 0.62 make it start near 0.35 of the
                // tree's height, so it swallows the top of the trunk, which ends at 0.6.
                crown.Add(SharedMeshes.CoarseBall, foot + new Vector3(0f, height * 0.66f, 0f), new Vector3(width, height * 0.62f, width));
                crown.Add(SharedMeshes.Pebble, foot + new Vector3(width * 0.22f, height * 0.86f, -width * 0.1f), new Vector3(width * 0.6f, height * 0.36f, width * 0.6f));
                break;
            case SceneryKind.Cacti:
                Cactus(foot, height, width);
                break;
            case SceneryKind.Pines:
                trunk.Add(SharedMeshes.Box, foot + new Vector3(0f, height * 0.12f, 0f), new Vector3(width * 0.14f, height * 0.24f, width * 0.14f));
                crown.Add(SharedMeshes.Cone, foot + new Vector3(0f, height * 0.15f, 0f), new Vector3(width, height * 0.5f, width));
                crown.Add(SharedMeshes.Cone, foot + new Vector3(0f, height * 0.42f, 0f), new Vector3(width * 0.75f, height * 0.42f, width * 0.75f));
                // The cones are placed by their base, so offset plus height gives the top: 0.65,
                // 0.84 and here 0.72 + 0.28 = 1, the full height. No other kind of tree adds to
                // this builder.
                snowcap.Add(SharedMeshes.Cone, foot + new Vector3(0f, height * 0.72f, 0f), new Vector3(width * 0.42f, height * 0.28f, width * 0.42f));
                break;
            // Firs, and any value without a case of its own.
            default:
                trunk.Add(SharedMeshes.Box, foot + new Vector3(0f, height * 0.16f, 0f), new Vector3(width * 0.15f, height * 0.32f, width * 0.15f));
                crown.Add(SharedMeshes.Cone, foot + new Vector3(0f, height * 0.26f, 0f), new Vector3(width, height * 0.42f, width));
                crown.Add(SharedMeshes.Cone, foot + new Vector3(0f, height * 0.56f, 0f), new Vector3(width * 0.75f, height * 0.44f, width * 0.75f));
                break;
        }
    }

    /// <summary>A lumpy boulder filling about <paramref name="size"/> (full extents) with its base on the ground at <paramref name="foot"/>.</summary>
    public void Rock(Vector3 foot, Vector3 size, int seed)
    {
        // The seed alone decides the variation, so the same seed gives the same boulder. A hash of
        // 1 gives a lean of 0.15, which becomes a turn of 6 degrees about the vertical.
        var lean = (FixedHash.Of(seed, 11) - 0.5f) * 0.3f;
        rock.Add(SharedMeshes.CoarseBall, foot + new Vector3(0f, size.Y * 0.42f, 0f), size * new Vector3(0.92f, 0.95f, 0.92f), ModelParts.Degrees(0f, 40f * lean, 0f));
        // Puts the shaded lump on one side and the pebble on the other, both off centre so the
        // outline is uneven.
        var side = FixedHash.Of(seed, 12) < 0.5f ? -1f : 1f;
        rockShade.Add(SharedMeshes.CoarseBall, foot + new Vector3(side * size.X * 0.22f, size.Y * 0.28f, -size.Z * 0.18f), size * new Vector3(0.6f, 0.6f, 0.55f));
        rockShade.Add(SharedMeshes.Pebble, foot + new Vector3(-side * size.X * 0.34f, size.Y * 0.08f, size.Z * 0.3f), size * new Vector3(0.3f, 0.22f, 0.26f));
    }

    /// <summary>
    /// Posts every metre or so along <paramref name="along"/> (further apart on a fence longer than
    /// <see cref="MaxFencePosts"/> of them) with two rails between, <paramref name="height"/> tall.
    /// </summary>
    public void Fence(Vector3 start, Vector3 along, float length, float height)
    {
        var turn = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        var rotation = ModelParts.Degrees(0f, turn, 0f);
        var posts = Math.Clamp((int)MathF.Round(length / 1.2f) + 1, 2, MaxFencePosts);
        for (var i = 0; i < posts; i++)
        {
            var at = start + along * (length * i / (posts - 1));
            woodDark.Add(SharedMeshes.Box, at + new Vector3(0f, height * 0.5f, 0f), new Vector3(0.24f, height, 0.24f), rotation);
        }
        var middle = start + along * (length / 2f);
        foreach (var rail in new[] { 0.4f, 0.8f })
        {
            wood.Add(SharedMeshes.Box, middle + new Vector3(0f, height * rail, 0f), new Vector3(0.1f, height * 0.14f, length), rotation);
        }
    }

    /// <summary>A wooden crate of <paramref name="size"/> (full extents) standing at <paramref name="foot"/>, its edges in a darker wood.</summary>
    public void Crate(Vector3 foot, Vector3 size)
    {
        var centre = foot + new Vector3(0f, size.Y / 2f, 0f);
        // Slightly smaller than the full size so the frame stands proud: on a crate 1 wide the
        // panels lie 0.03 behind the edges.
        wood.Add(SharedMeshes.Box, centre, size * 0.94f);
        const float edge = 0.12f;
        var half = size / 2f;
        foreach (var x in new[] { -1f, 1f })
        {
            foreach (var z in new[] { -1f, 1f })
            {
                // Moved in by half its thickness, so the bar's outer faces end exactly at the
                // crate's full extents.
                woodDark.Add(SharedMeshes.Box, centre + new Vector3(x * (half.X - edge / 2f), 0f, z * (half.Z - edge / 2f)), new Vector3(edge, size.Y, edge));
            }
        }
        foreach (var y in new[] { -1f, 1f })
        {
            var rim = centre + new Vector3(0f, y * (half.Y - edge / 2f), 0f);
            foreach (var side in new[] { -1f, 1f })
            {
                woodDark.Add(SharedMeshes.Box, rim + new Vector3(side * (half.X - edge / 2f), 0f, 0f), new Vector3(edge, edge, size.Z));
                woodDark.Add(SharedMeshes.Box, rim + new Vector3(0f, 0f, side * (half.Z - edge / 2f)), new Vector3(size.X, edge, edge));
            }
        }
        // A diagonal brace on the face the camera sees.
        var brace = Math.Min(size.X, size.Y);
        // At 45 degrees the length of 1.2 covers about 0.85 of the shorter side, so the brace
        // stays within the face. The extra 0.005 helps lift its front clear of the frame, avoiding
        // two surfaces in one plane.
        woodDark.Add(SharedMeshes.Box, centre + new Vector3(0f, 0f, -half.Z - 0.005f), new Vector3(brace * 1.2f, edge, 0.04f), ModelParts.Degrees(0f, 0f, 45f));
    }

    /// <summary>One child of <paramref name="parent"/> per colour used, each drawing the merged shapes of that colour.</summary>
    public void Finish(Transform parent)
    {
        Flush(parent, rock, "Rock", Look.Rock);
        Flush(parent, rockShade, "Rock Shade", Look.RockShade);
        Flush(parent, wood, "Wood", Look.Wood);
        Flush(parent, woodDark, "Wood Dark", Look.WoodDark);
        Flush(parent, trunk, "Trunks", Look.TreeTrunk);
        Flush(parent, crown, "Crowns", Look.TreeCrown);
        Flush(parent, snowcap, "Snowcaps", Look.Snowcap);
    }

    private void Cactus(Vector3 foot, float height, float width)
    {
        // Stem and arms share the trunk colour, the joints take the crown's.
        var stem = width * 0.3f;
        trunk.Add(SharedMeshes.Capsule, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(stem, height * 0.5f, stem));
        foreach (var side in new[] { -1f, 1f })
        {
            // Arms at unequal heights keep the cactus from being symmetrical. Each joint runs from
            // 0.07 to 0.37 of the width, starting inside the stem and ending at the arm's centre,
            // so no gap shows.
            var armHeight = height * (side < 0 ? 0.45f : 0.6f);
            crown.Add(SharedMeshes.Box, foot + new Vector3(side * width * 0.22f, armHeight - height * 0.05f, 0f), new Vector3(width * 0.3f, stem * 0.55f, stem * 0.55f));
            trunk.Add(SharedMeshes.Capsule, foot + new Vector3(side * width * 0.36f, armHeight + height * 0.08f, 0f), new Vector3(stem * 0.6f, height * 0.16f, stem * 0.6f));
        }
    }

    private static void Flush(Transform parent, MeshBuilder builder, string name, Color color)
    {
        // A colour no shape used gets no child, mesh or material.
        if (!builder.IsEmpty)
        {
            ModelParts.Shape(parent, name, builder.Build(name), new Material(color, name));
        }
    }
}
