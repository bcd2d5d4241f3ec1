namespace Engine;

/// <summary>
/// A node of the scene: a transform, a list of components, an active flag. Objects made with
/// <see cref="CreateTemplate"/> (and their children) are templates: outside the scene, never run, never found.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = new();
    [Serialized] private bool _activeSelf = true;

    /// <summary>A new object at the root of the live scene.</summary>
    public SceneObject(string name = "SceneObject") : this(name, null, template: false)
    {
    }

    /// <summary>A new object under <paramref name="parent"/>: a template when the parent is one.</summary>
    public SceneObject(string name, Transform parent) : this(name, parent, parent.SceneObject.IsTemplate)
    {
    }

    private SceneObject(string name, Transform? parent, bool template) : base(name)
    {
        IsTemplate = template;
        Transform = new Transform();
        // Attached directly, without Lifecycle.ComponentAdded, which makes the transform the first
        // entry of the component list.
        AttachComponent(Transform);
        if (parent is not null)
        {
            Transform.SetParentRaw(parent);
        }
        else if (!template)
        {
            Scene.AddRoot(this);
        }
    }

    /// <summary>A root template object: kept outside the scene until instantiated.</summary>
    public static SceneObject CreateTemplate(string name) => new(name, null, template: true);

    public Transform Transform { get; }

    /// <summary>
    /// Setting the flag moves nothing: the scene's root list and the children's own flags stay as
    /// they are. Transform.SetParent compares it to keep templates and live objects in separate
    /// trees.
    /// </summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>A free label; "MainCamera" marks the main camera.</summary>
    public string Tag { get; set; } = string.Empty;

    /// <summary>
    /// A view of the live list: adding or removing a component during enumeration makes the
    /// enumerator throw. GetComponents returns a fresh list instead.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks from this object up to its root on every read and stops at the first flag that is off.
    /// An object whose ActiveSelf is true is therefore inactive here if its parent's is false.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.SceneObject._activeSelf)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>Active in its hierarchy, in the live scene and not destroyed.</summary>
    internal bool IsLive => !IsTemplate && !DestroyedFlag && ActiveInHierarchy;

    /// <summary>
    /// An unchanged value returns early, so the lifecycle is refreshed on real changes. The whole
    /// tree goes with it because the descendants' ActiveInHierarchy depends on this flag too.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        Lifecycle.RefreshTree(this);
    }

    /// <summary>
    /// Switches the object off at the end of the frame, or once <paramref name="delay"/> seconds of scaled time have
    /// passed, at the moment <see cref="EngineObject.Destroy"/> would take it away: for an object kept to be used again.
    /// </summary>
    public void DeactivateAfter(float delay = 0f) => Scene.RequestDeactivate(this, delay);

    /// <summary>
    /// Sets the flag without telling Lifecycle; the caller has to see to any refresh.
    /// </summary>
    internal void SetActiveRaw(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AddComponentInstance(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
        {
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        }
        // A non-public parameterless constructor will do; a type with no parameterless constructor
        // makes CreateInstance throw.
        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        AddComponentInstance(component);
        return component;
    }

    private void AddComponentInstance(Component component)
    {
        if (DestroyedFlag)
        {
            throw new InvalidOperationException($"Cannot add {component.GetType().Name} to the destroyed object {Name}.");
        }
        // Attached before the lifecycle hears of it, so code run from ComponentAdded finds the
        // component in its object's list. On a template the work ends here.
        AttachComponent(component);
        if (!IsTemplate)
        {
            Lifecycle.ComponentAdded(component);
        }
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
    }

    /// <summary>
    /// Takes the component off the list and runs no hook. Scene.FinishDestroy calls it after
    /// Lifecycle.DestroyBatch, for components whose object lives on.
    /// </summary>
    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>
    /// The first match in the order of adding. T may also be an interface, since the match is a
    /// type test.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (!component.DestroyedFlag && component is T match)
            {
                return match;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (!component.DestroyedFlag && component is T match)
            {
                result.Add(match);
            }
        }
        return result;
    }

    /// <summary>This object first, then its descendants depth-first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // By index: a foreach through the read-only list would allocate its enumerator at every object searched.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        CollectInChildren(result, includeInactive);
        return result;
    }

    private void CollectInChildren<T>(List<T> result, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var component in _components)
        {
            if (!component.DestroyedFlag && component is T match)
            {
                result.Add(match);
            }
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(result, includeInactive);
        }
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Active flags are not consulted on the way up, unlike in the searches through children.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }
}
