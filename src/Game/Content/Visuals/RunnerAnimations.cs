using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>The runner's states and the triggers the game sets: standing, running, falling, dancing.</summary>
public static class RunnerAnimations
{
    public const string IdleTrigger = "IDLE";
    public const string RunTrigger = "START_RUN";
    public const string DeathTrigger = "DEATH";
    public const string DanceTrigger = "START_DANCE";

    public const string IdleState = "Idle";
    public const string RunState = "Run";
    public const string DeathState = "Death";
    public const string DanceState = "Dance";

    /// <summary>A new controller starting in <see cref="IdleState"/>; each trigger leads to its state from any state.</summary>
    /// <remarks>
    /// From any state, the target included, so that every trigger is used up when it is set: a trigger left waiting
    /// (the first "IDLE" arrives while the runner already stands) would fire later and stop a running runner.
    /// </remarks>
    public static AnimatorController CreateController()
        => new AnimatorController("Runner")
            .AddState(IdleState, AnimationClips.Idle(period: 1.6f, amount: 0.04f))
            .AddState(RunState, AnimationClips.RunningBob(height: 0.16f, stepsPerSecond: 4f, lean: 12f))
            .AddState(DeathState, AnimationClips.Fall(duration: 0.8f))
            .AddState(DanceState, AnimationClips.DanceTurn(secondsPerTurn: 1.6f, bounce: 0.2f))
            .AddAnyStateTransition(DeathTrigger, DeathState)
            .AddAnyStateTransition(IdleTrigger, IdleState)
            .AddAnyStateTransition(RunTrigger, RunState)
            .AddAnyStateTransition(DanceTrigger, DanceState);
}
