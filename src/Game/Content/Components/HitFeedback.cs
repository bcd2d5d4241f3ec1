using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Content.Visuals;
using Brevant.Health.Character;
using Engine;
using Engine.Rendering;
using Engine.Tweening;
using Tamsel.Utilities;

namespace Brevant.Content.Components;

/// <summary>
/// Makes a blow on the runner seen: its body flashes red, the picture's edges glow red for a moment and, with the
/// development overlay on, a marker shows where it happened. (The shake comes with the haptic pulse.)
/// </summary>
public class HitFeedback : ScriptComponent
{
    public const float FlashSeconds = 0.35f;
    public const float VignetteSeconds = 0.5f;

    private static readonly Color VignetteColor = new(0.85f, 0.02f, 0.05f, 0.6f);

    [Serialized] internal Transform model = null!;
    private readonly List<Material> materials = new();
    private readonly List<Color> restColors = new();
    private CharacterHealth health = null!;
    private float lastAmount;
    private Tween flash;
    private Action<float> tint = null!;

    protected override void OnCreate()
    {
        tint = Tint;
        health = GetComponent<CharacterHealth>()!;
        health.Changed += OnHealthChanged;
        lastAmount = health.Amount;
        foreach (var renderer in model.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            // The renderer's own copy, so the flash touches no other runner.
            var material = renderer.Material!;
            materials.Add(material);
            restColors.Add(material.Color);
        }
    }

    protected override void OnDestroyed() => health.Changed -= OnHealthChanged;

    private void OnHealthChanged(float deltaAmount, float amount, float max)
    {
        var blow = amount < lastAmount;
        lastAmount = amount;
        if (!blow)
        {
            return;
        }
        ScreenFlash.Start(VignetteColor, VignetteSeconds);
        DebugUtility.DrawHit(Transform.Position + Vector3.UnitY, Palette.DeathBurst, 1.5f, 1f);
        flash.Kill();
        flash = Tween.Value(1f, 0f, FlashSeconds, tint).SetEase(Ease.InQuad).SetTarget(this);
    }

    /// <summary>Each part of the body mixed with red by <paramref name="amount"/>.</summary>
    private void Tint(float amount)
    {
        for (var i = 0; i < materials.Count; i++)
        {
            if (materials[i].Color.A < 0.999f)
            {
                continue;
            }
            materials[i].Color = Color.Lerp(restColors[i], Palette.HitFlash, amount * 0.85f);
            var glow = amount * 0.35f;
            materials[i].SetColor(Material.EmissionColorProperty, new Color(Palette.HitFlash.R * glow, Palette.HitFlash.G * glow, Palette.HitFlash.B * glow));
        }
    }
}
