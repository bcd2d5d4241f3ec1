namespace Engine.UI;

/// <summary>A UI part that works on its object's rectangle: the object must carry a <see cref="UI.RectTransform"/>.</summary>
public abstract class UiBehaviour : Behaviour
{
    private RectTransform? _rectTransform;

    public RectTransform RectTransform => _rectTransform ??= GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"{GetType().Name} on {SceneObject.Name} needs a RectTransform on the same object; add one first.");

    internal override void OnJoinedScene() => _ = RectTransform;
}
