using Brevant.Content.Components;
using Brevant.Content.Visuals;
using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.UI.Screens;

namespace Brevant.Content.Screens;

/// <summary>
/// The screen after a lost level: a title high up and a button low down that tries the level again, fading and
/// sliding in so the runner's fall stays in view between them.
/// </summary>
internal static class DefeatScreenTemplate
{
    public const string ContinueCaption = "TRY AGAIN";

    public static DefeatScreen Create()
    {
        var screen = UiKit.Screen<DefeatScreen>("Defeat screen");
        var root = screen.Transform;
        UiKit.Image(UiKit.Fill("Shade", root), Palette.ScreenShade);
        var content = UiKit.Fill("Content", root);
        screen.SceneObject.AddComponent<FadeSlideIn>().content = content;

        var card = UiKit.Element("Card", content.Transform, UiKit.Top, new Vector2(0f, -500f), new Vector2(900f, 520f));
        UiKit.Image(card, UiKit.Card, UiKit.Rounded);
        UiKit.Text(UiKit.Element("Title", card.Transform, UiKit.Top, new Vector2(0f, -150f), new Vector2(860f, 140f)), "OUT OF HEALTH", 100f, Palette.DefeatTitle);
        UiKit.Text(UiKit.Element("Tip", card.Transform, UiKit.Bottom, new Vector2(0f, 150f), new Vector2(860f, 150f)), "Draw a loop around the enemies\nbefore they reach the runner", 50f, Palette.Text);

        screen.continueButton = UiKit.Button("Continue", content.Transform, UiKit.Bottom, new Vector2(0f, 330f), ContinueCaption, Palette.ButtonRetry);
        return screen;
    }
}
