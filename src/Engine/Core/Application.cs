using System.Reflection;

namespace Engine;

/// <summary>Marks a static, parameterless method that runs once per application start, before the first scene loads.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BeforeFirstSceneAttribute : Attribute;

/// <summary>What the running application knows about itself.</summary>
public static class Application
{
    private static string? _persistentDataPath;

    /// <summary>The per-application writable folder; the host sets it.</summary>
    public static string PersistentDataPath
    {
        get => _persistentDataPath ?? throw new InvalidOperationException("The host has not set the persistent data folder.");
        set => _persistentDataPath = value;
    }

    /// <summary>Frames per second the window aims for; -1 leaves it to the platform.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>False only outside a running game (edit time); the hosts run games.</summary>
    public static bool IsPlaying { get; internal set; } = true;

    public static bool QuitRequested { get; private set; }

    /// <summary>Runs the quit hooks of every live component; the host ends the loop after this frame.</summary>
    public static void Quit()
    {
        if (QuitRequested)
        {
            return;
        }
        QuitRequested = true;
        foreach (var script in Scene.Scripts.ToArray())
        {
            if (script.Created && !script.DestroyedFlag && script.SceneObject.IsLive)
            {
                Hooks.Run(script, static s => s.OnApplicationQuit());
            }
        }
    }

    /// <summary>Runs the <see cref="BeforeFirstSceneAttribute"/> methods of the given assemblies, in declaration order.</summary>
    public static void RunStartupHooks(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies)
        {
            foreach (var type in assembly.GetTypes().OrderBy(t => t.FullName, StringComparer.Ordinal))
            {
                foreach (var method in type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (method.IsDefined(typeof(BeforeFirstSceneAttribute), inherit: false))
                    {
                        if (method.GetParameters().Length != 0)
                        {
                            throw new InvalidOperationException($"The start-up hook {type.Name}.{method.Name} must take no parameters.");
                        }
                        try
                        {
                            method.Invoke(null, null);
                        }
                        catch (TargetInvocationException wrapped) when (wrapped.InnerException is not null)
                        {
                            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(wrapped.InnerException).Throw();
                        }
                    }
                }
            }
        }
    }

    internal static void Reset()
    {
        QuitRequested = false;
        IsPlaying = true;
        TargetFrameRate = -1;
        _persistentDataPath = null;
    }
}
