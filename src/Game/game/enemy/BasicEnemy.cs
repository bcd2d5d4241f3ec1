using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Player;
using Engine;
using Engine.Loop;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace Brevant.Enemy;

/// <summary>
/// Chases the runner with its navigation agent, hurts it by touching it once per attack delay, flashes under a
/// preview zone, and when killed stops, shows its death effect and shrinks away in a second.
/// </summary>
public class BasicEnemy : ScriptComponent
{
    private const float FlashHalfDuration = 0.25f;
    private const float FlashCooldown = 1f;
    private const float ShrinkDuration = 1f;
    private static readonly WaitSeconds FlashCooldownWait = new(FlashCooldown);

    private DestinationSetter destinationSetter = null!;
    private PlayerHolder? player;
    private PathMover AiPath = null!;
    private PathSearcher seeker = null!;
    private List<Tween> colorTween = new();
    private Color cachedColor;
    private bool canBeEffectedAgain = true;
    private bool canDealDamage;
    private bool canAttack = true;
    // Made with the enemy rather than on each blow or death.
    private Action destroySelf = null!;
    private WaitSeconds? attackWait;
    private DelayedCalls<BasicEnemy> attackPause = null!;
    private DelayedCalls<BasicEnemy>? flashCooldown;
    [Serialized] internal float delayBetweenAttacks = 1f;
    [Serialized] internal SceneObject deathFx = null!;
    [Serialized] internal SkinnedMeshRenderer meshRenderer = null!;

    protected override void OnCreate()
    {
        // The first read of the material gives this enemy its own copy, so its tints touch no other enemy.
        cachedColor = meshRenderer.Material!.Color;
        destinationSetter = Required<DestinationSetter>();
        AiPath = Required<PathMover>();
        seeker = Required<PathSearcher>();
        destroySelf = () => SceneObject.Destroy();
        attackPause = new DelayedCalls<BasicEnemy>(this, static e => e.canAttack = false, static e => e.canAttack = true);
        WaitSeconds.Kept(ref attackWait, delayBetweenAttacks);
    }

    /// <summary>Starts the chase of <paramref name="playerHolder"/>; harmless unless <paramref name="canDealDamage"/>.</summary>
    public void Init(PlayerHolder playerHolder, bool canDealDamage)
    {
        this.canDealDamage = canDealDamage;
        AiPath.CanMove = true;
        player = playerHolder;
        destinationSetter.Target = playerHolder.Transform;
        if (AvoidanceSimulator.Active != null)
        {
            var avoidance = GetComponent<AvoidanceController>();
            if (avoidance == null)
            {
                Log.Error($"[BasicEnemy] {SceneObject.Name} has no AvoidanceController for the scene's avoidance");
            }
            else
            {
                avoidance.Enable();
            }
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        var runner = other.SceneObject.GetComponent<PlayerHolder>();
        if (runner == null || !canDealDamage || !canAttack)
        {
            return;
        }
        runner.ReciveDamage(1f);
        attackPause.Start(WaitSeconds.Kept(ref attackWait, delayBetweenAttacks));
    }

    /// <summary>
    /// Stops, shows the death effect and shrinks to nothing in a second; a repeat restarts the shrink. A dying body
    /// no longer takes part in avoidance, so the living walk on past it instead of queuing behind it.
    /// </summary>
    public void Kill()
    {
        AiPath.CanMove = false;
        var avoidance = GetComponent<AvoidanceController>();
        if (avoidance != null)
        {
            avoidance.Disable();
        }
        Tween.KillAll(Transform);
        deathFx.SetActive(true);
        Transform.TweenScale(Vector3.Zero, ShrinkDuration).OnComplete(destroySelf);
    }

    public void StopMove()
    {
        AiPath.CanMove = false;
        Kill();
    }

    /// <summary>Glows white and back, at most once a second.</summary>
    public void DoColorFade()
    {
        if (!canBeEffectedAgain)
        {
            return;
        }
        (flashCooldown ??= new DelayedCalls<BasicEnemy>(this, static e => e.canBeEffectedAgain = false, static e => e.canBeEffectedAgain = true)).Start(FlashCooldownWait);
        var material = meshRenderer.Material!;
        var rising = material.TweenColor(Material.EmissionColorProperty, Color.White, FlashHalfDuration)
            .OnComplete(() => material.TweenColor(Material.EmissionColorProperty, cachedColor, FlashHalfDuration));
        colorTween.Add(rising);
    }

    /// <summary>Cuts the flashes short and fades back; the cooldown runs on.</summary>
    public void StopColorFade()
    {
        ResetTweens();
        meshRenderer.Material!.TweenColor(Material.EmissionColorProperty, cachedColor, FlashHalfDuration);
    }

    private void ResetTweens()
    {
        foreach (var tween in colorTween)
        {
            Log.Info(tween);
            tween.Kill();
        }
        colorTween.Clear();
    }

    private T Required<T>() where T : Component
        => GetComponent<T>() ?? throw new InvalidOperationException($"[BasicEnemy] {SceneObject.Name} needs a {typeof(T).Name} on its object");
}
