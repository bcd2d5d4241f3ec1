/*
 * Builds a title screen from a dimming shade and two texts placed around the screen's centre.
 * UiKit makes images and texts transparent to the pointer, so none of these elements catches the
 * tap that the hint asks for.
 */
using Brevant.Content.Visuals;
using System.Numerics;
using Tamsel.UI.Screens;

namespace Brevant.Content.Screens;

/// <summary>A title screen; the game's flow never opens it, but a scene may.</summary>
internal static class MenuScreenTemplate
{
    public static MenuScreen Create()
    {
        var screen = UiKit.Screen<MenuScreen>("Menu screen");
        var root = screen.Transform;
        UiKit.Image(UiKit.Fill("Shade", root), Palette.ScreenDim);
        UiKit.Text(UiKit.Element("Title", root, UiKit.Middle, new Vector2(0f, 200f), new Vector2(1000f, 200f)), "LOOP STRIKE", 150f, Palette.Title);
        UiKit.Text(UiKit.Element("Hint", root, UiKit.Middle, new Vector2(0f, -60f), new Vector2(1000f, 100f)), "Tap to play", 70f, Palette.Text);
        return screen;
    }
}
