using System.Collections;

namespace Engine.Loop;

/// <summary>A running routine: an iterator that the loop resumes on later frames.</summary>
public sealed class Routine
{
    /// <summary>The iterator being run; the ones it was yielded from wait below it (most routines nest none, so no stack).</summary>
    private IEnumerator? _top;
    private Stack<IEnumerator>? _outer;

    internal Routine(ScriptComponent owner, IEnumerator? body)
    {
        Owner = owner;
        _top = body;
    }

    /// <summary>A handle that has never run, for an owner that keeps one to start its routines on later.</summary>
    internal static Routine Finished(ScriptComponent owner) => new(owner, null) { IsDone = true };

    public bool IsDone { get; internal set; }

    /// <summary>Still in the running list: a finished routine leaves it at the end of the pass that saw it finish.</summary>
    internal bool Listed { get; set; }

    internal ScriptComponent Owner { get; }

    internal WaitKind Kind { get; private set; }

    /// <summary>When the wait of seconds it yielded last is over.</summary>
    internal double ResumeAt => _resumeAt;

    /// <summary>The frame, end-of-frame or physics-step count at the yield: the routine waits for a later one.</summary>
    private long _yieldedAt;

    /// <summary>
    /// On the scaled or the real clock, as Kind says.
    /// </summary>
    private double _resumeAt;
    private Func<bool>? _condition;
    private bool _conditionWanted;
    private Routine? _awaited;

    /// <summary>Sets a finished routine up to run <paramref name="body"/> as a new one would.</summary>
    internal void Restart(IEnumerator body)
    {
        _top = body;
        _outer?.Clear();
        IsDone = false;
        Kind = WaitKind.NextFrame;
        _yieldedAt = 0;
        _resumeAt = 0;
        _condition = null;
        _conditionWanted = false;
        _awaited = null;
    }

    internal bool IsReady() => Kind switch
    {
        WaitKind.NextFrame => Time.FrameCount > _yieldedAt,
        WaitKind.ScaledSeconds => Time.FrameCount > _yieldedAt && Time.ScaledTimeExact >= _resumeAt - Time.Tolerance,
        WaitKind.FixedSeconds => Routines.PhysicsPhase > _yieldedAt && Time.FixedTimeExact >= _resumeAt - Time.Tolerance,
        WaitKind.RealSeconds => Time.FrameCount > _yieldedAt && Time.RealTimeExact >= _resumeAt,
        WaitKind.Condition => _condition!() == _conditionWanted,
        WaitKind.Routine => _awaited!.IsDone,
        WaitKind.EndOfFrame => Routines.EndOfFramePhase > _yieldedAt,
        WaitKind.PhysicsStep => Routines.PhysicsPhase > _yieldedAt,
        _ => true,
    };

    /// <summary>Runs the iterator until it waits or ends.</summary>
    internal void Step()
    {
        while (_top is { } top)
        {
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception) when (!Hooks.Rethrow)
            {
                Hooks.Report(Owner, exception);
                IsDone = true;
                return;
            }
            catch
            {
                IsDone = true;
                throw;
            }
            if (!moved)
            {
                _top = _outer is { Count: > 0 } ? _outer.Pop() : null;
                continue;
            }
            if (Wait(top.Current))
            {
                return;
            }
        }
        IsDone = true;
    }

    /// <summary>Records what the routine waits for; false when it goes on at once (a nested iterator).</summary>
    private bool Wait(object? instruction)
    {
        _yieldedAt = Time.FrameCount;
        switch (instruction)
        {
            case IEnumerator nested:
                (_outer ??= new Stack<IEnumerator>()).Push(_top!);
                _top = nested;
                return false;
            case Routine other:
                Kind = WaitKind.Routine;
                _awaited = other;
                return true;
            case WaitSeconds seconds when Time.InPhysicsStep:
                Kind = WaitKind.FixedSeconds;
                _yieldedAt = Routines.PhysicsPhase;
                _resumeAt = Time.FixedTimeExact + seconds.Seconds;
                return true;
            case WaitSeconds seconds:
                Kind = WaitKind.ScaledSeconds;
                _resumeAt = Time.ScaledNow + seconds.Seconds;
                return true;
            case WaitRealSeconds seconds:
                Kind = WaitKind.RealSeconds;
                _resumeAt = Time.RealTimeExact + seconds.Seconds;
                return true;
            case WaitUntil until:
                Kind = WaitKind.Condition;
                _condition = until.Condition;
                _conditionWanted = true;
                return true;
            case WaitWhile @while:
                Kind = WaitKind.Condition;
                _condition = @while.Condition;
                _conditionWanted = false;
                return true;
            case WaitEndOfFrame:
                Kind = WaitKind.EndOfFrame;
                _yieldedAt = Routines.EndOfFramePhase;
                return true;
            case WaitPhysicsStep:
                Kind = WaitKind.PhysicsStep;
                _yieldedAt = Routines.PhysicsPhase;
                return true;
            default:
                Kind = WaitKind.NextFrame;
                return true;
        }
    }
}

internal enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    /// <summary>Scaled seconds begun in a physics step: over at the start of the step they end in, before its contacts.</summary>
    FixedSeconds,
    RealSeconds,
    Condition,
    Routine,
    EndOfFrame,
    PhysicsStep,
}
