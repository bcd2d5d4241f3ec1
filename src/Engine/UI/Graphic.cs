namespace Engine.UI;

/// <summary>Something a UI element shows: a colour, whether the pointer can hit it, whether masks clip it.</summary>
public abstract class Graphic : UiBehaviour
{
    [Serialized] private Color _color = Color.White;
    [Serialized] private bool _raycastTarget = true;
    [Serialized] private bool _maskable = true;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Pointer events can land on it (and go to its handlers or its ancestors').</summary>
    public bool RaycastTarget
    {
        get => _raycastTarget;
        set => _raycastTarget = value;
    }

    /// <summary>Clipped by the masks above it. When false it is drawn and hit outside them too.</summary>
    public bool Maskable
    {
        get => _maskable;
        set => _maskable = value;
    }

    /// <summary>The draw item for this graphic at <paramref name="screenRect"/>, or false when nothing of it shows.</summary>
    internal abstract bool TryGetDrawItem(Rect screenRect, Rect clip, float alpha, out UiDrawItem item);
}
