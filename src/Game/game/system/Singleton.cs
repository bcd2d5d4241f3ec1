using Engine;
using Tamsel.System;

namespace Brevant.System;

/// <summary>The game's singleton base: the framework's rules, and the registration is cleared when its instance is destroyed.</summary>
public abstract class Singleton<T> : ScriptComponent where T : Singleton<T>
{
    private static T? currentInstance;

    public static T instance => SingletonRules.Lookup(ref currentInstance);

    protected override void OnCreate() => SingletonRules.Register(ref currentInstance, this);

    protected override void OnDestroyed() => SingletonRules.Forget(ref currentInstance, this);
}
