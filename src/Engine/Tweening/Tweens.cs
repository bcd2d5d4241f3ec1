namespace Engine.Tweening;

/// <summary>
/// Every running tween, advanced once per frame in the loop's tween slot, in the order they were made; those in physics
/// steps at the start of each step instead.
/// </summary>
internal static class Tweens
{
    private static readonly List<TweenCore> _running = new();
    private static bool _endedAny;

    /// <summary>Running tweens, for tests and benchmarks.</summary>
    public static int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var core in _running)
            {
                count += core.IsRunning ? 1 : 0;
            }
            return count;
        }
    }

    public static Tween Start(TweenCore core)
    {
        _running.Add(core);
        return new Tween(core, core.Version);
    }

    /// <summary>While a tween's completion runs: how far past its end it had run, for the tweens the completion makes.</summary>
    public static double CarriedTime { get; set; }

    public static void NoteEnded() => _endedAny = true;

    /// <summary>The frame's pass: every tween but those in physics steps.</summary>
    public static void Advance() => Advance(inPhysicsSteps: false);

    /// <summary>A physics step's pass: the tweens in physics steps, by the fixed step.</summary>
    public static void AdvanceStep() => Advance(inPhysicsSteps: true);

    private static void Advance(bool inPhysicsSteps)
    {
        var scaledDelta = Time.DeltaTime;
        var realDelta = Time.UnscaledDeltaTime;
        // Tweens made by callbacks join this pass and get their first update at once.
        for (var i = 0; i < _running.Count; i++)
        {
            var core = _running[i];
            if (core.InPhysicsSteps != inPhysicsSteps)
            {
                continue;
            }
            try
            {
                core.Advance(scaledDelta, realDelta);
            }
            catch (Exception exception) when (!Hooks.Rethrow)
            {
                // A callback that throws would throw every frame: report it once and end that tween.
                Log.Error($"{exception.GetType().Name} in a callback of the tween of {core.Describe()}: {exception.Message}\n{exception.StackTrace}");
                core.Kill(complete: false);
            }
        }
        if (_endedAny)
        {
            RemoveEnded();
        }
    }

    public static int KillAll(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Completion callbacks may start tweens on the same target; those are not part of this call.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _running[i];
            if (core.IsRunning && ReferenceEquals(core.Target, target))
            {
                core.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public static bool IsTweening(object target)
    {
        foreach (var core in _running)
        {
            if (core.IsRunning && ReferenceEquals(core.Target, target))
            {
                return true;
            }
        }
        return false;
    }

    public static void Reset()
    {
        foreach (var core in _running)
        {
            core.Kill(complete: false);
        }
        RemoveEnded();
    }

    private static void RemoveEnded()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var core = _running[i];
            if (core.IsRunning)
            {
                _running[kept++] = core;
            }
            else
            {
                core.Recycle();
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
        _endedAny = false;
    }
}
