namespace Engine;

/// <summary>
/// The one loaded scene: its root objects, its components in creation order (for searches and the loop),
/// deferred and delayed destruction, and loading by build index.
/// </summary>
public static class Scene
{
    private static readonly List<SceneObject> _roots = new();
    private static readonly List<Component> _components = new();
    private static readonly List<ScriptComponent> _scripts = new();
    private static readonly List<ScriptComponent> _startQueue = new();
    private static readonly List<(EngineObject Target, double Due)> _destroyQueue = new();
    private static readonly List<(SceneObject Target, double Due)> _deactivateQueue = new();
    private static readonly List<Component> _destroyBatch = new();
    private static readonly HashSet<Component> _destroyBatchSet = new();
    private static readonly List<SceneObject> _destroyObjects = new();
    private static readonly HashSet<SceneObject> _destroyObjectSet = new();
    private static IReadOnlyList<Action> _buildList = Array.Empty<Action>();
    private static int _pendingLoad = -1;
    private static bool _componentsRemoved;

    public static int ActiveBuildIndex { get; private set; } = -1;

    public static IReadOnlyList<SceneObject> Roots => _roots;

    internal static IReadOnlyList<ScriptComponent> Scripts => _scripts;

    internal static List<ScriptComponent> StartQueue => _startQueue;

    /// <summary>The scene builders, by build index. Each builds its scene's objects from code.</summary>
    public static void SetBuildList(IReadOnlyList<Action> builders) => _buildList = builders;

    /// <summary>Reloads the scene at the end of the frame: everything in it is destroyed and built again.</summary>
    public static void Load(int buildIndex)
    {
        CheckBuildIndex(buildIndex);
        _pendingLoad = buildIndex;
    }

    /// <summary>Loads the first scene at once; hosts call it before the first frame.</summary>
    public static void LoadFirst(int buildIndex) => LoadNow(buildIndex);

