using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The primary pointer (first touch or left mouse button), sampled once at the start of each frame. The host reports
/// every change as it arrives; a change waits for the next frame, one per frame, so that a press and release between
/// two frames still count: pressed in the one frame and released in the next. The frame of a change sees the finger
/// where the change happened, the frames after it where the finger is.
/// </summary>
public static class Pointer
{
    private static readonly Queue<(bool Down, Vector2 Position)> _changes = new();
    private static bool _fedDown;
    private static Vector2 _fedPosition;
    private static bool _wasDown;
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

    /// <summary>The host's report of the device: called any time between frames, once per change or more often.</summary>
    public static void Feed(bool down, Vector2 position)
    {
        if (down != _fedDown)
        {
            _changes.Enqueue((down, position));
            _fedDown = down;
        }
        _fedPosition = position;
    }

    internal static void Sample()
    {
        var down = _wasDown;
        var position = _fedPosition;
        if (_changes.TryDequeue(out var change))
        {
            // The frame of a change shows the finger where it happened: a stroke starts where the finger went down,
            // however far it moved before the frame, and the moves after show in the next frame.
            down = change.Down;
            position = change.Position;
        }
        Pressed = down && !_wasDown;
        Released = !down && _wasDown;
        Held = down;
        Position = position;
        _wasDown = down;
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
            var fingerDown = Held;
            Released = _gameHeld;
            Pressed = Held = false;
            _hiddenFromGame = paused || fingerDown;
        }
        _gameHeld = Held;
    }

    internal static void Reset()
    {
        _hiddenFromGame = _gameHeld = false;
        _changes.Clear();
        _fedDown = _wasDown = false;
        Pressed = Held = Released = false;
        _fedPosition = Position = Vector2.Zero;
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
