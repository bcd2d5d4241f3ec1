using System.Collections;

namespace Engine.Loop;

/// <summary>Every running routine, resumed by the loop in the order they were started.</summary>
internal static class Routines
{
    private static readonly List<Routine> _running = new();
    /// <summary>
    /// Set when a listed routine becomes done, so a pass with nothing to drop skips the sweep.
    /// </summary>
    private static bool _finishedAny;

    public static long EndOfFramePhase { get; private set; }

    public static long PhysicsPhase { get; private set; }

    /// <param name="finished">A handle of the owner's that the caller gives up: used again when it has finished and left the list.</param>
    public static Routine Start(ScriptComponent owner, IEnumerator body, Routine? finished = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        Routine routine;
        if (finished is { IsDone: true, Listed: false } && ReferenceEquals(finished.Owner, owner))
        {
            routine = finished;
            routine.Restart(body);
        }
        else
        {
            routine = new Routine(owner, body);
        }
        if (!owner.Alive || !owner.SceneObject.IsLive)
        {
            Log.Error($"Routine not started: {owner.SceneObject.Name} is inactive or destroyed.");
            routine.IsDone = true;
            return routine;
        }
        _running.Add(routine);
        routine.Listed = true;
        routine.Step();
        _finishedAny |= routine.IsDone;
        return routine;
    }

    public static void Stop(Routine? routine)
    {
        if (routine is not null && !routine.IsDone)
        {
            // Marked, not removed: callers may be in the middle of enumerating the list, and a
            // removal would break their loop.
            routine.IsDone = true;
            _finishedAny = true;
        }
    }

    public static void StopAll(ScriptComponent owner)
    {
        foreach (var routine in _running)
        {
            // The cast forces a reference comparison, whatever equality operator the component
            // type defines.
            if (routine.Owner == (object)owner)
            {
                Stop(routine);
            }
        }
    }

    /// <summary>A deactivated or destroyed object keeps none of its routines.</summary>
    public static void StopAllOn(SceneObject sceneObject)
    {
        foreach (var routine in _running)
        {
            if (routine.Owner.SceneObject.Transform.IsChildOf(sceneObject.Transform))
            {
                Stop(routine);
            }
        }
    }

    /// <summary>After the every-frame hooks: routines waiting for a frame, for seconds or for a condition.</summary>
    public static void ResumeFrameWaits() => Resume(frameWaits: true, WaitKind.NextFrame);

    public static void ResumeEndOfFrame()
    {
        // Raised before the pass, so bodies resumed in it already read the new number.
        EndOfFramePhase++;
        Resume(frameWaits: false, WaitKind.EndOfFrame);
    }

    /// <summary>At the start of a physics step: routines whose seconds, begun in an earlier step, are over by this one.</summary>
    public static void ResumeFixedWaits() => Resume(frameWaits: false, WaitKind.FixedSeconds);

    public static void ResumeAfterPhysicsStep()
    {
        PhysicsPhase++;
        Resume(frameWaits: false, WaitKind.PhysicsStep);
    }

    public static void Reset()
    {
        foreach (var routine in _running)
        {
            routine.Listed = false;
        }
        _running.Clear();
        _finishedAny = false;
        EndOfFramePhase = 0;
        PhysicsPhase = 0;
    }

    private static void Resume(bool frameWaits, WaitKind kind)
    {
        // Routines started while resuming wait for the next pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsDone)
            {
                continue;
            }
            var matches = frameWaits ? routine.Kind is WaitKind.NextFrame or WaitKind.ScaledSeconds or WaitKind.RealSeconds or WaitKind.Condition or WaitKind.Routine : routine.Kind == kind;
            if (!matches)
            {
                continue;
            }
            if (!routine.Owner.Alive || !routine.Owner.SceneObject.IsLive)
            {
                Stop(routine);
                continue;
            }
            if (routine.IsReady())
            {
                // Woken by seconds, it runs at the moment they were over, so that its next wait counts from there.
                var wokenAt = Time.WokenAt;
                if (routine.Kind == WaitKind.ScaledSeconds)
                {
                    Time.WokenAt = routine.ResumeAt;
                }
                try
                {
                    routine.Step();
                }
                finally
                {
                    Time.WokenAt = wokenAt;
                }
                _finishedAny |= routine.IsDone;
            }
        }
        if (_finishedAny)
        {
            _running.RemoveAll(static r => Leaves(r));
            _finishedAny = false;
        }
    }

    private static bool Leaves(Routine routine)
    {
        if (!routine.IsDone)
        {
            return false;
        }
        routine.Listed = false;
        return true;
    }
}
