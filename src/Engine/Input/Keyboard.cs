namespace Engine.Input;

/// <summary>The keys the game and its hosts react to.</summary>
public enum Key
{
    Escape,
    Space,
    P,
    M,
    F3,
    F11,
    Digit1,
    Digit2,
    Digit4,

    /// <summary>Not a key: the window lost the focus. Queued like a tap, so a recorded run replays it where it came.</summary>
    FocusLost,
}

/// <summary>
/// Key taps, queued by the host as they arrive between frames and seen during the next frame only,
/// so that a tap shorter than a frame still counts once.
/// </summary>
public static class Keyboard
{
    private static readonly List<Key> _queued = new();
    private static readonly List<Key> _tapped = new();

    /// <summary>The keys tapped since the previous frame, in the order they arrived.</summary>
    public static IReadOnlyList<Key> TappedThisFrame => _tapped;

    /// <summary>The host's report of one key tap: called any time between frames.</summary>
    public static void Feed(Key key) => _queued.Add(key);

    public static bool WasTapped(Key key) => _tapped.Contains(key);

    /// <summary>Takes the taps queued for the next frame away from it (a replay keeps the live keys for itself).</summary>
    public static void TakeQueued(List<Key> into)
    {
        into.AddRange(_queued);
        _queued.Clear();
    }

    internal static void Sample()
    {
        _tapped.Clear();
        _tapped.AddRange(_queued);
        _queued.Clear();
    }

    internal static void Reset()
    {
        _queued.Clear();
        _tapped.Clear();
    }
}
