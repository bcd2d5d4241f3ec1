using System;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Brevant.Content.Components;

/// <summary>
/// On a screen's root: the screen opens at once but shows itself gradually, fading in while its content slides up
/// into place, on real time (so slow motion does not drag it out). What lies behind stays visible meanwhile.
/// </summary>
public class FadeSlideIn : ScriptComponent
{
    public const float Seconds = 0.5f;

    [Serialized] internal RectTransform content = null!;
    [Serialized] internal float slide = 240f;
    private CanvasGroup group = null!;
    private Vector2 restPosition;
    private float openedAt;
    private bool done;

    protected override void OnCreate()
    {
        group = GetComponent<CanvasGroup>()!;
        restPosition = content.AnchoredPosition;
        openedAt = Time.RealElapsed;
        Show(0f);
    }

    protected override void OnFrame()
    {
        if (done)
        {
            return;
        }
        var k = Math.Clamp((Time.RealElapsed - openedAt) / Seconds, 0f, 1f);
        Show(k);
        done = k >= 1f;
    }

    private void Show(float k)
    {
        var eased = 1f - (1f - k) * (1f - k) * (1f - k);
        group.Alpha = eased;
        content.AnchoredPosition = restPosition - new Vector2(0f, slide * (1f - eased));
    }
}
