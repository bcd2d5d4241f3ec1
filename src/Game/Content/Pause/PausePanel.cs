using System.Numerics;
using Brevant.Content.Screens;
using Brevant.Content.Visuals;
using Engine;
using Engine.UI;
using Tamsel.UI.Screens.Manager;

namespace Brevant.Content.Pause;

/// <summary>
/// The pause panel over everything on the canvas: a shade that takes every press, an opaque card with resume, sound,
/// the effects' and the music's volume, and quit. The canvas's screens must be built before it.
/// </summary>
public static class PausePanel
{
    public const string ResumeCaption = "RESUME";
    public const string QuitCaption = "QUIT";

    private static readonly Vector2 SmallButton = new(170f, 170f);

    // Wider than a button, so the name and level fit between "-" and "+".
    private static readonly Vector2 RowSize = new(780f, 170f);

    public static PauseMenu Build(Transform canvas)
    {
        var menu = UiKit.Fill("Pause", canvas).SceneObject.AddComponent<PauseMenu>();
        menu.screens = canvas.SceneObject.GetComponentInChildren<ScreensManager>()!.SceneObject.AddComponent<CanvasGroup>();
        var panel = UiKit.Fill("Panel", menu.Transform);
        // The shade takes the presses, so nothing under the panel hears them.
        UiKit.Image(panel, Palette.ScreenDim).RaycastTarget = true;
        var card = UiKit.Element("Card", panel.Transform, UiKit.Middle, Vector2.Zero, new Vector2(900f, 1380f));
        UiKit.Image(card, UiKit.Card, UiKit.Rounded);
        UiKit.Text(UiKit.Element("Title", card.Transform, UiKit.Top, new Vector2(0f, -130f), new Vector2(860f, 140f)), "PAUSED", 110f, Palette.Title);

        menu.panel = panel.SceneObject;
        menu.resumeButton = UiKit.Button("Resume", card.Transform, UiKit.Top, new Vector2(0f, -340f), ResumeCaption, Palette.ButtonContinue);
        menu.soundButton = UiKit.Button("Sound", card.Transform, UiKit.Top, new Vector2(0f, -550f), "SOUND: ON", Palette.ButtonRetry);
        menu.soundCaption = menu.soundButton.SceneObject.GetComponentInChildren<Label>()!;

        (menu.quieterButton, menu.louderButton, menu.volumeLabel) = VolumeRow("Effects", card.Transform, -760f);
        (menu.musicQuieterButton, menu.musicLouderButton, menu.musicLabel) = VolumeRow("Music", card.Transform, -970f);

        menu.quitButton = UiKit.Button("Quit", card.Transform, UiKit.Top, new Vector2(0f, -1180f), QuitCaption, Palette.DefeatTitle);
        panel.SceneObject.SetActive(false);
        return menu;
    }

    /// <summary>A "-" and a "+" around the setting's name and level.</summary>
    private static (Button Quieter, Button Louder, Label Level) VolumeRow(string name, Transform card, float top)
    {
        var row = UiKit.Element(name, card, UiKit.Top, new Vector2(0f, top), RowSize);
        var quieter = UiKit.Button("Quieter", row.Transform, new Vector2(0f, 0.5f), new Vector2(85f, 0f), "-", Palette.ButtonRetry, SmallButton);
        var louder = UiKit.Button("Louder", row.Transform, new Vector2(1f, 0.5f), new Vector2(-85f, 0f), "+", Palette.ButtonRetry, SmallButton);
        var level = UiKit.Text(UiKit.Element("Level", row.Transform, UiKit.Middle, Vector2.Zero, new Vector2(420f, 170f)), name.ToUpperInvariant(), 54f, Palette.Text);
        return (quieter, louder, level);
    }
}
