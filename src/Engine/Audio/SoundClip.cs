/*
 * Pairs a name with a non-empty sample array, whose length sets the duration: 22,050 samples last
 * half a second.
 */
namespace Engine.Audio;

/// <summary>One sound effect: mono samples between -1 and 1 at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip
{
    public const int SampleRate = 44_100;

    public SoundClip(string name, float[] samples)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Length == 0)
        {
            throw new ArgumentException($"The sound {name} has no samples.", nameof(samples));
        }
        Name = name;
        // The array is kept, not copied, so later writes to it change the clip.
        Samples = samples;
    }

    public string Name { get; }

    public float[] Samples { get; }
}
