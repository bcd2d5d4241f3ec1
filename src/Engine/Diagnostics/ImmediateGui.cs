using System.Numerics;
using Engine.Input;

namespace Engine.Diagnostics;

/// <summary>A label to draw this frame: its top-left corner in screen pixels from the bottom-left, its font size in pixels.</summary>
public readonly record struct GuiLabel(string Text, Vector2 TopLeft, int FontSize, Color Color);

/// <summary>
/// The immediate-mode interface: during their immediate-interface hook, scripts add labels, which the window
/// draws over everything that frame. Labels without a position stack down from the top-left corner.
/// </summary>
public static class ImmediateGui
{
    public const int DefaultFontSize = 14;
    private const float Margin = 4f;

    private static readonly List<GuiLabel> _labels = new();
    private static float _layoutY;
    private static bool _collecting;

    /// <summary>The colour of the next labels; reset to white before every hook.</summary>
    public static Color Color { get; set; } = Color.White;

    /// <summary>The font size of the next labels, in pixels; reset before every hook.</summary>
    public static int FontSize { get; set; } = DefaultFontSize;

    public static IReadOnlyList<GuiLabel> Labels => _labels;

    /// <summary>A label below the previous automatic one, from the top-left corner.</summary>
    public static void Label(string text)
    {
        if (!_collecting)
        {
            return;
        }
        var size = Math.Max(1, FontSize);
        _layoutY -= Margin;
        _labels.Add(new GuiLabel(text, new Vector2(Margin, _layoutY), size, Color));
        _layoutY -= size;
    }

    /// <summary>A label with its top-left corner at a screen point (pixels from the bottom-left).</summary>
    public static void Label(Vector2 topLeft, string text)
    {
        if (_collecting)
        {
            _labels.Add(new GuiLabel(text, topLeft, Math.Max(1, FontSize), Color));
        }
    }

    internal static void BeginPass()
    {
        _labels.Clear();
        _layoutY = Screen.Height;
        _collecting = true;
    }

    internal static void BeforeHook()
    {
        Color = Color.White;
        FontSize = DefaultFontSize;
    }

    internal static void EndPass() => _collecting = false;

    internal static void Reset()
    {
        _labels.Clear();
        _collecting = false;
        Color = Color.White;
        FontSize = DefaultFontSize;
    }
}
