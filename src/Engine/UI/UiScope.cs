namespace Engine.UI;

/// <summary>What an element's ancestors impose on it: the canvas groups' alpha and flags, and the masks' clip (screen pixels).</summary>
internal readonly record struct UiScope(float Alpha, bool BlocksRaycasts, bool Interactable, Rect Clip)
{
    public static UiScope WholeScreen => new(1f, true, true, new Rect(0f, 0f, Input.Screen.Width, Input.Screen.Height));

    /// <summary>The scope of the object's own graphics: its canvas group counts for it and its children.</summary>
    public UiScope Enter(SceneObject sceneObject)
    {
        var group = sceneObject.GetComponent<CanvasGroup>();
        return group is { IsActiveAndEnabled: true }
            ? new UiScope(Alpha * group.Alpha, BlocksRaycasts && group.BlocksRaycasts, Interactable && group.Interactable, Clip)
            : this;
    }

    /// <summary>The scope of the object's children: its mask clips them, not itself.</summary>
    public UiScope ForChildren(SceneObject sceneObject, RectTransform? rect)
    {
        var mask = sceneObject.GetComponent<Mask>();
        return mask is { IsActiveAndEnabled: true } && rect is not null ? this with { Clip = Clip.Intersect(rect.RawScreenRect()) } : this;
    }
}
