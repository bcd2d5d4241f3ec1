using Engine;

namespace Tamsel.System;

/// <summary>
/// One component of type <typeparamref name="T"/> reachable from anywhere through <see cref="instance"/>. A class
/// that overrides <see cref="OnCreate"/> without calling it never registers itself: it is found by the lookup.
/// </summary>
public abstract class Singleton<T> : ScriptComponent where T : Singleton<T>
{
    private static T? currentInstance;

    public static T instance => SingletonRules.Lookup(ref currentInstance);

    protected override void OnCreate() => SingletonRules.Register(ref currentInstance, this);
}
