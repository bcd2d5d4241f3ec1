using System.Numerics;
using Engine.Input;

namespace Engine.Raylib;

public enum WindowInputKind
{
    Press,
    Release,
    Move,
    Key,
}

/// <summary>
/// One thing the window heard between two frames: the primary button going down or up, or the pointer moving (at a
/// window point, pixels from the top-left), or a key tapped.
/// </summary>
public readonly record struct WindowInputEvent(WindowInputKind Kind, Vector2 Position = default, Key Key = default)
{
    public static WindowInputEvent Press(Vector2 at) => new(WindowInputKind.Press, at);

    public static WindowInputEvent Release(Vector2 at) => new(WindowInputKind.Release, at);

    public static WindowInputEvent Move(Vector2 to) => new(WindowInputKind.Move, to);

    public static WindowInputEvent Tap(Key key) => new(WindowInputKind.Key, Key: key);
}

/// <summary>Where the window's input comes from: the window library and the display behind it, or a test's script.</summary>
public interface IWindowInputSource
{
    /// <summary>Appends every event since the last call, in the order they arrived.</summary>
    void Collect(List<WindowInputEvent> events);
}
