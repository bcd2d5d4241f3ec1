using System.Numerics;

namespace Engine.UI;

/// <summary>Space kept free inside an element's edges, in its local units.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom);

/// <summary>
/// Stacks the element's active children from its top edge down, in hierarchy order, each at its own height.
/// Disabled, it leaves the children where they last were.
/// </summary>
public sealed class VerticalLayoutGroup : UiBehaviour
{
    [Serialized] private Padding _padding;
    [Serialized] private float _spacing;
    [Serialized] private bool _fillWidth = true;

    public Padding Padding
    {
        get => _padding;
        set => _padding = value;
    }

    /// <summary>The gap between two children.</summary>
    public float Spacing
    {
        get => _spacing;
        set => _spacing = value;
    }

    /// <summary>Children take the width inside the padding; otherwise they keep theirs and are centred in it.</summary>
    public bool FillWidth
    {
        get => _fillWidth;
        set => _fillWidth = value;
    }

    /// <summary>Places the children now (the UI pass calls this each frame, before events and before drawing).</summary>
    internal void Arrange()
    {
        var area = RectTransform.LocalRect;
        var left = area.XMin + _padding.Left;
        var innerWidth = area.Width - _padding.Left - _padding.Right;
        var top = area.YMax - _padding.Top;
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            var rect = child.GetComponent<RectTransform>();
            if (!child.ActiveSelf || rect is null)
            {
                continue;
            }
            rect.Sync();
            if (_fillWidth)
            {
                rect.SetSize(new Vector2(innerWidth, rect.RawSize.Y));
            }
            var size = rect.RawSize;
            var childLeft = _fillWidth ? left : left + (innerWidth - size.X) * 0.5f;
            var pivot = rect.Pivot;
            var pivotAt = new Vector2(childLeft + pivot.X * size.X, top - (1f - pivot.Y) * size.Y);
            rect.AnchoredPosition = pivotAt - rect.AnchorReference();
            top -= size.Y + _spacing;
        }
    }
}
