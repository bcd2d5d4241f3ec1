using Engine;

namespace Brevant.Content.Visuals;

/// <summary>
/// The game's colours in one place (the ground and scenery of each theme are in <see cref="ThemeLook"/>). The world
/// keeps to a few families so that a glance sorts it: a calm ground with a light path, a blue runner, red enemies,
/// warm yellow glows.
/// </summary>
public static class Palette
{
    // World.
    public static readonly Color Sky = new(0.58f, 0.80f, 0.97f);
    public static readonly Color Sunlight = new(0.92f, 0.88f, 0.80f);
    public static readonly Color Ambient = new(0.46f, 0.49f, 0.58f);
    /// <summary>The ring round a spawn point, in the enemies' warning colour, and the dark portal inside it.</summary>
    public static readonly Color SpawnRing = new(1f, 0.36f, 0.22f, 0.9f);
    public static readonly Color SpawnPortal = new(0.22f, 0.05f, 0.16f, 0.45f);
    public static readonly Color Shadow = new(0f, 0.08f, 0f, 0.28f);

    // Characters.
    public static readonly Color RunnerSuit = new(0.16f, 0.48f, 0.98f);
    public static readonly Color RunnerTrim = new(1f, 0.83f, 0.18f);
    public static readonly Color RunnerSkin = new(1f, 0.83f, 0.68f);
    public static readonly Color RunnerDark = new(0.10f, 0.16f, 0.36f);
    public static readonly Color Enemy = new(0.92f, 0.20f, 0.26f);
    public static readonly Color EnemyFast = new(1f, 0.52f, 0.12f);
    public static readonly Color EnemyEye = new(1f, 1f, 0.96f);
    public static readonly Color EnemyFace = new(0.24f, 0.03f, 0.07f);

    // Effects.
    public static readonly Color Beam = new(1f, 0.80f, 0.15f);
    public static readonly Color DeathBurst = new(1f, 0.55f, 0.10f);
    public static readonly Color DeathFlash = new(1f, 0.95f, 0.70f);
    /// <summary>The runner's body as a blow lands.</summary>
    public static readonly Color HitFlash = new(1f, 0.12f, 0.10f);
    /// <summary>The combo label over a strike that caught several enemies.</summary>
    public static readonly Color Combo = new(1f, 1f, 1f);
    public static readonly Color ComboShadow = new(0.55f, 0.05f, 0.10f);

    // Finish.
    public static readonly Color HouseStone = new(0.60f, 0.58f, 0.74f);
    public static readonly Color HouseWall = new(0.97f, 0.94f, 0.86f);
    public static readonly Color HouseRoof = new(0.95f, 0.45f, 0.22f);
    public static readonly Color HouseTrim = new(0.45f, 0.30f, 0.20f);
    public static readonly Color Door = new(0.62f, 0.38f, 0.22f);
    public static readonly Color Doorway = new(0.12f, 0.08f, 0.10f);
    public static readonly Color Window = new(0.55f, 0.85f, 1f);
    public static readonly Color Gold = new(1f, 0.80f, 0.20f);
    public static readonly Color CheckerLight = new(0.98f, 0.98f, 0.98f);
    public static readonly Color CheckerDark = new(0.12f, 0.12f, 0.16f);

    // Drawing and the tutorial.
    public static readonly Color Glove = new(0.86f, 0.87f, 0.92f);
    public static readonly Color Sleeve = new(0.30f, 0.78f, 0.96f);
    public static readonly Color TutorialLine = new(1f, 1f, 1f);

    /// <summary>How opaque the fill of a drawn zone is.</summary>
    public const float ZoneFillAlpha = 0.42f;

    // Screens.
    public static readonly Color ScreenDim = new(0.04f, 0.06f, 0.14f, 0.6f);
    /// <summary>A lighter dim, for a screen that leaves the scene behind it in view.</summary>
    public static readonly Color ScreenShade = new(0.04f, 0.06f, 0.14f, 0.35f);
    public static readonly Color Panel = new(0.13f, 0.18f, 0.36f, 0.94f);
    /// <summary>Titles and the winning headline.</summary>
    public static readonly Color Title = new(1f, 0.86f, 0.22f);
    public static readonly Color DefeatTitle = new(0.96f, 0.32f, 0.30f);
    public static readonly Color Text = new(1f, 1f, 1f);
    /// <summary>Hints such as the tap-to-start prompt.</summary>
    public static readonly Color TextMuted = new(0.86f, 0.90f, 1f);
    public static readonly Color ButtonContinue = new(0.20f, 0.78f, 0.36f);
    public static readonly Color ButtonRetry = new(0.96f, 0.45f, 0.22f);
    public static readonly Color ButtonText = new(1f, 1f, 1f);
    public static readonly Color BarBack = new(0f, 0f, 0f, 0.45f);
    public static readonly Color BarFill = new(0.32f, 0.90f, 0.38f);
    /// <summary>The part of the path behind the runner on the progress track.</summary>
    public static readonly Color Progress = new(1f, 0.86f, 0.22f);

    /// <summary>The ink meter: full, and running low.</summary>
    public static readonly Color Ink = new(0.35f, 0.78f, 1f);
    public static readonly Color InkLow = new(1f, 0.36f, 0.30f);

    /// <summary>The puff of a loop that struck nothing or ran dry.</summary>
    public static readonly Color Fizzle = new(0.62f, 0.62f, 0.66f, 0.85f);

    // Leaderboard rows: the code turns the player's row background white, so row text is dark on every row.
    public static readonly Color RowBack = new(0.80f, 0.86f, 0.98f);
    public static readonly Color RowBackPlayer = new(1f, 1f, 1f);
    public static readonly Color RowPlace = new(0.60f, 0.68f, 0.90f);
    public static readonly Color RowPlacePlayer = new(1f, 0.76f, 0.16f);
    public static readonly Color RowText = new(0.13f, 0.18f, 0.36f);
}
