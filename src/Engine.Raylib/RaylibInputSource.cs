using System.Numerics;
using Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The window's own input, read before each frame. Key taps come from the window library's key queue, which keeps
/// every press since the last frame. Its mouse buttons are only a state read once a frame (its recorder of
/// automation events reads that same state), so a click shorter than a frame leaves no trace there: under X the
/// button changes come from the server's raw input events instead, one by one; elsewhere the state is all there is.
/// Losing the focus comes as a tap of <see cref="Key.FocusLost"/> when <paramref name="reportFocusLoss"/>.
/// </summary>
internal sealed class RaylibInputSource(bool reportFocusLoss) : IWindowInputSource, IDisposable
{
    private readonly X11RawButtons? _rawButtons = X11RawButtons.TryOpen();
    private readonly List<bool> _changes = new();
    private bool _down;
    private Vector2 _position = new(float.NaN);
    // A window that has not had the focus yet has none to lose (it may open behind another).
    private bool _focused;

    public void Collect(List<WindowInputEvent> events)
    {
        var position = Rl.GetMousePosition();
        if (position != _position)
        {
            _position = position;
            events.Add(WindowInputEvent.Move(position));
        }
        CollectButton(events, position);
        var focused = Rl.IsWindowFocused();
        if (reportFocusLoss && _focused && !focused)
        {
            events.Add(WindowInputEvent.Tap(Key.FocusLost));
        }
        _focused = focused;
        for (var code = Rl.GetKeyPressed(); code != 0; code = Rl.GetKeyPressed())
        {
            if (ToKey((KeyboardKey)code) is { } key)
            {
                events.Add(WindowInputEvent.Tap(key));
            }
        }
    }

    public void Dispose() => _rawButtons?.Dispose();

    private void CollectButton(List<WindowInputEvent> events, Vector2 position)
    {
        _changes.Clear();
        if (_rawButtons is not null)
        {
            _rawButtons.Collect(_changes);
        }
        else
        {
            _changes.Add(Rl.IsMouseButtonDown(MouseButton.Left));
        }
        foreach (var down in _changes)
        {
            // The raw events cover the whole screen: a press counts over the window only, a release always ends one.
            if (down == _down || (down && !Rl.IsCursorOnScreen()))
            {
                continue;
            }
            _down = down;
            events.Add(down ? WindowInputEvent.Press(position) : WindowInputEvent.Release(position));
        }
    }

    private static Key? ToKey(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.P => Key.P,
        KeyboardKey.M => Key.M,
        KeyboardKey.F3 => Key.F3,
        KeyboardKey.F11 => Key.F11,
        KeyboardKey.One => Key.Digit1,
        KeyboardKey.Two => Key.Digit2,
        KeyboardKey.Four => Key.Digit4,
        _ => null,
    };
}
