using System.Numerics;

namespace Engine.UI;

/// <summary>
/// What a pointer event carries, in screen pixels from the bottom-left corner. Handlers may change it; every event
/// starts from fresh values, so a change never reaches the next event.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; set; }

    /// <summary>The movement since the last frame (zero on the press).</summary>
    public Vector2 Delta { get; set; }

    /// <summary>A drag has started in this press.</summary>
    public bool IsDragging { get; set; }
}
