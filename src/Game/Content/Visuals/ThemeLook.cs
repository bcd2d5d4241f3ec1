using Brevant.Content.Data;
using Engine;

namespace Brevant.Content.Visuals;

/// <summary>What grows along the edges of a level beyond the ground the enemies run on.</summary>
public enum SceneryKind
{
    /// <summary>Round-topped trees of two cones.</summary>
    Firs,

    /// <summary>Trees with round crowns.</summary>
    Broadleaves,

    /// <summary>Cacti and boulders.</summary>
    Cacti,

    /// <summary>Tall pines with snow on their tips.</summary>
    Pines,
}

/// <summary>
/// The colours of one theme. Every theme keeps the same reading order: the path stands apart from the ground in
/// lightness (lighter on grass and sand, a trodden darker track on snow); the ground is calm so the red enemies and
/// the drawn line stand out; obstacles are darker than the ground around them so corridors read at a glance.
/// </summary>
public sealed record ThemeLook(
    Color GroundLight,
    Color GroundDark,
    Color Outskirts,
    Color Path,
    Color PathBorder,
    Color Rock,
    Color RockShade,
    Color Wood,
    Color WoodDark,
    Color TreeTrunk,
    Color TreeCrown,
    Color Snowcap,
    SceneryKind Scenery)
{
    public static readonly ThemeLook Meadow = new(
        GroundLight: new(0.33f, 0.60f, 0.30f),
        GroundDark: new(0.29f, 0.55f, 0.27f),
        Outskirts: new(0.27f, 0.49f, 0.29f),
        Path: new(0.88f, 0.73f, 0.49f),
        PathBorder: new(0.70f, 0.52f, 0.33f),
        Rock: new(0.58f, 0.58f, 0.62f),
        RockShade: new(0.45f, 0.45f, 0.50f),
        Wood: new(0.78f, 0.58f, 0.34f),
        WoodDark: new(0.52f, 0.35f, 0.20f),
        TreeTrunk: new(0.50f, 0.34f, 0.22f),
        TreeCrown: new(0.20f, 0.47f, 0.26f),
        Snowcap: new(0.96f, 0.97f, 1f),
        Scenery: SceneryKind.Firs);

    public static readonly ThemeLook Autumn = new(
        GroundLight: new(0.62f, 0.56f, 0.28f),
        GroundDark: new(0.57f, 0.51f, 0.25f),
        Outskirts: new(0.50f, 0.42f, 0.22f),
        Path: new(0.84f, 0.66f, 0.44f),
        PathBorder: new(0.50f, 0.34f, 0.22f),
        Rock: new(0.55f, 0.50f, 0.46f),
        RockShade: new(0.42f, 0.38f, 0.35f),
        Wood: new(0.72f, 0.45f, 0.24f),
        WoodDark: new(0.45f, 0.27f, 0.15f),
        TreeTrunk: new(0.42f, 0.28f, 0.18f),
        TreeCrown: new(0.90f, 0.48f, 0.16f),
        Snowcap: new(0.96f, 0.97f, 1f),
        Scenery: SceneryKind.Broadleaves);

    public static readonly ThemeLook Desert = new(
        GroundLight: new(0.86f, 0.68f, 0.44f),
        GroundDark: new(0.82f, 0.63f, 0.40f),
        Outskirts: new(0.76f, 0.56f, 0.36f),
        Path: new(0.96f, 0.88f, 0.70f),
        PathBorder: new(0.66f, 0.40f, 0.26f),
        Rock: new(0.66f, 0.36f, 0.26f),
        RockShade: new(0.50f, 0.26f, 0.20f),
        Wood: new(0.70f, 0.52f, 0.32f),
        WoodDark: new(0.45f, 0.30f, 0.18f),
        TreeTrunk: new(0.30f, 0.56f, 0.30f),
        TreeCrown: new(0.24f, 0.50f, 0.27f),
        Snowcap: new(0.96f, 0.97f, 1f),
        Scenery: SceneryKind.Cacti);

    public static readonly ThemeLook Snow = new(
        GroundLight: new(0.66f, 0.72f, 0.82f),
        GroundDark: new(0.61f, 0.67f, 0.78f),
        Outskirts: new(0.56f, 0.62f, 0.72f),
        Path: new(0.50f, 0.56f, 0.70f),
        PathBorder: new(0.36f, 0.41f, 0.54f),
        Rock: new(0.42f, 0.46f, 0.54f),
        RockShade: new(0.32f, 0.35f, 0.42f),
        Wood: new(0.62f, 0.44f, 0.30f),
        WoodDark: new(0.40f, 0.27f, 0.18f),
        TreeTrunk: new(0.38f, 0.26f, 0.18f),
        TreeCrown: new(0.13f, 0.36f, 0.30f),
        Snowcap: new(0.96f, 0.97f, 1f),
        Scenery: SceneryKind.Pines);

    public static ThemeLook Of(LevelTheme theme) => theme switch
    {
        LevelTheme.Autumn => Autumn,
        LevelTheme.Desert => Desert,
        LevelTheme.Snow => Snow,
        _ => Meadow,
    };
}
