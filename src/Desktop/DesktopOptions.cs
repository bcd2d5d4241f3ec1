namespace Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions(string DataDir, bool Headless, int? MaxFrames, bool FixedStep, int? Seed, string? Screenshot = null, int? ScreenshotFrame = null)
{
    public static string DefaultDataDir
        => Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "LoopStrike");
}
