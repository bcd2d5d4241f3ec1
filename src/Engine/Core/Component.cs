namespace Engine;

/// <summary>A part attached to one scene object. Created through <see cref="SceneObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    private SceneObject? _sceneObject;

    protected Component() : base(string.Empty)
    {
    }

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    internal override bool Alive => !DestroyedFlag && _sceneObject is not null && _sceneObject.Alive;

    /// <summary>The creation hook has run (or, for engine components, the component joined the scene).</summary>
    internal bool Created { get; set; }

    internal void Attach(SceneObject owner)
    {
        _sceneObject = owner;
        Name = owner.Name;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Called once when the component becomes part of the live scene (engine components register here).</summary>
    internal virtual void OnJoinedScene()
    {
    }

    /// <summary>Called once when the component leaves the live scene for good.</summary>
    internal virtual void OnLeftScene()
    {
    }
}

/// <summary>A component with an enabled flag.</summary>
public abstract class Behaviour : Component
{
    [Serialized] private bool _enabled = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Lifecycle.Refresh(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy of the live scene.</summary>
    public bool IsActiveAndEnabled => IsOn;

    /// <summary>The engine's view of "enabled and active": the enable hook has run and the disable hook has not.</summary>
    internal bool IsOn { get; set; }

    /// <summary>Engine behaviours hear here when they start or stop counting (scripts get their enable and disable hooks).</summary>
    internal virtual void OnSwitched(bool on)
    {
    }
}
