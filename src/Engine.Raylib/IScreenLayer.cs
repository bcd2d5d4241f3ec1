namespace Engine.Raylib;

/// <summary>
/// Something the window shows over the 3D scene in screen space (the user interface). Layers are drawn in the
/// order they were added, after the scene and before the immediate-mode labels and the development overlay.
/// </summary>
public interface IScreenLayer
{
    /// <summary>Draws this frame through <paramref name="painter"/>, in game screen pixels from the bottom-left.</summary>
    void Draw(ScreenPainter painter);
}
