using System.Numerics;
using Engine.Input;

namespace Engine.Raylib;

/// <summary>
/// Hands the engine what the window heard since the last frame, in arrival order: each button change and move to the
/// primary pointer, each key tap to the keyboard. The engine keeps every change for a frame of its own, so a click
/// or a key tap shorter than a frame still counts.
/// </summary>
public sealed class WindowInput(IWindowInputSource source)
{
    private readonly List<WindowInputEvent> _events = new();
    private readonly List<Key> _keys = new();
    private bool _down;

    /// <summary>The keys tapped since the previous poll, in order: the window's own keys act on these.</summary>
    public IReadOnlyList<Key> KeysTapped => _keys;

    /// <summary>Before a frame: the events gathered since the last one, window points mapped into the game's area.</summary>
    /// <param name="feedPointer">False while a driver feeds the pointer itself: only the keys are handed on.</param>
    public void Poll(Letterbox letterbox, bool feedPointer = true)
    {
        _events.Clear();
        _keys.Clear();
        source.Collect(_events);
        foreach (var input in _events)
        {
            if (input.Kind == WindowInputKind.Key)
            {
                _keys.Add(input.Key);
                Keyboard.Feed(input.Key);
            }
            else if (feedPointer)
            {
                FeedPointer(input.Kind, letterbox.ToScreen(input.Position));
            }
        }
    }

    private void FeedPointer(WindowInputKind kind, Vector2 position)
    {
        if (kind != WindowInputKind.Move)
        {
            _down = kind == WindowInputKind.Press;
        }
        Pointer.Feed(_down, position);
    }
}
