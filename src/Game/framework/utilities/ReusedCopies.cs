using System;
using System.Collections.Generic;
using Engine;

/// <summary>
/// Copies made as they are first needed and used again afterwards: a copy switched off at the end of its use is taken
/// up by the next one, so steady play makes no new objects.
/// </summary>
public sealed class ReusedCopies<T> where T : EngineObject
{
    private readonly List<T> copies = new();
    private readonly Func<T, SceneObject> objectOf;

    /// <param name="objectOf">The object a copy switches off as a whole.</param>
    public ReusedCopies(Func<T, SceneObject> objectOf) => this.objectOf = objectOf;

    /// <summary>Every copy made, in use or not (some may have gone with their level).</summary>
    public IReadOnlyList<T> All => copies;

    /// <summary>A copy switched off since its last use, still to be set up again; null when every copy is in use.</summary>
    public T? TakeIdle()
    {
        foreach (var copy in copies)
        {
            if (copy != null && !objectOf(copy).ActiveSelf)
            {
                return copy;
            }
        }
        return null;
    }

    /// <summary>Keeps a new copy for later uses and hands it back.</summary>
    public T Keep(T fresh)
    {
        copies.Add(fresh);
        return fresh;
    }
}
