using Engine.Loop;

namespace Engine;

/// <summary>
/// Decides when components are created, enabled and disabled, and runs those hooks in one place.
/// A component is created the first time its object is active in the live scene; it is "on" while it is also enabled.
/// </summary>
internal static class Lifecycle
{
    private static int _suspended;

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
        // Components may add or remove siblings from their hooks: walk a snapshot.
        var components = root.Components.ToArray();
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
        foreach (var child in root.Transform.Children.ToArray())
        {
            RefreshTree(child.SceneObject);
        }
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

    /// <summary>Disable hooks for all, then destruction hooks for all, then the objects are gone.</summary>
    public static void DestroyBatch(IReadOnlyList<Component> components)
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
