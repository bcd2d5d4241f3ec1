using System.Collections;
using Engine.Loop;

namespace Engine;

/// <summary>
/// Base of the game's components. The engine calls the hooks at fixed moments of the frame; subclasses override them.
/// </summary>
public abstract class ScriptComponent : Behaviour
{
    /// <summary>The first-frame hook has run.</summary>
    internal bool Started { get; set; }

    /// <summary>Waiting in the first-frame queue.</summary>
    internal bool StartQueued { get; set; }

    /// <summary>On creation: inside Instantiate or AddComponent, or when the object first becomes active.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>Each time the component becomes enabled and active.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the component's first every-frame hook.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Every frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Every frame, after routines and tweens.</summary>
    protected internal virtual void OnLateFrame()
    {
    }

    /// <summary>Every physics step (0.02 s of scaled time).</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>On the first physics step at which <paramref name="other"/> overlaps a trigger of this object.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other)
    {
    }

    /// <summary>On every physics step of contact with a trigger, the first included.</summary>
    protected internal virtual void OnTriggerStay(Physics.Collider other)
    {
    }

    /// <summary>On the first physics step after the contact ended.</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other)
    {
    }

    /// <summary>Each time the component stops being enabled and active.</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>When the component or its scene object is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>When the application quits.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>The immediate-mode interface pass, once per drawn frame.</summary>
    protected internal virtual void OnImmediateGui()
    {
    }

    /// <summary>Development gizmos, drawn only in the window's development overlay.</summary>
    protected internal virtual void OnDrawGizmos()
    {
    }

    /// <summary>Starts a routine; its first step runs inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine on <paramref name="finished"/>, an earlier handle of this component's that the caller owns and
    /// gives up (nothing else may wait on it or stop it any more), rather than on a new one. It is used again only once
    /// it has finished and the loop has let it go; otherwise a new handle is made. Either way the routine runs exactly
    /// as a new one would, and the handle it runs on is returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine, Routine? finished) => Routines.Start(this, routine, finished);

    public void StopRoutine(Routine? routine) => Routines.Stop(routine);

    public void StopAllRoutines() => Routines.StopAll(this);
}
