using System.Globalization;
using Engine;
using Engine.Diagnostics;
using ArgumentOutOfRangeException = System.ArgumentOutOfRangeException;

namespace Tamsel.Utilities;

/// <summary>An on-screen label in the top-left corner with the frame rate of the last frame.</summary>
public class IndicatorFPS : ScriptComponent
{
    // A float frame time is off by up to a few parts in 10^8 (1/60 s reads as 59.99999785 frames a second):
    // a little more than that is added back before truncating, so a frame of 1/60 s shows 60.
    private const double FloatRounding = 1e-6;

    [Serialized] private Color color = new(1f, 1f, 1f, 1f);
    [Serialized] private int fontSize = 10;
    private int shownRate = -1;
    private string label = string.Empty;

    /// <summary>The template values; the font size is at least 1 pixel.</summary>
    public void Setup(Color color, int fontSize)
    {
        if (fontSize < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(fontSize), fontSize, "[IndicatorFPS] The font size must be at least 1.");
        }
        this.color = color;
        this.fontSize = fontSize;
    }

    /// <summary>Whole frames a second for a frame of <paramref name="frameTime"/> seconds, truncated.</summary>
    private static int FramesPerSecond(float frameTime)
    {
        var rate = 1d / frameTime;
        return (int)(rate + rate * FloatRounding);
    }

    protected override void OnImmediateGui()
    {
        ImmediateGui.Color = color;
        ImmediateGui.FontSize = fontSize;
        // Real frame time: the game's time scale (slow motion) does not change how fast frames are drawn.
        var rate = FramesPerSecond(Time.UnscaledDeltaTime);
        if (rate != shownRate)
        {
            shownRate = rate;
            label = string.Format(CultureInfo.InvariantCulture, "FPS: {0}", rate);
        }
        ImmediateGui.Label(label);
    }
}
