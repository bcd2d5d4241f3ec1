using System.Numerics;
using Brevant.Content.Visuals;
using Engine;
using Engine.UI;
using Tamsel.UI;

namespace Brevant.Content.Screens;

/// <summary>A health bar: a dark track, a pale part that follows a blow down smoothly, and the bright amount in front.</summary>
internal static class HealthBarTemplate
{
    /// <summary>What a blow takes off shows in this colour while the trail catches up.</summary>
    public static readonly Color Trail = new(1f, 0.42f, 0.30f);

    public static ProgressBar Create(RectTransform rect, Color fill, float startAmount = 1f)
    {
        UiKit.Image(rect, Palette.BarBack, UiKit.Pill);
        var inner = UiKit.Fill("Inner", rect.Transform);
        var border = rect.SizeDelta.Y * 0.14f;
        inner.SizeDelta = new Vector2(-2f * border);
        var bar = rect.SceneObject.AddComponent<ProgressBar>();
        bar.smoothTime = 0.45f;
        bar.smoothFillImage = UiKit.Image(UiKit.Fill("Trail", inner.Transform), Trail, UiKit.Pill);
        bar.fillImage = UiKit.Image(UiKit.Fill("Amount", inner.Transform), fill, UiKit.Pill);
        bar.smoothFillImage.FillAmount = startAmount;
        bar.fillImage.FillAmount = startAmount;
        return bar;
    }
}
