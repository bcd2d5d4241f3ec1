namespace Engine.Tweening;

/// <summary>Ended tweens of one kind, kept for reuse so that starting a tween in steady play allocates nothing.</summary>
internal static class TweenPool<T> where T : TweenCore, new()
{
    private static readonly Stack<T> _free = new();

    public static T Rent() => _free.TryPop(out var core) ? core : new T();

    public static void Return(T core) => _free.Push(core);
}
