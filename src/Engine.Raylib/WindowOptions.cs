namespace Engine.Raylib;

/// <summary>How the window runs the game.</summary>
public sealed record WindowOptions
{
    /// <summary>The window's size at start, which also fixes the game's aspect ratio (portrait by default).</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Loop Strike";

    /// <summary>Frames a second the window keeps to: zero runs uncapped; null keeps to the display's refresh rate.</summary>
    public int? FrameRate { get; init; }

    /// <summary>Exactly 1/60 s of game time per frame instead of the measured time.</summary>
    public bool FixedStep { get; init; }

    /// <summary>Quit (running the quit hooks) after this many frames.</summary>
    public int? MaxFrames { get; init; }

    /// <summary>Start with the development overlay (F3) showing.</summary>
    public bool ShowOverlay { get; init; }

    /// <summary>Tell the game when the window loses the focus (a player's run pauses then).</summary>
    public bool ReportsFocus { get; init; } = true;

    /// <summary>A PNG of the game's picture is written here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The frame (counted from 1) to take the screenshot of; null takes the last frame.</summary>
    public int? ScreenshotFrame { get; init; }

    /// <summary>
    /// Read every frame's picture back before showing it, so a driver can save it between frames (see
    /// <see cref="WindowHost.SaveScreenshot"/>); the read costs a software renderer about a millisecond a frame.
    /// </summary>
    public bool KeepsPictures { get; init; }
}
