using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A handle to a running tween, and the place to start value tweens. Tweens start playing when made and advance once
/// per frame, after the routines; by default over scaled time with <see cref="Easing.Default"/>, once.
/// The handle stays safe after the tween ended: <see cref="IsActive"/> turns false and
/// <see cref="Kill"/>, <see cref="Play"/> and <see cref="Pause"/> do nothing, while configuring an ended tween throws.
/// The empty handle (<c>default</c>) refers to no tween.
/// </summary>
/// <example><c>Tween.Value(0f, 1f, 0.5f, v => fill = v).SetEase(Ease.Linear).OnComplete(Close);</c></example>
public readonly struct Tween : IEquatable<Tween>
{
    /// <summary>A loop count that never ends.</summary>
    public const int Forever = -1;

    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>Running or paused: neither completed, killed nor stopped by the loss of its target.</summary>
    public bool IsActive => _core is not null && _core.Version == _version;

    public bool IsPlaying => IsActive && !_core!.IsPaused;

    private TweenCore Live => IsActive
        ? _core!
        : throw new InvalidOperationException(_core is null ? "This tween handle is empty." : "This tween has ended (completed, killed, or its target was destroyed).");

    /// <summary>Calls <paramref name="onValue"/> with the value from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onValue)
        => Start(null, onValue, from, to, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween Value(Vector3 from, Vector3 to, float duration, Action<Vector3> onValue)
        => Start(null, onValue, from, to, duration, Vector3.Lerp);

    /// <summary>Runs from what <paramref name="getter"/> returns at the first update to <paramref name="to"/>, writing through <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
        => Start(getter ?? throw new ArgumentNullException(nameof(getter)), setter, default, to, duration, static (a, b, t) => a + (b - a) * t);

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
        => Start(getter ?? throw new ArgumentNullException(nameof(getter)), setter, default, to, duration, Vector3.Lerp);

    /// <summary>Ends every tween whose target is <paramref name="target"/> (by reference); returns how many.</summary>
    public static int KillAll(object target, bool complete = false) => Tweens.KillAll(target, complete);

    public static bool IsTweening(object target) => Tweens.IsTweening(target);

    public Tween SetEase(Ease ease)
    {
        // A range check: Enum.IsDefined allocates now and then, and this runs for every tween made.
        if (ease is < Ease.Linear or > Ease.InOutSine)
        {
            throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown easing.");
        }
        Live.Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="count"/> times, each loop restarting from the start value; <see cref="Forever"/> for no end.</summary>
    public Tween SetLoops(int count)
    {
        if (count < 1 && count != Forever)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "A tween runs at least once, or Forever (-1).");
        }
        Live.Loops = count;
        return this;
    }

    /// <summary>Real time keeps its pace whatever the time scale; scaled time (the default) follows it.</summary>
    public Tween SetRealTime(bool realTime = true)
    {
        if (realTime && Live.InPhysicsSteps)
        {
            throw new InvalidOperationException("A tween in physics steps keeps scaled time; it cannot run on real time too.");
        }
        Live.RealTime = realTime;
        return this;
    }

    /// <summary>
    /// Advances in the physics steps, at their fixed pace, rather than by frames: for a tween that shapes motion made
    /// in the steps (a speed), so that the motion comes out the same whatever the frame rate. Scaled time only.
    /// </summary>
    public Tween SetInPhysicsSteps()
    {
        if (Live.RealTime)
        {
            throw new InvalidOperationException("A tween in physics steps keeps scaled time; it cannot run on real time too.");
        }
        Live.InPhysicsSteps = true;
        return this;
    }

    /// <summary>The key for <see cref="KillAll"/>. A destroyed engine object as target ends the tween silently.</summary>
    public Tween SetTarget(object target)
    {
        Live.Target = target ?? throw new ArgumentNullException(nameof(target));
        return this;
    }

    /// <summary>At the first update, after the start value is read.</summary>
    public Tween OnStart(Action action)
    {
        Live.OnStart = action;
        return this;
    }

    /// <summary>After the value is written, on every update.</summary>
    public Tween OnUpdate(Action action)
    {
        Live.OnUpdate = action;
        return this;
    }

    /// <summary>Each time a loop completes, the last one included.</summary>
    public Tween OnLoopComplete(Action action)
    {
        Live.OnLoopComplete = action;
        return this;
    }

    /// <summary>When the last loop ends, or on <see cref="Kill"/> with completion. The tween is no longer active here.</summary>
    public Tween OnComplete(Action action)
    {
        Live.OnComplete = action;
        return this;
    }

    public Tween Play()
    {
        if (IsActive)
        {
            _core!.IsPaused = false;
        }
        return this;
    }

    /// <summary>Holds the tween where it is; its time does not run until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        if (IsActive)
        {
            _core!.IsPaused = true;
        }
        return this;
    }

    /// <summary>Ends the tween. Without completing, the value stays where it is and no callback runs;
    /// with it, the value jumps to the end and the update and completion callbacks run.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            _core!.Kill(complete);
        }
    }

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public override string ToString()
    {
        if (_core is null)
        {
            return "Tween (empty)";
        }
        if (!IsActive)
        {
            return "Tween (ended)";
        }
        var loops = _core.Loops == Forever ? ", looping" : _core.Loops > 1 ? $", {_core.Loops} loops" : string.Empty;
        var clock = _core.RealTime ? ", real time" : string.Empty;
        var state = _core.IsPaused ? "paused" : "playing";
        return $"Tween of {_core.Describe()} ({_core.Duration:0.###} s, {_core.Ease}{loops}{clock}, {state})";
    }

    private static Tween Start<T>(Func<T>? getter, Action<T> setter, T from, T to, float duration, Func<T, T, float, T> lerp)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Tweens.Start(TweenPool<ValueTween<T>>.Rent().Set(getter, setter, from, to, duration, lerp));
    }
}
