namespace Engine.UI;

/// <summary>
/// The live canvases, and the pass that brings their trees in step before events and drawing: each canvas covers the
/// screen, rectangles follow their transforms, enabled layout groups place their children.
/// </summary>
internal static class UiSystem
{
    private static readonly List<Canvas> _canvases = new();
    private static readonly List<Canvas> _drawOrder = new();

    /// <summary>The active top-level canvases of the last pass, in drawing order (later ones on top).</summary>
    public static List<Canvas> DrawOrder => _drawOrder;

    public static void Register(Canvas canvas) => _canvases.Add(canvas);

    public static void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    public static void Update()
    {
        _drawOrder.Clear();
        // Hierarchy order: canvases under earlier roots first, then in the order they joined.
        var roots = Scene.Roots;
        for (var r = 0; r < roots.Count; r++)
        {
            var root = roots[r].Transform;
            foreach (var canvas in _canvases)
            {
                if (canvas.IsActiveAndEnabled && ReferenceEquals(canvas.Transform.Root, root) && canvas.IsTopLevel)
                {
                    _drawOrder.Add(canvas);
                }
            }
        }
        foreach (var canvas in _drawOrder)
        {
            canvas.FitScreen();
            UpdateTree(canvas.Transform);
        }
    }

    /// <summary>Forgets every canvas, the pointer's press and the last draw list.</summary>
    public static void Reset()
    {
        _canvases.Clear();
        _drawOrder.Clear();
        UiEventSystem.Reset();
        UiDrawList.Reset();
    }

    private static void UpdateTree(Transform transform)
    {
        var sceneObject = transform.SceneObject;
        if (!sceneObject.ActiveSelf)
        {
            return;
        }
        var rect = sceneObject.GetComponent<RectTransform>();
        if (rect is not null)
        {
            rect.Sync();
            var layout = sceneObject.GetComponent<VerticalLayoutGroup>();
            if (layout is { IsActiveAndEnabled: true })
            {
                layout.Arrange();
            }
        }
        for (var i = 0; i < transform.ChildCount; i++)
        {
            UpdateTree(transform.GetChild(i));
        }
    }
}
