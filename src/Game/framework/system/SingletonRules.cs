using System;
using Engine;

namespace Tamsel.System;

/// <summary>
/// The lookup and registration rules shared by both singleton bases; each base keeps its own registration field
/// and passes it in.
/// </summary>
internal static class SingletonRules
{
    /// <summary>The registered instance; else the first one in the scene; else (running game) a new one.</summary>
    public static T Lookup<T>(ref T? currentInstance) where T : ScriptComponent
    {
        if (currentInstance != null)
        {
            return currentInstance;
        }
        currentInstance = Scene.FindFirst<T>();
        if (currentInstance == null)
        {
            if (!Application.IsPlaying)
            {
                throw new InvalidOperationException("[Singleton<" + typeof(T).Name + ">] Not Found instance in Scene;");
            }
            currentInstance = (T)new SceneObject(typeof(T).Name).AddComponent(typeof(T));
        }
        return currentInstance;
    }

    /// <summary>The creation step: a later duplicate takes its whole scene object away, else this one registers.</summary>
    public static void Register<T>(ref T? currentInstance, ScriptComponent self) where T : ScriptComponent
    {
        if (currentInstance != null && !ReferenceEquals(currentInstance, self))
        {
            EngineObject.Destroy(self.SceneObject);
            return;
        }
        currentInstance = self.GetComponent<T>();
    }

    /// <summary>The destruction step: only the registered instance clears the registration.</summary>
    public static void Forget<T>(ref T? currentInstance, ScriptComponent self) where T : ScriptComponent
    {
        if (ReferenceEquals(currentInstance, self))
        {
            currentInstance = null;
        }
    }
}
