using Brevant.Content.Components;
using Brevant.Content.Visuals;
using System;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Tamsel.UI.Screens;

namespace Brevant.Content.Screens;

/// <summary>
/// The in-level screen: a compact strip across the top (the runner's health, the level's name, and the runner's
/// progress from the start to the house) and a pulsing "Tap to start" hint low down. The strip stays within the
/// top tenth of the screen, clear of the runner, the enemies about it and the house.
/// </summary>
internal static class MainScreenTemplate
{
    public const string HintText = "Tap to start";

    public static MainScreen Create()
    {
        var screen = UiKit.Screen<MainScreen>("Main screen");
        var root = screen.Transform;

        var health = UiKit.Element("Health", root, UiKit.Top, new Vector2(-100f, -70f), new Vector2(580f, 60f));
        screen.playerHealthBar = HealthBarTemplate.Create(health, Palette.BarFill);
        var heart = UiKit.Element("Heart", root, UiKit.Top, new Vector2(-440f, -70f), new Vector2(84f, 84f));
        UiKit.Image(heart, Palette.DefeatTitle, Sprite.Ellipse("Heart"));
        UiKit.Text(UiKit.Fill("Plus", heart.Transform), "+", 72f, Palette.Text);
        var name = UiKit.Element("Level", root, UiKit.Top, new Vector2(370f, -70f), new Vector2(280f, 72f));
        UiKit.Image(name, Palette.BarBack, UiKit.Pill);
        var hud = screen.SceneObject.AddComponent<LevelHud>();
        hud.levelName = UiKit.Text(UiKit.Fill("Text", name.Transform), "Level", 50f, Palette.Text);
        Progress(root, hud);

        var hint = UiKit.Element("Tap to start", root, UiKit.Bottom, new Vector2(0f, 420f), new Vector2(860f, 230f));
        UiKit.Image(hint, Palette.ScreenDim, UiKit.Rounded);
        UiKit.Text(UiKit.Element("Text", hint.Transform, UiKit.Top, new Vector2(0f, -80f), new Vector2(800f, 100f)), HintText, 80f, Palette.Text);
        UiKit.Text(UiKit.Element("Tip", hint.Transform, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(800f, 70f)), "then draw loops around the enemies", 46f, Palette.Title);
        var pulse = hint.SceneObject.AddComponent<Animator>();
        pulse.Controller = new AnimatorController("Hint").AddState("Pulse", Pulse());
        screen.TapToStart = hint.SceneObject;
        return screen;
    }

    /// <summary>A thin track under the health bar: a dot at the start, the house's colour at the end, the runner's marker between.</summary>
    private static void Progress(Transform root, LevelHud hud)
    {
        const float width = 860f;
        var track = UiKit.Element("Progress", root, UiKit.Top, new Vector2(0f, -146f), new Vector2(width, 18f));
        UiKit.Image(track, Palette.BarBack, UiKit.Pill);
        hud.trackWidth = width;
        hud.progressFill = UiKit.Image(UiKit.Fill("Done", track.Transform), Palette.Progress, UiKit.Pill);
        var start = UiKit.Element("Start", root, UiKit.Top, new Vector2(-width / 2f, -146f), new Vector2(30f, 30f));
        UiKit.Image(start, Palette.Progress, Sprite.Ellipse("Start"));
        var house = UiKit.Element("House", root, UiKit.Top, new Vector2(width / 2f, -146f), new Vector2(46f, 46f));
        UiKit.Image(house, Palette.HouseRoof, UiKit.Rounded);
        UiKit.Image(UiKit.Element("Door", house.Transform, UiKit.Bottom, new Vector2(0f, 12f), new Vector2(14f, 22f)), Palette.HouseWall, UiKit.Rounded);
        var marker = UiKit.Element("Runner", track.Transform, UiKit.Middle, new Vector2(-width / 2f, 0f), new Vector2(40f, 40f));
        UiKit.Image(marker, Palette.Text, Sprite.Ellipse("Marker"));
        UiKit.Image(UiKit.Element("Dot", marker.Transform, UiKit.Middle, Vector2.Zero, new Vector2(28f, 28f)), Palette.RunnerSuit, Sprite.Ellipse("Marker dot"));
        hud.runnerMarker = marker;
    }

    private static AnimationClip Pulse() => new("Pulse", 1.2f, loop: true, t =>
    {
        var grow = 1f + 0.06f * MathF.Sin(t / 1.2f * MathF.Tau);
        return AnimationPose.Rest with { Scale = new Vector3(grow, grow, 1f) };
    });
}
