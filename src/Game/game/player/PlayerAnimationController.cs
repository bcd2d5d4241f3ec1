/*
 * Relays each of the runner's four events to the animator as a trigger, subscribing when the
 * object is created and unsubscribing when it is destroyed.
 */
using System;
using Engine;
using Engine.Rendering;

namespace Brevant.Player;

/// <summary>Turns the runner's events into animation triggers.</summary>
public class PlayerAnimationController : ScriptComponent
{
    public const string DANCE_TRIGGER = "START_DANCE";
    public const string RUN_TRIGGER = "START_RUN";
    public const string DEATH_TRIGGER = "DEATH";
    public const string IDLE_TRIGGER = "IDLE";

    [Serialized] internal Animator animator = null!;
    private PlayerHolder playerHolder = null!;

    protected override void OnCreate()
    {
        playerHolder = GetComponent<PlayerHolder>()
            ?? throw new InvalidOperationException($"[PlayerAnimationController] {SceneObject.Name} needs a PlayerHolder on its object");
        // Subscribing here, at creation, catches the idle event that the runner raises from its
        // own first frame when it calls StopMove(true).
        playerHolder.OnEndReached += Dance;
        playerHolder.OnStartMove += StartRun;
        playerHolder.OnDeath += Death;
        playerHolder.OnIdle += Idle;
    }

    protected override void OnDestroyed()
    {
        playerHolder.OnEndReached -= Dance;
        playerHolder.OnStartMove -= StartRun;
        playerHolder.OnDeath -= Death;
        playerHolder.OnIdle -= Idle;
    }

    private void Dance() => animator.SetTrigger(DANCE_TRIGGER);

    private void StartRun() => animator.SetTrigger(RUN_TRIGGER);

    /// <summary>
    /// Death raises no idle event after this one, because the runner then stops with
    /// StopMove(false), so no IDLE trigger follows DEATH.
    /// </summary>
    private void Death() => animator.SetTrigger(DEATH_TRIGGER);

    private void Idle() => animator.SetTrigger(IDLE_TRIGGER);
}