    /// <summary>The first component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public static T? FindFirst<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.DestroyedFlag && component.SceneObject.ActiveInHierarchy)
            {
                return match;
            }
        }
        return null;
    }

    public static List<T> FindAll<T>() where T : class
    {
        var result = new List<T>();
        foreach (var component in _components)
        {
            if (component is T match && !component.DestroyedFlag && component.SceneObject.ActiveInHierarchy)
            {
                result.Add(match);
            }
        }
        return result;
    }

    internal static void AddRoot(SceneObject root) => _roots.Add(root);

    internal static void RemoveRoot(SceneObject root) => _roots.Remove(root);

    internal static void Register(Component component)
    {
        _components.Add(component);
        if (component is ScriptComponent script)
        {
            _scripts.Add(script);
        }
    }

    internal static void QueueStart(ScriptComponent script) => _startQueue.Add(script);

    internal static void RequestDestroy(EngineObject? target, float delay)
    {
        if (!EngineObject.IsAlive(target))
        {
            return;
        }
        if (target is Transform)
        {
            throw new InvalidOperationException("A transform cannot be destroyed on its own; destroy its scene object.");
        }
        var due = Time.ScaledNow + Math.Max(0f, delay);
        _destroyQueue.Add((target!, due));
    }

    /// <summary>Switches off at the end of the frame, or after <paramref name="delay"/> seconds of scaled time, when a destruction would happen.</summary>
    internal static void RequestDeactivate(SceneObject target, float delay)
    {
        if (EngineObject.IsAlive(target))
        {
            _deactivateQueue.Add((target, Time.ScaledNow + Math.Max(0f, delay)));
        }
    }

    /// <summary>Carries out the switches off and destructions that are due, then a requested scene load.</summary>
    internal static void EndOfFrame()
    {
        if (_deactivateQueue.Count > 0)
        {
            ProcessDeactivateQueue();
        }
        if (_destroyQueue.Count > 0)
        {
            ProcessDestroyQueue();
        }
        if (_pendingLoad >= 0)
        {
            var index = _pendingLoad;
            _pendingLoad = -1;
            LoadNow(index);
        }
        if (_componentsRemoved)
        {
            PurgeDestroyedComponents();
        }
    }

    private static void PurgeDestroyedComponents()
    {
        _components.RemoveAll(static c => c.DestroyedFlag);
        _scripts.RemoveAll(static c => c.DestroyedFlag);
        _componentsRemoved = false;
    }

    /// <summary>Destroys the current scene and builds the one at <paramref name="buildIndex"/> at once.</summary>
    internal static void LoadNow(int buildIndex)
    {
        CheckBuildIndex(buildIndex);
        DestroyEverything();
        ActiveBuildIndex = buildIndex;
        Lifecycle.Suspend();
        try
        {
            _buildList[buildIndex]();
        }
        finally
        {
            Lifecycle.Resume();
        }
        foreach (var root in _roots.ToArray())
        {
            Lifecycle.RefreshTree(root);
        }
    }

    /// <summary>
    /// Tears the live scene down as a scene load does (every component disabled, then destroyed), without building
    /// another; a pending load or deferred destruction is dropped. The hosts call it once the game has quit.
    /// </summary>
    internal static void Unload()
    {
        _pendingLoad = -1;
        DestroyEverything();
        PurgeDestroyedComponents();
        ActiveBuildIndex = -1;
    }

    private static void DestroyEverything()
    {
        _destroyQueue.Clear();
        _deactivateQueue.Clear();
        ClearBatch();
        foreach (var root in _roots.ToArray())
        {
            AddObjectToBatch(root);
        }
        FinishDestroy();
        _roots.Clear();
        _startQueue.Clear();
    }

    /// <summary>Drops everything without running hooks; the hosts call it to start from nothing.</summary>
    internal static void Reset()
    {
        foreach (var component in _components)
        {
            component.DestroyedFlag = true;
        }
        _roots.Clear();
        _components.Clear();
        _scripts.Clear();
        _startQueue.Clear();
        _destroyQueue.Clear();
        _deactivateQueue.Clear();
        ClearBatch();
        _pendingLoad = -1;
        _componentsRemoved = false;
        ActiveBuildIndex = -1;
    }

    private static void ProcessDestroyQueue()
    {
        var now = Time.ScaledTimeExact;
        ClearBatch();
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (target, due) = _destroyQueue[i];
            if (due > now)
            {
                continue;
            }
            _destroyQueue.RemoveAt(i--);
            if (!EngineObject.IsAlive(target))
            {
                continue;
            }
            if (target is SceneObject sceneObject)
            {
                AddObjectToBatch(sceneObject);
            }
            else if (target is Component component)
            {
                if (_destroyBatchSet.Add(component))
                {
                    _destroyBatch.Add(component);
                }
            }
            else
            {
                // An asset (mesh, material): nothing to unhook, it only turns absent.
                target.DestroyedFlag = true;
            }
        }
        if (_destroyBatch.Count > 0)
        {
            FinishDestroy();
        }
    }

    private static void ProcessDeactivateQueue()
    {
        var now = Time.ScaledTimeExact;
        for (var i = 0; i < _deactivateQueue.Count; i++)
        {
            var (target, due) = _deactivateQueue[i];
            if (due > now)
            {
                continue;
            }
            _deactivateQueue.RemoveAt(i--);
            if (EngineObject.IsAlive(target))
            {
                // What the switch-off sets going (a waiting routine, a delay) counts from when it was due.
                Time.WokenAt = due;
                try
                {
                    target.SetActive(false);
                }
                finally
                {
                    Time.WokenAt = null;
                }
            }
        }
    }

    private static void ClearBatch()
    {
        _destroyBatch.Clear();
        _destroyBatchSet.Clear();
        _destroyObjects.Clear();
        _destroyObjectSet.Clear();
    }

    private static void AddObjectToBatch(SceneObject sceneObject)
    {
        if (!_destroyObjectSet.Add(sceneObject))
        {
            return;
        }
        _destroyObjects.Add(sceneObject);
        CollectTree(sceneObject);
    }

    private static void FinishDestroy()
    {
        Lifecycle.DestroyBatch(_destroyBatch);
        foreach (var component in _destroyBatch)
        {
            if (!_destroyObjectSet.Contains(component.SceneObject))
            {
                component.SceneObject.RemoveComponent(component);
            }
        }
        foreach (var sceneObject in _destroyObjects)
        {
            MarkTreeDestroyed(sceneObject);
            sceneObject.Transform.Detach();
        }
        ClearBatch();
        _componentsRemoved = true;
    }

    // By index: a foreach through the read-only lists would allocate an enumerator at every object destroyed.
    private static void CollectTree(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.DestroyedFlag && _destroyBatchSet.Add(component))
            {
                _destroyBatch.Add(component);
            }
        }
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            _destroyObjectSet.Add(children[i].SceneObject);
            CollectTree(children[i].SceneObject);
        }
    }

    private static void MarkTreeDestroyed(SceneObject sceneObject)
    {
        sceneObject.DestroyedFlag = true;
        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            MarkTreeDestroyed(children[i].SceneObject);
        }
    }

    private static void CheckBuildIndex(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= _buildList.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(buildIndex), buildIndex, $"No scene has build index {buildIndex}; the build list holds {_buildList.Count}.");
        }
    }
}
