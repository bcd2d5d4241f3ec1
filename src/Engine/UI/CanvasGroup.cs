namespace Engine.UI;

/// <summary>Settings for an element and everything below it: a shared alpha, and whether the pointer can use or hit them.</summary>
public sealed class CanvasGroup : Behaviour
{
    [Serialized] private float _alpha = 1f;
    [Serialized] private bool _interactable = true;
    [Serialized] private bool _blocksRaycasts = true;

    /// <summary>Multiplies the alpha of every graphic below (nested groups multiply). Clamped to [0, 1].</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// When false, the elements below still show and still catch the pointer, but receive no pointer event:
    /// a press or release on them reaches nothing.
    /// </summary>
    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    /// <summary>When false, the pointer passes through the elements below to whatever lies beneath them.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }
}
