using System.Reflection;

namespace Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its own object: the current state's clip moves the object
/// relative to the pose it had when the animator started (so put the animator on a model's child when something
/// else moves or turns the model). Advanced once a frame after routines, before the late hooks.
/// A trigger stays set until a transition uses it or it is reset.
/// </summary>
public sealed class Animator : RenderingBehaviour
{
    private static readonly Dictionary<(Type, string), MethodInfo?> _eventMethods = new();

    [Serialized] private AnimatorController? _controller;
    [Serialized] private bool _useRealTime;
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _time;
    private bool _entered;
    /// <summary>The local pose the clips start from (the offset holds the local position).</summary>
    private AnimationPose _restPose;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _state = null;
        }
    }

    /// <summary>Advance on real time, unaffected by the time scale.</summary>
    public bool UseRealTime
    {
        get => _useRealTime;
        set => _useRealTime = value;
    }

    /// <summary>The current state's name; the default state before the first advance; null without a controller.</summary>
    public string? CurrentState => (_state ?? _controller?.DefaultState)?.Name;

    /// <summary>Seconds into the current state's clip.</summary>
    public float StateTime => _time;

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state and plays its clip from the start.</summary>
    public void Play(string state)
    {
        var controller = _controller ?? throw new InvalidOperationException($"The animator on {Name} has no controller.");
        Begin();
        Enter(controller.GetState(state));
    }

    internal void Advance()
    {
        if (_controller?.DefaultState is null)
        {
            return;
        }
        Begin();
        TakeTriggeredTransition();
        var state = _state!;
        var clip = state.Clip;
        var delta = _useRealTime ? Time.UnscaledDeltaTime : Time.ScaledDelta;
        var from = _time;
        var to = _time + delta;
        if (!_entered)
        {
            _entered = true;
            FireEvents(clip, -1f, 0f);
        }
        if (clip.Loop)
        {
            while (to >= clip.Duration)
            {
                FireEvents(clip, from, clip.Duration);
                from = 0f;
                to -= clip.Duration;
                FireEvents(clip, -1f, 0f);
            }
            FireEvents(clip, from, to);
            _time = to;
        }
        else
        {
            _time = Math.Min(to, clip.Duration);
            FireEvents(clip, from, _time);
            // An event may have moved the animator on already.
            if (to >= clip.Duration && state.Next is { } next && ReferenceEquals(_state, state))
            {
                Enter(_controller.GetState(next));
            }
        }
        Apply(_state!.Clip.Sample(_time));
    }

    internal static void AdvanceAll()
    {
        var animators = RenderWorld.Animators;
        for (var i = 0; i < animators.Count; i++)
        {
            if (animators[i].IsActiveAndEnabled)
            {
                animators[i].Advance();
            }
        }
    }

    private void Begin()
    {
        if (_state is not null)
        {
            return;
        }
        _restPose = new AnimationPose(Transform.LocalPosition, Transform.LocalRotation, Transform.LocalScale);
        Enter(_controller!.DefaultState!);
    }

    private void Enter(AnimatorState state)
    {
        _state = state;
        _time = 0f;
        _entered = false;
    }

    private void TakeTriggeredTransition()
    {
        if (_triggers.Count == 0)
        {
            return;
        }
        foreach (var transition in _controller!.Transitions)
        {
            if ((transition.From is null || transition.From == _state!.Name) && _triggers.Remove(transition.Trigger))
            {
                Enter(_controller.GetState(transition.To));
                return;
            }
        }
    }

    private void Apply(AnimationPose pose)
    {
        Transform.LocalPosition = _restPose.Offset + pose.Offset;
        Transform.LocalRotation = _restPose.Rotation * pose.Rotation;
        Transform.LocalScale = _restPose.Scale * pose.Scale;
    }

    /// <summary>Events with a time in (after, upTo].</summary>
    private void FireEvents(AnimationClip clip, float after, float upTo)
    {
        foreach (var animationEvent in clip.Events)
        {
            if (animationEvent.Time > after && animationEvent.Time <= upTo)
            {
                Send(clip, animationEvent.MethodName);
            }
        }
    }

    private void Send(AnimationClip clip, string methodName)
    {
        var received = false;
        foreach (var component in SceneObject.Components)
        {
            if (component is not ScriptComponent script || component.DestroyedFlag)
            {
                continue;
            }
            var method = FindEventMethod(script.GetType(), methodName);
            if (method is null)
            {
                continue;
            }
            received = true;
            Hooks.Run(script, method, static (s, m) => m.Invoke(s, BindingFlags.DoNotWrapExceptions, null, null, null));
        }
        if (!received)
        {
            Log.Error($"[Animator] The event '{methodName}' of the clip {clip.Name} on {Name} has no receiver: no script component there has such a method.");
        }
    }

    private static MethodInfo? FindEventMethod(Type type, string name)
    {
        if (!_eventMethods.TryGetValue((type, name), out var method))
        {
            for (var t = type; t is not null && method is null; t = t.BaseType)
            {
                method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            }
            _eventMethods[(type, name)] = method;
        }
        return method;
    }
}
