using System.Numerics;
using Engine;
using Engine.UI;

namespace Tamsel.Input;

/// <summary>
/// Builds the joystick template that <see cref="InputArea.Create"/> takes: an element stretched over the area with the
/// handler, and, when visible, a round base of twice the radius with a round handle of the radius inside it.
/// The visuals do not catch the pointer, so every touch stays the area's.
/// </summary>
public static class JoystickTemplate
{
    public static readonly Color BaseColor = new(1f, 1f, 1f, 0.3f);
    public static readonly Color HandleColor = new(1f, 1f, 1f, 0.75f);

    public static JoystickHandler Create(
        float radius,
        JoystickHandler.FreezeTypes horizontalFreeze = JoystickHandler.FreezeTypes.None,
        JoystickHandler.FreezeTypes verticalFreeze = JoystickHandler.FreezeTypes.None,
        bool visible = true)
    {
        var root = RectTransform.CreateTemplate("Joystick");
        root.Stretch();
        var joystick = root.SceneObject.AddComponent<JoystickHandler>();
        JoystickRendering? rendering = null;
        if (visible)
        {
            var circle = Sprite.Ellipse("Joystick circle");
            var pad = Disc("Base", root, 2f * radius, BaseColor, circle);
            var handle = Disc("Handle", pad, radius, HandleColor, circle);
            rendering = pad.SceneObject.AddComponent<JoystickRendering>();
            rendering.Setup(handle);
        }
        joystick.Setup(radius, horizontalFreeze, verticalFreeze, rendering);
        return joystick;
    }

    private static RectTransform Disc(string name, RectTransform parent, float diameter, Color color, Sprite circle)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.SizeDelta = new Vector2(diameter);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = circle;
        image.Color = color;
        image.RaycastTarget = false;
        return rect;
    }
}
