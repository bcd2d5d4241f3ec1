/*
 * Keeps each clip in both a dictionary, for lookup by exact, case-sensitive name, and a list, for
 * insertion order.
 */
namespace Engine.Audio;

/// <summary>The game's effects by name, in the order they were added.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundClip> _byName = new(StringComparer.Ordinal);
    private readonly List<SoundClip> _clips = new();

    public IReadOnlyList<SoundClip> Clips => _clips;

    public void Add(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        // A duplicate name throws before the list is touched, so the two collections stay in step.
        if (!_byName.TryAdd(clip.Name, clip))
        {
            throw new ArgumentException($"The bank already holds a sound named {clip.Name}.", nameof(clip));
        }
        _clips.Add(clip);
    }

    public SoundClip Get(string name)
        => _byName.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException($"The bank holds no sound named {name}.");
}
