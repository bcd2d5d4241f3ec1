namespace Engine.UI;

public enum UiDrawKind
{
    /// <summary><see cref="UiDrawItem.Sprite"/> (or a plain rectangle when none) stretched over the rectangle.</summary>
    Image,

    /// <summary><see cref="UiDrawItem.Text"/> placed in the rectangle by <see cref="UiDrawItem.Alignment"/>.</summary>
    Text,
}

/// <summary>
/// One thing to draw, in screen pixels from the bottom-left corner. Draw <see cref="Rect"/> with <see cref="Color"/>
/// (alpha already includes the canvas groups), showing only what lies inside <see cref="Clip"/>: the masks above the
/// element and, for an image, its fill amount (a partly filled image keeps its full rectangle and is cut by the clip).
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind Kind,
    Rect Rect,
    Rect Clip,
    Color Color,
    Sprite? Sprite,
    float FillAmount,
    string Text,
    float FontSizePixels,
    TextAlignment Alignment)
{
    /// <summary>Part of the rectangle lies outside the clip: draw with a scissor.</summary>
    public bool IsClipped => !Clip.Contains(Rect);

    internal static UiDrawItem ForImage(Rect rect, Rect clip, Color color, Sprite? sprite, float fillAmount)
        => new(UiDrawKind.Image, rect, clip, color, sprite, fillAmount, string.Empty, 0f, TextAlignment.Center);

    internal static UiDrawItem ForText(Rect rect, Rect clip, Color color, string text, float fontSizePixels, TextAlignment alignment)
        => new(UiDrawKind.Text, rect, clip, color, null, 1f, text, fontSizePixels, alignment);
}
