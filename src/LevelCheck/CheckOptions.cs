using LevelCheck.Play;

namespace LevelCheck;

/// <summary>What the level check was asked for.</summary>
/// <param name="LevelsFolder">The catalogue to check: its folder, holding catalogue.json and the level files.</param>
/// <param name="Seeds">Plays of each level by each player, on seeds 1 to this.</param>
/// <param name="JsonFile">Also write the figures here as JSON; null writes none.</param>
/// <param name="AtlasFolder">Write a top-down picture of each level here; null draws none.</param>
/// <param name="Fps">Frames a second of the plays, each frame as long as the others; the frame-rate rule plays at others besides.</param>
public sealed record CheckOptions(
    string LevelsFolder,
    int Seeds = CheckOptions.DefaultSeeds,
    string? JsonFile = null,
    string? AtlasFolder = null,
    int Fps = FrameStep.DefaultFps)
{
    public const int DefaultSeeds = 10;

    /// <summary>The frame rates the check plays at, from a slow machine's to a fast screen's.</summary>
    public const int MinFps = 10;
    public const int MaxFps = 1000;
}
