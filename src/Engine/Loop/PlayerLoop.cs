using Engine.Audio;
using Engine.Diagnostics;
using Engine.Input;
using Engine.UI;
using Engine.Tweening;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Loop;

/// <summary>
/// The one frame of the engine, in order: input (pointer and key taps sampled, UI laid out, UI pointer events, the pointer hidden from the game while paused), physics steps
/// (each: routines whose seconds begun in a physics step are over, pending first-frame hooks, tweens in physics steps, physics-step hooks, contacts, routines waiting for the step;
/// then what moves in the steps shown between its last two),
/// first-frame hooks, every-frame hooks, routines, tweens, animators, late hooks, cameras following their virtual cameras, the immediate-interface and gizmo
/// passes, the held tone handed to the audio output, drawing, end-of-frame routines, deferred destructions (and a requested scene load).
/// The headless host and the window host both run frames through here.
/// </summary>
public static class PlayerLoop
{
    private static ScriptComponent[] _buffer = new ScriptComponent[256];
    private static double _physicsDebt;

    /// <summary>Runs one frame of <paramref name="realDelta"/> seconds; <paramref name="draw"/> is the host's drawing.</summary>
    public static void RunFrame(float realDelta, Action? draw = null)
    {
        Time.BeginFrame(GamePause.IsPaused ? 0f : realDelta);
        Pointer.Sample();
        Keyboard.Sample();
        InputRecording.Observer?.OnFrameSampled(realDelta);
        UiEventSystem.ProcessFrame();
        Pointer.HideFromGame(GamePause.IsPaused);

        _physicsDebt += Time.ScaledDelta;
        if (_physicsDebt >= Time.FixedDeltaTime - Time.Tolerance)
        {
            SteppedMotion.BeforeSteps();
        }
        while (_physicsDebt >= Time.FixedDeltaTime - Time.Tolerance)
        {
            _physicsDebt -= Time.FixedDeltaTime;
            PhysicsStep();
        }
        SteppedMotion.Show((float)Math.Clamp(_physicsDebt / Time.FixedDeltaTime, 0d, 1d));

        RunFirstFrameHooks();
        ForEachStarted(static s => s.OnFrame());
        Routines.ResumeFrameWaits();
        Tweens.Advance();
        Animator.AdvanceAll();
        ForEachStarted(static s => s.OnLateFrame());
        RenderWorld.FollowVirtualCameras();

        ImmediateGui.BeginPass();
        ForEachStarted(static s =>
        {
            ImmediateGui.BeforeHook();
            s.OnImmediateGui();
        });
        ImmediateGui.EndPass();
        if (Gizmos.Enabled)
        {
            Gizmos.BeginPass();
            ForEachStarted(static s =>
            {
                Gizmos.BeforeHook();
                s.OnDrawGizmos();
            });
            Gizmos.EndPass();
        }
        Sounds.EndFrame();
        draw?.Invoke();
        DebugLines.Prune();

        Routines.ResumeEndOfFrame();
        Scene.EndOfFrame();
    }

    /// <summary>
    /// The end of a run, after the last frame once the game has quit: the live scene is torn down as a scene load
    /// tears it down (disabled, then destroyed), so that what the game saves on the way out is saved.
    /// Both hosts call it; a second call finds nothing left to tear down.
    /// </summary>
    public static void EndRun() => Scene.Unload();

    /// <summary>Back to nothing: no scene, no routines, the clock at zero, no log sinks.</summary>
    public static void ResetAll()
    {
        Scene.Reset();
        Routines.Reset();
        Tweens.Reset();
        Time.Reset();
        Pointer.Reset();
        Keyboard.Reset();
        GamePause.Reset();
        Sounds.Reset();
        InputRecording.Reset();
        Clock.Reset();
        UiSystem.Reset();
        DebugLines.Reset();
        RenderWorld.Reset();
        ImmediateGui.Reset();
        Gizmos.Reset();
        Application.Reset();
        EngineObject.ResetIds();
        Log.ClearSinks();
        PhysicsWorld.Reset();
        NavigationGraphs.Reset();
        AvoidanceSimulator.Reset();
        PathMover.ResetStagger();
        SteppedMotion.Reset();
        _physicsDebt = 0d;
    }

    private static void PhysicsStep()
    {
        Time.BeginPhysicsStep();
        try
        {
            SteppedMotion.StepBegins();
            Routines.ResumeFixedWaits();
            // A script made since the last frame begins before its first step, not a frame or two of steps later.
            RunFirstFrameHooks();
            Tweens.AdvanceStep();
            ForEachStarted(static s => s.OnPhysicsStep());
            PhysicsWorld.Step(Time.FixedDeltaTime);
        }
        finally
        {
            Time.EndPhysicsStep();
        }
        Routines.ResumeAfterPhysicsStep();
    }

    private static void RunFirstFrameHooks()
    {
        var queue = Scene.StartQueue;
        // Hooks may create components that join the queue; they run in this same pass.
        for (var i = 0; i < queue.Count; i++)
        {
            var script = queue[i];
            script.StartQueued = false;
            if (script.Started || !script.IsOn || script.DestroyedFlag)
            {
                continue;
            }
            script.Started = true;
            Hooks.Run(script, static s => s.OnFirstFrame());
        }
        queue.Clear();
    }

    /// <summary>Calls a hook on every started, enabled component, over a snapshot so hooks may add or remove components.</summary>
    private static void ForEachStarted(Action<ScriptComponent> hook)
    {
        var scripts = Scene.Scripts;
        var count = scripts.Count;
        ScratchArray.Fit(ref _buffer, count);
        for (var i = 0; i < count; i++)
        {
            _buffer[i] = scripts[i];
        }
        for (var i = 0; i < count; i++)
        {
            var script = _buffer[i];
            if (script.Started && script.IsOn)
            {
                Hooks.Run(script, hook);
            }
        }
        Array.Clear(_buffer, 0, count);
    }
}
