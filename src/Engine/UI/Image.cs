namespace Engine.UI;

/// <summary>A filled rectangle or sprite in the element's rectangle, cut from the left to its fill amount.</summary>
public sealed class Image : Graphic
{
    [Serialized] private Sprite? _sprite;
    [Serialized] private float _fillAmount = 1f;

    /// <summary>The shape to show, or none for a plain rectangle.</summary>
    public Sprite? Sprite
    {
        get => _sprite;
        set => _sprite = value;
    }

    /// <summary>The part shown, from the left edge: 0 shows nothing, 1 the whole. Clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"The fill amount of {SceneObject.Name} must be a number.");
            }
            _fillAmount = Math.Clamp(value, 0f, 1f);
        }
    }

    internal override bool TryGetDrawItem(Rect screenRect, Rect clip, float alpha, out UiDrawItem item)
    {
        var color = Color.WithAlpha(Color.A * alpha);
        if (_fillAmount < 1f)
        {
            clip = clip.Intersect(screenRect with { Width = screenRect.Width * _fillAmount });
        }
        item = UiDrawItem.ForImage(screenRect, clip, color, _sprite, _fillAmount);
        return color.A > 0f && !clip.Intersect(screenRect).IsEmpty;
    }
}
