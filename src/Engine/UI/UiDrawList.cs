using System.Runtime.InteropServices;

namespace Engine.UI;

/// <summary>
/// What the window draws for the UI each frame: every visible graphic of every canvas, back to front (later siblings
/// over earlier ones, children over parents, later canvases over earlier ones).
/// </summary>
public static class UiDrawList
{
    private static readonly List<UiDrawItem> _items = new();

    /// <summary>
    /// Lays the UI out and lists it. The span stays valid until the next call; building allocates nothing once the
    /// list has grown to the size of the UI.
    /// </summary>
    public static ReadOnlySpan<UiDrawItem> Build()
    {
        UiSystem.Update();
        _items.Clear();
        foreach (var canvas in UiSystem.DrawOrder)
        {
            Visit(canvas.Transform, UiScope.WholeScreen);
        }
        return CollectionsMarshal.AsSpan(_items);
    }

    internal static void Reset() => _items.Clear();

    private static void Visit(Transform transform, UiScope scope)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveSelf)
        {
            return;
        }
        scope = scope.Enter(sceneObject);
        if (scope.Alpha <= 0f)
        {
            return;
        }
        var rect = sceneObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            var components = sceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { IsActiveAndEnabled: true } graphic)
                {
                    var screenRect = rect.RawScreenRect();
                    var clip = graphic.Maskable ? scope.Clip : UiScope.WholeScreen.Clip;
                    if (graphic.TryGetDrawItem(screenRect, clip, scope.Alpha, out var item))
                    {
                        _items.Add(item);
                    }
                }
            }
        }
        var inner = scope.ForChildren(sceneObject, rect);
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Visit(transform.GetChild(i), inner);
        }
    }
}
