using Engine.Loop;

namespace Engine;

/// <summary>
/// Decides when components are created, enabled and disabled, and runs those hooks in one place.
/// A component is created the first time its object is active in the live scene; it is "on" while it is also enabled.
/// </summary>
internal static class Lifecycle
{
    private static int _suspended;
    private static readonly Stack<List<Component>> _componentSnapshots = new();
    private static readonly Stack<List<Transform>> _childSnapshots = new();

    /// <summary>While the scene builder runs, hooks wait until the whole scene exists and its fields are set.</summary>
    public static void Suspend() => _suspended++;

    public static void Resume() => _suspended--;

    public static void ComponentAdded(Component component)
    {
        Scene.Register(component);
        if (_suspended == 0 && component.SceneObject.IsLive)
        {
            Awaken(component);
        }
    }

    /// <summary>Brings a whole subtree in line with its active flags: creation and enable hooks, or disable hooks.</summary>
    public static void RefreshTree(SceneObject root)
    {
        if (_suspended > 0 || root.IsTemplate)
        {
            return;
        }
        var live = root.IsLive;
        if (!live)
        {
            Routines.StopAllOn(root);
        }
        // Components may add or remove siblings from their hooks: walk a snapshot (kept for the next refresh).
        var components = Snapshot(_componentSnapshots, root.Components);
        foreach (var component in components)
        {
            if (component.DestroyedFlag)
            {
                continue;
            }
            if (live)
            {
                Awaken(component);
            }
            else if (component is Behaviour behaviour)
            {
                Refresh(behaviour);
            }
        }
        Release(_componentSnapshots, components);
        var children = Snapshot(_childSnapshots, root.Transform.Children);
        foreach (var child in children)
        {
            RefreshTree(child.SceneObject);
        }
        Release(_childSnapshots, children);
    }

    private static List<T> Snapshot<T>(Stack<List<T>> free, IReadOnlyList<T> items)
    {
        var snapshot = free.Count > 0 ? free.Pop() : new List<T>();
        for (var i = 0; i < items.Count; i++)
        {
            snapshot.Add(items[i]);
        }
        return snapshot;
    }

    private static void Release<T>(Stack<List<T>> free, List<T> snapshot)
    {
        snapshot.Clear();
        free.Push(snapshot);
    }

    /// <summary>Runs the creation hook once, then the enable hook when the component is on.</summary>
    private static void Awaken(Component component)
    {
        if (!component.Created)
        {
            component.Created = true;
            component.OnJoinedScene();
            if (component is ScriptComponent script)
            {
                Hooks.Run(script, static s => s.OnCreate());
            }
        }
        if (component is Behaviour behaviour)
        {
            Refresh(behaviour);
        }
    }

    public static void Refresh(Behaviour behaviour)
    {
        if (_suspended > 0)
        {
            return;
        }
        var shouldBeOn = behaviour.Created && !behaviour.DestroyedFlag && behaviour.Enabled && behaviour.SceneObject.IsLive;
        if (shouldBeOn == behaviour.IsOn)
        {
            return;
        }
        behaviour.IsOn = shouldBeOn;
        if (behaviour is not ScriptComponent script)
        {
            behaviour.OnSwitched(shouldBeOn);
            return;
        }
        if (shouldBeOn)
        {
            Hooks.Run(script, static s => s.OnEnabled());
            if (!script.Started && !script.StartQueued && script.IsOn)
            {
                script.StartQueued = true;
                Scene.QueueStart(script);
            }
        }
        else
        {
            Hooks.Run(script, static s => s.OnDisabled());
        }
    }

    /// <summary>Disable hooks for all, then destruction hooks for all, then the objects are gone. A list, not an interface: walking it boxes no enumerator.</summary>
    public static void DestroyBatch(List<Component> components)
    {
        foreach (var component in components)
        {
            if (component is Behaviour { IsOn: true } behaviour)
            {
                behaviour.IsOn = false;
                if (behaviour is ScriptComponent script)
                {
                    Hooks.Run(script, static s => s.OnDisabled());
                }
                else
                {
                    behaviour.OnSwitched(false);
                }
            }
        }
        foreach (var component in components)
        {
            if (component.Created && component is ScriptComponent script)
            {
                Hooks.Run(script, static s => s.OnDestroyed());
            }
        }
        foreach (var component in components)
        {
            if (component.Created)
            {
                component.OnLeftScene();
            }
            component.DestroyedFlag = true;
            if (component is ScriptComponent script)
            {
                Routines.StopAll(script);
            }
        }
    }
}
