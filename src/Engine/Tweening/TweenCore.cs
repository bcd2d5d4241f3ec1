namespace Engine.Tweening;

/// <summary>
/// What every kind of tween shares: elapsed time over duration, easing, loops, pause, callbacks and the target key.
/// Cores are pooled; <see cref="Version"/> moves on every end so that handles to a reused core go stale.
/// </summary>
internal abstract class TweenCore
{
    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onLoopComplete;
    private Action? _onComplete;
    private double _elapsed;
    private int _completedLoops;
    private long _createdAt;
    private bool _started;
    private bool _inPhysicsSteps;

    public int Version { get; private set; }

    public bool IsRunning { get; private set; }

    public bool IsPaused { get; set; }

    public float Duration { get; private set; }

    public Ease Ease { get; set; }

    /// <summary>How many times the tween runs from its start; <see cref="Tween.Forever"/> for no end.</summary>
    public int Loops { get; set; }

    public bool RealTime { get; set; }

    /// <summary>Advanced in physics steps rather than frames.</summary>
    public bool InPhysicsSteps
    {
        get => _inPhysicsSteps;
        set
        {
            _inPhysicsSteps = value;
            _createdAt = value ? Time.StepCount : Time.FrameCount;
        }
    }

    /// <summary>The key that <see cref="Tween.KillAll"/> matches; an engine object also ends the tween when destroyed.</summary>
    public object? Target { get; set; }

    public Action? OnStart { set => _onStart = value; }

    public Action? OnUpdate { set => _onUpdate = value; }

    public Action? OnLoopComplete { set => _onLoopComplete = value; }

    public Action? OnComplete { set => _onComplete = value; }

    /// <summary>False once what the tween writes to is gone; the tween then ends without a word.</summary>
    protected virtual bool SubjectAlive => Target is not EngineObject engineObject || EngineObject.IsAlive(engineObject);

    /// <summary>A short description for logs: what is tweened and on what.</summary>
    public abstract string Describe();

    /// <summary>Reads the start value, for tweens that run from the current value (on the first update).</summary>
    protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="t"/>; at 1 exactly the end value.</summary>
    protected abstract void Apply(float t);

    /// <summary>Drops the kind's references and returns the core to its pool.</summary>
    protected abstract void Release();

    protected void Init(float duration, object? target)
    {
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be zero or more seconds.");
        }
        Duration = duration;
        Target = target;
        Ease = Easing.Default;
        Loops = 1;
        RealTime = false;
        InPhysicsSteps = false;
        IsPaused = false;
        // Made as another ended, it starts when that one ended rather than at the end of the frame or step.
        _elapsed = Tweens.CarriedTime;
        _completedLoops = 0;
        _started = false;
        IsRunning = true;
    }

    /// <summary>
    /// One frame, or one physics step for a tween in physics steps. A tween advances by the frame's (or step's) delta,
    /// except in the frame (or step) it was made in: there its first update runs at zero elapsed time (or at the time
    /// the tween whose end made it ran over), so its progress always equals the time since it was made.
    /// </summary>
    public void Advance(float scaledDelta, float realDelta)
    {
        if (!IsRunning)
        {
            return;
        }
        if (!SubjectAlive)
        {
            End();
            return;
        }
        if (IsPaused)
        {
            return;
        }
        var version = Version;
        if (!StartOnce(version))
        {
            return;
        }
        if (_createdAt != (_inPhysicsSteps ? Time.StepCount : Time.FrameCount))
        {
            _elapsed += RealTime ? realDelta : scaledDelta;
        }

        bool finished;
        int loopsDone;
        float progress;
        if (Duration <= 0f)
        {
            finished = Loops != Tween.Forever;
            loopsDone = finished ? Loops : _completedLoops + 1;
            progress = 1f;
        }
        else
        {
            var loopsPassed = _elapsed / Duration;
            finished = Loops != Tween.Forever && loopsPassed >= Loops;
            loopsDone = finished ? Loops : (int)Math.Floor(loopsPassed);
            progress = finished ? 1f : (float)(loopsPassed - loopsDone);
        }

        Apply(progress >= 1f ? 1f : Easing.Evaluate(Ease, progress));
        _onUpdate?.Invoke();
        while (Version == version && _completedLoops < loopsDone)
        {
            _completedLoops++;
            _onLoopComplete?.Invoke();
        }
        if (finished && Version == version)
        {
            var over = _elapsed - (double)Duration * Loops;
            // Less than the sum of float deltas can miss by is on time.
            Tweens.CarriedTime = over > Time.Tolerance ? over : 0d;
            try
            {
                Finish();
            }
            finally
            {
                Tweens.CarriedTime = 0d;
            }
        }
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end value and raises completion.</summary>
    public void Kill(bool complete)
    {
        if (!IsRunning)
        {
            return;
        }
        if (!complete || !SubjectAlive)
        {
            End();
            return;
        }
        var version = Version;
        if (!StartOnce(version))
        {
            return;
        }
        Apply(1f);
        _onUpdate?.Invoke();
        if (Version == version)
        {
            Finish();
        }
    }

    /// <summary>Called by the list once the ended core is out of it.</summary>
    public void Recycle()
    {
        _onStart = null;
        _onUpdate = null;
        _onLoopComplete = null;
        _onComplete = null;
        Target = null;
        Release();
    }

    /// <summary>The first update reads the start value and raises the start callback; false if that callback ended the tween.</summary>
    private bool StartOnce(int version)
    {
        if (_started)
        {
            return true;
        }
        _started = true;
        Begin();
        _onStart?.Invoke();
        return Version == version;
    }

    private void Finish()
    {
        var onComplete = _onComplete;
        End();
        onComplete?.Invoke();
    }

    private void End()
    {
        IsRunning = false;
        Version++;
        Tweens.NoteEnded();
    }
}
