using System.Numerics;
using Brevant.Content.Components;
using Brevant.Content.Data;
using Brevant.Content.Screens;
using Brevant.Content.Visuals;
using Brevant.Health.Character;
using Brevant.Player;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;
using Tamsel.UI;
using LaserBeamEffect = Brevant.Laser.Laser;

namespace Brevant.Content.Templates;

/// <summary>
/// The runner: it follows the level's path at the cruising speed, carries its health, its model with the four
/// animation states, the laser its strikes copy, and a small health bar over its head. Its body and collider sit
/// on its own object, where the spawners and the enemies look for it.
/// </summary>
internal static class RunnerTemplate
{
    /// <summary>A beam's life in seconds: the strike takes one enemy every quarter of it, so a big group goes quickly.</summary>
    private const float BeamSeconds = 0.3f;

    private static readonly Vector3 BarOffset = new(0f, 2.5f, 0f);
    private static readonly Vector3 ComboOffset = new(0.9f, 3.1f, 0f);
    private static readonly Vector3 ComboShadowOffset = new(0.05f, -0.06f, 0.05f);
    private const int ComboFontSize = 7;
    private static readonly Vector2 BarSize = new(150f, 26f);

    public static PlayerHolder Create(Transform level, RunnerDefinition definition)
    {
        var runner = new SceneObject("Runner", level);
        runner.AddComponent<PathFollower>().FollowSpeed = definition.CruisingSpeed;
        runner.AddComponent<CharacterHealth>().Setup(definition.Health, definition.MaxHealth);
        runner.AddComponent<KinematicBody>();
        var body = runner.AddComponent<CapsuleCollider>();
        body.Center = new Vector3(0f, 0.95f, 0f);
        body.Radius = 0.45f;
        body.Height = 1.9f;

        var parts = RunnerModel.Build(runner.Transform);
        var beam = LaserBeam.Build(parts.LaserPoint);
        beam.SetFloat(VisualEffect.DurationProperty, BeamSeconds);
        var holder = runner.AddComponent<PlayerHolder>();
        holder.firstLaser = beam.SceneObject.AddComponent<LaserBeamEffect>();
        holder.model = parts.Model;
        holder.minSpeed = definition.MinSpeed;
        holder.bar = OverheadBar(runner.Transform, definition.Health / (float)definition.MaxHealth);
        runner.AddComponent<PlayerAnimationController>().animator = parts.Animator;
        runner.AddComponent<HitFeedback>().model = parts.Model;
        var combo = runner.AddComponent<StrikeCombo>();
        combo.label = WorldText.Create(string.Empty, runner.Transform, ComboOffset, ComboFontSize, Palette.Combo, sortingOrder: 1);
        combo.shadow = WorldText.Create(string.Empty, combo.label.Transform, ComboShadowOffset, ComboFontSize, Palette.ComboShadow);
        return holder;
    }

    /// <summary>A canvas of its own inside the runner, so the bar comes and goes with it.</summary>
    private static ProgressBar OverheadBar(Transform runner, float startAmount)
    {
        var canvas = new SceneObject("Overhead", runner);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ReferenceResolution = UiKit.ReferenceResolution;
        var anchor = UiKit.Element("Anchor", canvas.Transform, Vector2.Zero, Vector2.Zero, BarSize);
        var bar = UiKit.Element("Health", anchor.Transform, UiKit.Middle, Vector2.Zero, BarSize);
        var follow = anchor.SceneObject.AddComponent<OverheadAnchor>();
        follow.target = runner;
        follow.offset = BarOffset;
        follow.shown = bar.SceneObject;
        return HealthBarTemplate.Create(bar, Palette.BarFill, startAmount);
    }
}
