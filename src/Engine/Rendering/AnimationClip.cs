using System.Numerics;

namespace Engine.Rendering;

/// <summary>An offset from the animated object's rest pose: moved by <see cref="Offset"/>, turned by <see cref="Rotation"/>, scaled by <see cref="Scale"/>.</summary>
public readonly record struct AnimationPose(Vector3 Offset, Quaternion Rotation, Vector3 Scale)
{
    public static AnimationPose Rest => new(Vector3.Zero, Quaternion.Identity, Vector3.One);
}

/// <summary>At <see cref="Time"/> seconds into its clip, the animator calls the method <see cref="MethodName"/> (no parameters) on its object's script components.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);

/// <summary>A procedural clip: a function from the time into the clip to a pose, with optional events.</summary>
public sealed class AnimationClip
{
    private readonly Func<float, AnimationPose> _sample;
    private readonly List<AnimationEvent> _events = new();

    /// <param name="sample">The pose at a time from 0 to <paramref name="duration"/>.</param>
    public AnimationClip(string name, float duration, bool loop, Func<float, AnimationPose> sample)
    {
        if (!(duration > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, $"The clip {name} needs a positive duration.");
        }
        Name = name;
        Duration = duration;
        Loop = loop;
        _sample = sample;
    }

    public string Name { get; }

    public float Duration { get; }

    /// <summary>A looping clip starts over at its end; one that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationPose Sample(float time) => _sample(Math.Clamp(time, 0f, Duration));

    public AnimationClip AddEvent(float time, string methodName)
    {
        if (time < 0f || time > Duration)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of the clip {Name} must lie within its {Duration} s.");
        }
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        _events.Add(new AnimationEvent(time, methodName));
        return this;
    }

    /// <summary>An event at the clip's last moment.</summary>
    public AnimationClip AddEventAtEnd(string methodName) => AddEvent(Duration, methodName);
}
