using System.Numerics;

namespace Engine.Input;

/// <summary>The primary pointer (first touch or left mouse button), sampled once at the start of each frame.</summary>
public static class Pointer
{
    private static bool _down;
    private static bool _wasDown;
    private static Vector2 _position;
    private static bool _hiddenFromGame;
    private static bool _gameHeld;

    /// <summary>Went down this frame.</summary>
    public static bool Pressed { get; private set; }

    /// <summary>Down this frame (also in the frame it was pressed).</summary>
    public static bool Held { get; private set; }

    /// <summary>Went up this frame.</summary>
    public static bool Released { get; private set; }

    /// <summary>Pixels from the bottom-left corner of the screen.</summary>
    public static Vector2 Position { get; private set; }

    /// <summary>The host's report of the device: called any time between frames.</summary>
    public static void Feed(bool down, Vector2 position)
    {
        _down = down;
        _position = position;
    }

    internal static void Sample()
    {
        Pressed = _down && !_wasDown;
        Released = !_down && _wasDown;
        Held = _down;
        Position = _position;
        _wasDown = _down;
    }

    /// <summary>
    /// After the interface has had this frame's pointer: while <paramref name="paused"/>, and afterwards until the
    /// pointer is up, the game sees no press or hold. A finger the game saw down when the pause began is seen lifted
    /// then, so a stroke under way ends rather than hangs.
    /// </summary>
    internal static void HideFromGame(bool paused)
    {
        _hiddenFromGame |= paused;
        if (_hiddenFromGame)
        {
            Released = _gameHeld;
            Pressed = Held = false;
            _hiddenFromGame = paused || _down;
        }
        _gameHeld = Held;
    }

    internal static void Reset()
    {
        _hiddenFromGame = _gameHeld = false;
        _down = _wasDown = false;
        Pressed = Held = Released = false;
        _position = Position = Vector2.Zero;
    }
}

/// <summary>The size of the drawing surface in pixels.</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    public static void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"The screen must have a positive size, not {width}x{height}.");
        }
        Width = width;
        Height = height;
    }
}
