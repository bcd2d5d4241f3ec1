using System.Numerics;
using Brevant.Content.Components;
using Brevant.Content.Visuals;
using Brevant.Enemy;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Brevant.Content.Templates;

/// <summary>
/// An enemy: a navigation agent chasing at the given speed, keeping apart from the others, with its model, its death
/// burst and a trigger on a child that the runner's body and the drawn zones meet. Fast ones are orange, so a
/// player learns to loop them first.
/// </summary>
internal static class EnemyTemplate
{
    /// <summary>The body's radius: the navigation grid keeps the enemies' centres this far from obstacles.</summary>
    public const float Radius = 0.6f;
    private const float Height = 1.1f;

    /// <summary>Chase speeds from here up get the fast enemy's colour.</summary>
    public const float FastSpeed = 7f;

    public static BasicEnemy Create(float chaseSpeed, float attackDelay)
    {
        var root = SceneObject.CreateTemplate("Enemy");
        root.AddComponent<PathSearcher>();
        var mover = root.AddComponent<PathMover>();
        mover.MaxSpeed = chaseSpeed;
        // Full speed in a quarter of a second, a fresh path twice a second: the chase reads as alive, not twitchy.
        mover.Acceleration = 4f * chaseSpeed;
        mover.TurnSpeed = 540f;
        mover.RepathInterval = 0.5f;
        mover.NextWaypointDistance = 0.8f;
        root.AddComponent<DestinationSetter>();
        // Switched on by the enemy when the scene runs avoidance.
        var avoidance = root.AddComponent<AvoidanceController>();
        avoidance.Radius = Radius;
        avoidance.Enabled = false;
        root.AddComponent<KinematicBody>();
        var parts = EnemyModel.Build(root.Transform, chaseSpeed >= FastSpeed ? Palette.EnemyFast : Palette.Enemy);
        var hitbox = new SceneObject("Hitbox", root.Transform).AddComponent<CapsuleCollider>();
        hitbox.IsTrigger = true;
        hitbox.Center = new Vector3(0f, Height / 2f, 0f);
        hitbox.Radius = Radius;
        hitbox.Height = Height;
        parts.DeathEffect.AddComponent<DeathPop>().look = parts.Model;
        var enemy = root.AddComponent<BasicEnemy>();
        enemy.deathFx = parts.DeathEffect;
        enemy.meshRenderer = parts.Body;
        enemy.delayBetweenAttacks = attackDelay;
        return enemy;
    }
}
