using System;
using System.Numerics;
using Brevant.Content.Visuals;
using Brevant.Enemy;
using Brevant.Player;
using Engine;
using Engine.Rendering;
using Tamsel.Utilities;

namespace Brevant.Content.Components;

/// <summary>
/// Counts a strike out loud: from its second beam on, "×2", "×3", ... pops up over the runner, and the count stays a
/// moment after the last beam before it fades. The label's object carries its shadow as a child. With the development overlay on, each struck enemy gets a marker.
/// </summary>
public class StrikeCombo : ScriptComponent
{
    public const float HoldSeconds = 0.8f;
    public const float FadeSeconds = 0.4f;
    private const float PopSeconds = 0.15f;

    private static readonly Vector3 HitMarkerLift = new(0f, 0.5f, 0f);
    private static string[] texts = Array.Empty<string>();

    [Serialized] internal WorldText label = null!;

    /// <summary>A dark copy just behind the label, so the count reads over beams and bursts alike.</summary>
    [Serialized] internal WorldText shadow = null!;
    private PlayerHolder runner = null!;
    private float lastBeamAt = float.NegativeInfinity;
    private float restScale;

    protected override void OnCreate()
    {
        runner = GetComponent<PlayerHolder>()!;
        runner.BeamFired += OnBeamFired;
        restScale = label.Transform.LocalScale.Y;
        label.SceneObject.SetActive(false);
    }

    protected override void OnDestroyed() => runner.BeamFired -= OnBeamFired;

    /// <summary>The label's text for a count, kept once made.</summary>
    public static string Text(int count)
    {
        if (count >= texts.Length)
        {
            var grown = new string[Math.Max(count + 1, texts.Length * 2)];
            Array.Copy(texts, grown, texts.Length);
            texts = grown;
        }
        return texts[count] ??= "×" + count;
    }

    private void OnBeamFired(BasicEnemy enemy, int index)
    {
        DebugUtility.DrawHit(enemy.Transform.Position + HitMarkerLift, 1f, 1f);
        if (index == 0)
        {
            return;
        }
        label.Text = Text(index + 1);
        shadow.Text = label.Text;
        lastBeamAt = Time.Elapsed;
        if (!label.SceneObject.ActiveSelf)
        {
            label.SceneObject.SetActive(true);
        }
    }

    protected override void OnFrame()
    {
        if (!label.SceneObject.ActiveSelf)
        {
            return;
        }
        var since = Time.Elapsed - lastBeamAt;
        if (since >= HoldSeconds + FadeSeconds)
        {
            label.SceneObject.SetActive(false);
            return;
        }
        var pop = Math.Max(0f, 1f - since / PopSeconds);
        label.Transform.LocalScale = new Vector3(restScale * (1f + 0.6f * pop));
        var alpha = since <= HoldSeconds ? 1f : 1f - (since - HoldSeconds) / FadeSeconds;
        label.Color = Palette.Combo.WithAlpha(alpha);
        shadow.Color = Palette.ComboShadow.WithAlpha(alpha * 0.8f);
    }
}
