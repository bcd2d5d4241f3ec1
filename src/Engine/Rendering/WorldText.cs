using System.Numerics;

namespace Engine.Rendering;

/// <summary>Which point of the text block sits on the object's position.</summary>
public enum WorldTextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// A text label placed in the world at its object's position, always facing the viewer. A line is
/// <see cref="FontSize"/> × 0.1 world units tall at scale 1, scaled by the object's world scale (y).
/// Higher <see cref="SortingOrder"/> draws later, over lower ones.
/// </summary>
public sealed class WorldText : RenderingBehaviour
{
    public const float WorldUnitsPerFontSize = 0.1f;

    [Serialized] private string _text = string.Empty;
    [Serialized] private int _fontSize = 10;
    [Serialized] private Color _color = Color.White;
    [Serialized] private WorldTextAnchor _anchor = WorldTextAnchor.MiddleCenter;
    [Serialized] private int _sortingOrder;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public int FontSize
    {
        get => _fontSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            _fontSize = value;
        }
    }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public WorldTextAnchor Anchor
    {
        get => _anchor;
        set => _anchor = value;
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>World height of one line of text.</summary>
    public float LineHeight => _fontSize * WorldUnitsPerFontSize * MathF.Abs(Transform.LossyScale.Y);

    /// <summary>A new object carrying a label, under <paramref name="parent"/> at <paramref name="localPosition"/>.</summary>
    public static WorldText Create(string text, Transform? parent, Vector3 localPosition, int fontSize, Color color,
        WorldTextAnchor anchor = WorldTextAnchor.MiddleCenter, int sortingOrder = 0)
    {
        var sceneObject = parent is null ? new SceneObject("World_Text") : new SceneObject("World_Text", parent);
        sceneObject.Transform.LocalPosition = localPosition;
        var label = sceneObject.AddComponent<WorldText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Anchor = anchor;
        label.SortingOrder = sortingOrder;
        return label;
    }
}
