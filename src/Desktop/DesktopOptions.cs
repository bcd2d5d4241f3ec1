using Brevant.Content.Autoplay;

namespace Desktop;

/// <summary>What the command line asked for.</summary>
/// <param name="Autoplay">The built-in player plays in this mode; null leaves the game to the mouse.</param>
/// <param name="QuitAfterLevels">With the built-in player: quit once the end screen of this many levels has run its first frame.</param>
/// <param name="LevelsDir">The folder of the level catalogue; null reads the shipped one.</param>
/// <param name="MomentShots">With the built-in player in the window: a folder for PNGs of the first level start, loop and end screens, and of the end screen the run quits on.</param>
/// <param name="Record">Write the run's record (start, input, clock readings) to this file.</param>
/// <param name="Replay">Play the run recorded in this file instead of taking input.</param>
/// <param name="Mute">Start with the sound off, whatever the saved setting (which stays as it is).</param>
/// <param name="Verbose">Mirror every log line to the console.</param>
/// <param name="Fps">Frames a second in the window, 0 uncapped; null keeps to the display's refresh rate.</param>
public sealed record DesktopOptions(
    string DataDir,
    bool Headless,
    int? MaxFrames,
    bool FixedStep,
    int? Seed,
    string? Screenshot = null,
    int? ScreenshotFrame = null,
    AutoplayMode? Autoplay = null,
    int? QuitAfterLevels = null,
    string? LevelsDir = null,
    string? MomentShots = null,
    string? Record = null,
    string? Replay = null,
    bool Mute = false,
    bool Verbose = false,
    int? Fps = null)
{
    public static string DefaultDataDir
        => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "LoopStrike");
}
