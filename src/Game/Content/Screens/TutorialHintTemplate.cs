using System.Numerics;
using Brevant.Content.Visuals;
using Engine;
using Engine.UI;

namespace Brevant.Content.Screens;

/// <summary>
/// The tutorial's line of text, low on the screen in a dim panel like the tap-to-start hint: a canvas of its own
/// inside the level, so it comes and goes with it. The level shows it with the hand.
/// </summary>
internal static class TutorialHintTemplate
{
    public const string HintText = "Draw a loop around them";

    /// <summary>The panel's centre above the bottom edge and its height, in reference units.</summary>
    private const float PanelY = 300f;
    private const float PanelHeight = 140f;

    public static SceneObject Create(Transform level)
    {
        var canvas = new SceneObject("Tutorial hint", level);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ReferenceResolution = UiKit.ReferenceResolution;
        var panel = UiKit.Element("Panel", canvas.Transform, UiKit.Bottom, new Vector2(0f, PanelY), new Vector2(940f, PanelHeight));
        UiKit.Image(panel, Palette.ScreenDim, UiKit.Rounded);
        UiKit.Text(UiKit.Fill("Text", panel.Transform), HintText, 72f, Palette.Text);
        return canvas;
    }
}
