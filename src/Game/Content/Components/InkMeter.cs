using Brevant.Content.Visuals;
using Brevant.Cutter;
using Engine;
using Engine.UI;

namespace Brevant.Content.Components;

/// <summary>
/// On the main screen, under the health: how much ink the level's drawing has left. It shows only where the level
/// limits drawing, turns red when low and blinks when empty, so a player sees why a loop stopped short.
/// </summary>
public class InkMeter : ScriptComponent
{
    public const float LowShare = 0.25f;
    private const float BlinkSeconds = 0.25f;

    [Serialized] internal SceneObject meter = null!;
    [Serialized] internal Image fill = null!;
    private DrawFigureMesh? drawer;

    protected override void OnFirstFrame()
    {
        drawer = Scene.FindFirst<DrawFigureMesh>();
        Show();
    }

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        var ink = drawer == null ? null : drawer.Ink;
        var shown = ink is { IsLimited: true };
        if (meter.ActiveSelf != shown)
        {
            meter.SetActive(shown);
        }
        if (!shown)
        {
            return;
        }
        var share = ink!.Share;
        fill.FillAmount = share;
        var blinkOff = share <= 0f && (int)(Time.RealElapsed / BlinkSeconds) % 2 == 1;
        fill.Color = share < LowShare ? Palette.InkLow.WithAlpha(blinkOff ? 0.3f : 1f) : Palette.Ink;
    }
}
