using System.Numerics;

namespace Engine.UI;

/// <summary>
/// The rectangle of a UI element, placed inside its parent's rectangle: anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own rectangle), the pivot's offset from the anchors and the size beyond the anchors' span.
/// The object's transform carries the result (its local position is the pivot in the parent's local space), so world
/// positions, scales and rotations work as everywhere else. A transform moved or re-parented directly keeps its place:
/// the rectangle takes its anchored position from it (and, after re-parenting, keeps its size).
/// </summary>
public sealed class RectTransform : Component
{
    [Serialized] private Vector2 _anchorMin = new(0.5f);
    [Serialized] private Vector2 _anchorMax = new(0.5f);
    [Serialized] private Vector2 _pivot = new(0.5f);
    [Serialized] private Vector2 _anchoredPosition;
    [Serialized] private Vector2 _sizeDelta = new(100f);

    // The local position this rectangle last gave its transform: a different one means the transform was moved.
    [Serialized] private bool _placed;
    [Serialized] private Vector2 _placedLocal;

    // Not copied, so a copy first places itself from its template's anchored position under its new parent.
    private bool _live;
    private Transform? _placedParent;
    private Vector2 _placedSize;

    /// <summary>A new UI element under <paramref name="parent"/> (a template when the parent is one).</summary>
    public static RectTransform Create(string name, Transform parent) => new SceneObject(name, parent).AddComponent<RectTransform>();

    /// <summary>A new root template for UI elements.</summary>
    public static RectTransform CreateTemplate(string name) => SceneObject.CreateTemplate(name).AddComponent<RectTransform>();

    /// <summary>The lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => Synced()._anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>The upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => Synced()._anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point the element is placed and scaled about, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => Synced()._pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor point, in the parent's local units.</summary>
    public Vector2 AnchoredPosition
    {
        get => Synced()._anchoredPosition;
        set => Change(ref _anchoredPosition, value);
    }

    /// <summary>The size beyond the span of the anchors (the whole size when both anchors are the same point).</summary>
    public Vector2 SizeDelta
    {
        get => Synced()._sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The element's size in its own local units.</summary>
    public Vector2 Size => Synced().RawSize;

    /// <summary>The element's rectangle in its own local space (the pivot is the origin).</summary>
    public Rect Rect => Synced().LocalRect;

    /// <summary>The rectangle on the screen, in pixels from the bottom-left corner (the bounds of the world corners).</summary>
    public Rect ScreenRect => Synced().RawScreenRect();

    /// <summary>The parent's rectangle transform, if the parent is a UI element.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Sets the size whatever the anchors' span (the size delta takes the difference).</summary>
    public void SetSize(Vector2 size)
    {
        Synced();
        SizeDelta = size - ParentRawSize * (_anchorMax - _anchorMin);
    }

    /// <summary>Fills the parent's rectangle exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The four corners in world space (screen pixels on a screen-space canvas):
    /// bottom-left, top-left, top-right, bottom-right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException($"Four corners are written; the span holds {corners.Length}.", nameof(corners));
        }
        Synced();
        var rect = LocalRect;
        var matrix = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), matrix);
    }

    internal Vector2 RawSize => ParentRawSize * (_anchorMax - _anchorMin) + _sizeDelta;

    internal Rect LocalRect
    {
        get
        {
            var size = RawSize;
            return new Rect(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    private Vector2 ParentRawSize => ParentRect?.RawSize ?? Vector2.Zero;

    /// <summary>Where the pivot sits in the parent's local space when the anchored position is zero.</summary>
    internal Vector2 AnchorReference()
    {
        var parent = ParentRect;
        if (parent is null)
        {
            return Vector2.Zero;
        }
        var parentRect = parent.LocalRect;
        var anchorMin = parentRect.Min + _anchorMin * parentRect.Size;
        var anchorMax = parentRect.Min + _anchorMax * parentRect.Size;
        return anchorMin + (anchorMax - anchorMin) * _pivot;
    }

    /// <summary>The screen rectangle, assuming this element and its ancestors are in step with their transforms.</summary>
    internal Rect RawScreenRect()
    {
        var rect = LocalRect;
        var matrix = Transform.LocalToWorldMatrix;
        var a = Vector3.Transform(new Vector3(rect.XMin, rect.YMin, 0f), matrix);
        var b = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        var c = Vector3.Transform(new Vector3(rect.XMin, rect.YMax, 0f), matrix);
        var d = Vector3.Transform(new Vector3(rect.XMax, rect.YMin, 0f), matrix);
        var min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        var max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Brings the rectangle and its transform in step: what changed on the transform side wins.</summary>
    internal void Sync()
    {
        var parent = Transform.Parent;
        var local = LocalPlacement;
        if (_live && !ReferenceEquals(parent, _placedParent))
        {
            // Re-parented: the transform kept its place (world or local, as asked); the rectangle keeps its size.
            _sizeDelta = _placedSize - ParentRawSize * (_anchorMax - _anchorMin);
            _anchoredPosition = local - AnchorReference();
        }
        else if (_placed && local != _placedLocal)
        {
            _anchoredPosition = local - AnchorReference();
        }
        Place();
    }

    internal override void OnJoinedScene() => SyncChain();

    private Vector2 LocalPlacement => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);

    private RectTransform Synced()
    {
        SyncChain();
        return this;
    }

    private void SyncChain()
    {
        ParentRect?.SyncChain();
        Sync();
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        SyncChain();
        if (field == value)
        {
            return;
        }
        field = value;
        Place();
    }

    /// <summary>Puts the transform where the anchors and the anchored position say.</summary>
    private void Place()
    {
        var target = AnchorReference() + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != target.X || local.Y != target.Y)
        {
            Transform.LocalPosition = new Vector3(target, local.Z);
        }
        _placed = true;
        _placedLocal = target;
        _placedParent = Transform.Parent;
        _placedSize = RawSize;
        _live = true;
    }
}
