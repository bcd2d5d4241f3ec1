namespace Engine;

/// <summary>
/// Base of everything the engine owns. A destroyed object compares equal to null with
/// <c>==</c>, <c>!=</c> and <c>Equals(null)</c>, so stored references turn "absent" by themselves.
/// <c>is null</c>, <c>?.</c> and <c>??</c> see only real nulls: use <c>==</c> or <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;

    protected EngineObject(string name)
    {
        Name = name;
        Id = ++_nextId;
    }

    public string Name { get; set; }

    /// <summary>Counts up from 1 in creation order since the engine last reset to nothing.</summary>
    public int Id { get; }

    internal bool DestroyedFlag { get; set; }

    /// <summary>False once the object, or for a component its scene object, is destroyed.</summary>
    internal virtual bool Alive => !DestroyedFlag;

    /// <summary>
    /// Numbering starts again with the engine, so that a run plays the same whatever ran before it in the process:
    /// ids order trigger pairs and hash objects, and a run's outcome was seen to follow them. Objects kept across a
    /// reset (shared meshes) may share an id with new ones; ids are never used to tell objects apart.
    /// </summary>
    internal static void ResetIds() => _nextId = 0;

    public static bool IsAlive(EngineObject? value) => value is not null && value.Alive;

    public static implicit operator bool(EngineObject? value) => IsAlive(value);

    public static bool operator ==(EngineObject? left, EngineObject? right)
    {
        var leftAbsent = !IsAlive(left);
        var rightAbsent = !IsAlive(right);
        if (leftAbsent || rightAbsent)
        {
            return leftAbsent && rightAbsent;
        }
        return ReferenceEquals(left, right);
    }

    public static bool operator !=(EngineObject? left, EngineObject? right) => !(left == right);

    public override bool Equals(object? obj) => obj is null ? !Alive : ReferenceEquals(this, obj);

    public override int GetHashCode() => Id;

    public override string ToString() => Name;

    /// <summary>Destroys at the end of the frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? target, float delay = 0f) => Scene.RequestDestroy(target, delay);

    public static T Instantiate<T>(T original) where T : EngineObject
        => Cloner.Instantiate(original, null, null, keepLocalPlacement: false);

    /// <summary>The copy keeps the original's local placement under <paramref name="parent"/>.</summary>
    public static T Instantiate<T>(T original, Transform? parent) where T : EngineObject
        => Cloner.Instantiate(original, parent, null, keepLocalPlacement: true);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent = null)
        where T : EngineObject
        => Cloner.Instantiate(original, parent, (position, rotation), keepLocalPlacement: false);
}
