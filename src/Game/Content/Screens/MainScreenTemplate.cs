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
/// The in-level screen: one compact row along the top edge (the runner's health, the level's name, and the runner's
/// progress from the start to the house), the ink left just under the health where a level limits drawing, and a
/// pulsing "Tap to start" hint low down, under the runner's feet. The row takes the top 4 % of
/// the screen, clear of the runner, the enemies about it and all of the house but, at the very end, its roof.
/// </summary>
internal static class MainScreenTemplate
{
    public const string HintText = "Tap to start";

    /// <summary>How far below the top edge the strip's row is centred, in reference units (it is about 64 tall).</summary>
    private const float RowY = 46f;

    /// <summary>The hint's centre above the bottom edge: its top, pulse included, stays well below where the runner stands.</summary>
    private const float HintY = 240f;

    public static MainScreen Create()
    {
        var screen = UiKit.Screen<MainScreen>("Main screen");
        var root = screen.Transform;

        // One row along the very top: heart and health on the left, the level's name and the way to the house on the
        // right; the middle stays clear for the house the runner heads for.
        var health = UiKit.Element("Health", root, UiKit.Top, new Vector2(-300f, -RowY), new Vector2(300f, 48f));
        screen.playerHealthBar = HealthBarTemplate.Create(health, Palette.BarFill);
        var heart = UiKit.Element("Heart", root, UiKit.Top, new Vector2(-494f, -RowY), new Vector2(64f, 64f));
        UiKit.Image(heart, Palette.DefeatTitle, Sprite.Ellipse("Heart"));
        UiKit.Text(UiKit.Fill("Plus", heart.Transform), "+", 56f, Palette.Text);
        var name = UiKit.Element("Level", root, UiKit.Top, new Vector2(222f, -RowY), new Vector2(170f, 56f));
        UiKit.Image(name, Palette.BarBack, UiKit.Pill);
        var hud = screen.SceneObject.AddComponent<LevelHud>();
        hud.levelName = UiKit.Text(UiKit.Fill("Text", name.Transform), "Level", 36f, Palette.Text);
        Progress(root, hud);
        Ink(root, screen);

        var hint = UiKit.Element("Tap to start", root, UiKit.Bottom, new Vector2(0f, HintY), new Vector2(860f, 230f));
        UiKit.Image(hint, Palette.ScreenDim, UiKit.Rounded);
        UiKit.Text(UiKit.Element("Text", hint.Transform, UiKit.Top, new Vector2(0f, -80f), new Vector2(800f, 100f)), HintText, 80f, Palette.Text);
        UiKit.Text(UiKit.Element("Tip", hint.Transform, UiKit.Bottom, new Vector2(0f, 60f), new Vector2(800f, 70f)), "then draw loops around the enemies", 46f, Palette.Title);
        var pulse = hint.SceneObject.AddComponent<Animator>();
        pulse.Controller = new AnimatorController("Hint").AddState("Pulse", Pulse());
        screen.TapToStart = hint.SceneObject;
        return screen;
    }

    /// <summary>A thin track at the right of the row: a dot at the start, the house at the end, the runner's marker between.</summary>
    private static void Progress(Transform root, LevelHud hud)
    {
        const float width = 150f;
        const float centre = 405f;
        var track = UiKit.Element("Progress", root, UiKit.Top, new Vector2(centre, -RowY), new Vector2(width, 16f));
        UiKit.Image(track, Palette.BarBack, UiKit.Pill);
        hud.trackWidth = width;
        hud.progressFill = UiKit.Image(UiKit.Fill("Done", track.Transform), Palette.Progress, UiKit.Pill);
        var start = UiKit.Element("Start", root, UiKit.Top, new Vector2(centre - width / 2f, -RowY), new Vector2(26f, 26f));
        UiKit.Image(start, Palette.Progress, Sprite.Ellipse("Start"));
        var house = UiKit.Element("House", root, UiKit.Top, new Vector2(centre + width / 2f + 12f, -RowY), new Vector2(44f, 44f));
        UiKit.Image(house, Palette.HouseRoof, UiKit.Rounded);
        UiKit.Image(UiKit.Element("Door", house.Transform, UiKit.Bottom, new Vector2(0f, 11f), new Vector2(14f, 22f)), Palette.HouseWall, UiKit.Rounded);
        var marker = UiKit.Element("Runner", track.Transform, UiKit.Middle, new Vector2(-width / 2f, 0f), new Vector2(36f, 36f));
        UiKit.Image(marker, Palette.Text, Sprite.Ellipse("Marker"));
        UiKit.Image(UiKit.Element("Dot", marker.Transform, UiKit.Middle, Vector2.Zero, new Vector2(24f, 24f)), Palette.RunnerSuit, Sprite.Ellipse("Marker dot"));
        hud.runnerMarker = marker;
    }

    /// <summary>Under the health: a drop and a thin bar of what ink is left, for the levels that limit drawing.</summary>
    private static void Ink(Transform root, MainScreen screen)
    {
        var meter = screen.SceneObject.AddComponent<InkMeter>();
        var row = UiKit.Element("Ink", root, UiKit.Top, new Vector2(-330f, -RowY - 52f), new Vector2(360f, 30f));
        var drop = UiKit.Element("Drop", row.Transform, UiKit.Middle, new Vector2(-164f, 0f), new Vector2(30f, 30f));
        UiKit.Image(drop, Palette.Ink, Sprite.Ellipse("Ink drop"));
        var track = UiKit.Element("Track", row.Transform, UiKit.Middle, new Vector2(20f, 0f), new Vector2(300f, 22f));
        UiKit.Image(track, Palette.BarBack, UiKit.Pill);
        var inner = UiKit.Fill("Inner", track.Transform);
        inner.SizeDelta = new Vector2(-6f);
        meter.fill = UiKit.Image(UiKit.Fill("Amount", inner.Transform), Palette.Ink, UiKit.Pill);
        meter.meter = row.SceneObject;
    }

    private static AnimationClip Pulse() => new("Pulse", 1.2f, loop: true, t =>
    {
        var grow = 1f + 0.06f * MathF.Sin(t / 1.2f * MathF.Tau);
        return AnimationPose.Rest with { Scale = new Vector3(grow, grow, 1f) };
    });
}
