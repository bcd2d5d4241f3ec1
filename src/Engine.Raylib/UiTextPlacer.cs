using System.Numerics;
using Engine.UI;

namespace Engine.Raylib;

/// <summary>
/// Places a label's lines in its rectangle by its alignment: each line is aligned on its own, the block as a whole
/// sits at the top, middle or bottom. A line is the font size tall.
/// </summary>
internal sealed class UiTextPlacer
{
    // Texts seen lately, split at their line breaks, so unchanged labels split nothing per frame.
    private const int RememberedTexts = 256;

    private readonly Dictionary<string, string[]> _lines = new(StringComparer.Ordinal);

    public void Draw(ScreenPainter painter, in UiDrawItem item)
    {
        var lines = Lines(item.Text);
        var rect = item.Rect;
        var lineHeight = item.FontSizePixels;
        var column = (int)item.Alignment % 3;
        var row = (int)item.Alignment / 3;
        var blockHeight = lines.Length * lineHeight;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.YMin + blockHeight,
        };
        foreach (var line in lines)
        {
            var width = painter.MeasureText(line, lineHeight).X;
            var left = column switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            painter.DrawText(line, new Vector2(left, top), lineHeight, item.Color);
            top -= lineHeight;
        }
    }

    private string[] Lines(string text)
    {
        if (_lines.TryGetValue(text, out var lines))
        {
            return lines;
        }
        if (_lines.Count >= RememberedTexts)
        {
            _lines.Clear();
        }
        lines = text.Split('\n');
        _lines[text] = lines;
        return lines;
    }
}
