using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.UI.Screens;

namespace Brevant.Content.Screens;

/// <summary>The screen after a lost level: a title and a button that tries the level again.</summary>
internal static class DefeatScreenTemplate
{
    public const string ContinueCaption = "TRY AGAIN";

    public static DefeatScreen Create()
    {
        var screen = UiKit.Screen<DefeatScreen>("Defeat screen");
        var root = screen.Transform;
        UiKit.Image(UiKit.Fill("Shade", root), UiKit.Shade);
        var content = UiKit.Fill("Content", root);
        ScreenAnimations.AddPopIn(content.SceneObject);

        var card = UiKit.Element("Card", content.Transform, UiKit.Middle, new Vector2(0f, 160f), new Vector2(900f, 520f));
        UiKit.Image(card, new Color(0.1f, 0.12f, 0.25f, 0.8f), UiKit.Rounded);
        UiKit.Text(UiKit.Element("Title", card.Transform, UiKit.Top, new Vector2(0f, -150f), new Vector2(860f, 140f)), "OUT OF HEALTH", 100f, UiKit.Danger);
        UiKit.Text(UiKit.Element("Tip", card.Transform, UiKit.Bottom, new Vector2(0f, 150f), new Vector2(860f, 150f)), "Draw a loop around the enemies\nbefore they reach the runner", 50f, UiKit.Paper);

        screen.continueButton = UiKit.Button("Continue", content.Transform, UiKit.Bottom, new Vector2(0f, 330f), ContinueCaption, UiKit.Warm);
        return screen;
    }
}
