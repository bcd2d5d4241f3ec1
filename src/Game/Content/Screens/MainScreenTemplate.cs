using Brevant.Content.Visuals;
using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tamsel.UI.Screens;

namespace Brevant.Content.Screens;

/// <summary>The in-level screen: the runner's health across the top and a pulsing "Tap to start" hint low down.</summary>
internal static class MainScreenTemplate
{
    public const string HintText = "Tap to start";

    public static MainScreen Create()
    {
        var screen = UiKit.Screen<MainScreen>("Main screen");
        var root = screen.Transform;

        var health = UiKit.Element("Health", root, UiKit.Top, new Vector2(40f, -120f), new Vector2(640f, 64f));
        screen.playerHealthBar = HealthBarTemplate.Create(health, Palette.BarFill);
        var heart = UiKit.Element("Heart", root, UiKit.Top, new Vector2(-330f, -120f), new Vector2(96f, 96f));
        UiKit.Image(heart, Palette.DefeatTitle, Sprite.Ellipse("Heart"));
        UiKit.Text(UiKit.Fill("Plus", heart.Transform), "+", 80f, Palette.Text);

        var hint = UiKit.Element("Tap to start", root, UiKit.Bottom, new Vector2(0f, 420f), new Vector2(860f, 230f));
        UiKit.Image(hint, Palette.ScreenDim, UiKit.Rounded);
        UiKit.Text(UiKit.Element("Text", hint.Transform, UiKit.Top, new Vector2(0f, -80f), new Vector2(800f, 100f)), HintText, 80f, Palette.Text);
        UiKit.Text(UiKit.Element("Tip", hint.Transform, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(800f, 70f)), "then draw loops around the enemies", 46f, Palette.Title);
        var pulse = hint.SceneObject.AddComponent<Animator>();
        pulse.Controller = new AnimatorController("Hint").AddState("Pulse", Pulse());
        screen.TapToStart = hint.SceneObject;
        return screen;
    }

    private static AnimationClip Pulse() => new("Pulse", 1.2f, loop: true, t =>
    {
        var grow = 1f + 0.06f * MathF.Sin(t / 1.2f * MathF.Tau);
        return AnimationPose.Rest with { Scale = new Vector3(grow, grow, 1f) };
    });
}
