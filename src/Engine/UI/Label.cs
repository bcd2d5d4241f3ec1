namespace Engine.UI;

/// <summary>Where text sits inside its rectangle.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}

/// <summary>A line (or lines, split at '\n') of text in the element's rectangle.</summary>
public sealed class Label : Graphic
{
    [Serialized] private string _text = string.Empty;
    [Serialized] private float _fontSize = 36f;
    [Serialized] private TextAlignment _alignment = TextAlignment.Center;

    public Label() => Color = Color.Black;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    /// <summary>The height of a line in the element's local units (reference units on a canvas).</summary>
    public float FontSize
    {
        get => _fontSize;
        set
        {
            if (!(value > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The font size of {SceneObject.Name} must be positive.");
            }
            _fontSize = value;
        }
    }

    public TextAlignment Alignment
    {
        get => _alignment;
        set => _alignment = value;
    }

    internal override bool TryGetDrawItem(Rect screenRect, Rect clip, float alpha, out UiDrawItem item)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        var pixels = _fontSize * MathF.Abs(Transform.LossyScale.Y);
        item = UiDrawItem.ForText(screenRect, clip, color, _text, pixels, _alignment);
        return color.A > 0f && _text.Length > 0 && !clip.Intersect(screenRect).IsEmpty;
    }
}
