namespace Brevant.Content.Data;

/// <summary>
/// How far each value of a level may go: far beyond any level a player would enjoy, and near enough that the
/// ground, the navigation grid and the enemies of a level that passes stay within a small share of memory and a
/// level opens in a moment. The README lists them beside the level format.
/// </summary>
internal static class LevelBounds
{
    /// <summary>A level file larger than this is refused before it is read.</summary>
    public const int MaxFileBytes = 4 * 1024 * 1024;

    public const int MaxCatalogueEntries = 100;

    /// <summary>|x| and |z| of every ground point and of the finish camera.</summary>
    public const float MaxCoordinate = 10_000f;

    /// <summary>|y| of the finish camera.</summary>
    public const float MaxHeight = 1_000f;

    /// <summary>|angle| of the finish camera's rotation, in degrees.</summary>
    public const float MaxAngle = 360f;

    /// <summary>Trigger and obstacle sizes, scatter half-sizes and the camera follower's range.</summary>
    public const float MaxSize = 1_000f;

    /// <summary>The navigation grid and the ground span the ground's width times the level's length.</summary>
    public const float MaxGroundWidth = 100f;

    /// <summary>Along z, from the path's nearest point to the farther of its last point and the house.</summary>
    public const float MaxLevelLength = 1_000f;

    /// <summary>Along the path's points: the ground's sand strip is sampled along it.</summary>
    public const float MaxPathLength = 3_000f;

    public const int MaxPathPoints = 500;
    public const int MaxSpawners = 50;
    public const int MaxObstacles = 500;
    public const int MaxEnemiesPerSpawner = 50;
    public const int MaxEnemiesPerLevel = 200;

    /// <summary>Runner and enemy speeds, in units per second.</summary>
    public const float MaxSpeed = 30f;

    public const int MaxHealth = 1_000;

    /// <summary>Seconds between two blows of an enemy.</summary>
    public const float MaxAttackDelay = 60f;

    /// <summary>Ground units of stroke a level's ink holds, and comes back each second.</summary>
    public const float MaxInk = 1_000f;

    /// <summary>The slowest the game may run while a stroke is drawn.</summary>
    public const float MinDrawingTimeScale = 0.1f;
}
