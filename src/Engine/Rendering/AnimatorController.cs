namespace Engine.Rendering;

/// <summary>
/// The states and transitions an <see cref="Animator"/> runs, shared by every animator (and copy) that uses it.
/// The first state added is where an animator starts.
/// </summary>
public sealed class AnimatorController : EngineObject
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();

    public AnimatorController(string name = "AnimatorController") : base(name)
    {
    }

    public AnimatorState? DefaultState { get; private set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>A state playing <paramref name="clip"/>; when a clip that does not loop ends, the state moves on to <paramref name="next"/> if given.</summary>
    public AnimatorController AddState(string name, AnimationClip clip, string? next = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!_states.TryAdd(name, new AnimatorState(name, clip, next)))
        {
            throw new ArgumentException($"The controller {Name} already has a state '{name}'.", nameof(name));
        }
        DefaultState ??= _states[name];
        return this;
    }

    /// <summary>From <paramref name="from"/> to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorController AddTransition(string from, string trigger, string to)
    {
        _transitions.Add(new AnimatorTransition(GetState(from).Name, trigger, GetState(to).Name));
        return this;
    }

    /// <summary>From whatever state (the target itself included: it starts over) to <paramref name="to"/> when <paramref name="trigger"/> is set.</summary>
    public AnimatorController AddAnyStateTransition(string trigger, string to)
    {
        _transitions.Add(new AnimatorTransition(null, trigger, GetState(to).Name));
        return this;
    }

    public AnimatorState GetState(string name)
        => _states.TryGetValue(name, out var state) ? state : throw new ArgumentException($"The controller {Name} has no state '{name}'.", nameof(name));
}

public sealed record AnimatorState(string Name, AnimationClip Clip, string? Next);

/// <summary>A transition; <see cref="From"/> null means from any state.</summary>
public sealed record AnimatorTransition(string? From, string Trigger, string To);
