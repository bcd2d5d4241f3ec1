using System.Collections.Generic;
using Brevant.Enemy;
using Brevant.Tutorial;
using Engine;

namespace Brevant.Content.Templates;

/// <summary>The templates every level of one scene load shares: the drawer's zone, the tutorial's hand and one enemy per chase speed and attack delay.</summary>
internal sealed class GameTemplates
{
    private readonly Dictionary<(float Speed, float AttackDelay), BasicEnemy> enemies = new();

    public SceneObject Zone { get; } = ZoneTemplate.Create();

    /// <summary>The tutorial's hand.</summary>
    public TutorialHand Hand { get; } = TutorialTemplate.CreateHand();

    /// <summary>
    /// The enemy chasing at <paramref name="chaseSpeed"/> units per second and striking every <paramref name="attackDelay"/>
    /// seconds; both live on the template, so each pair has its own.
    /// </summary>
    public BasicEnemy Enemy(float chaseSpeed, float attackDelay)
    {
        if (!enemies.TryGetValue((chaseSpeed, attackDelay), out var enemy))
        {
            enemy = EnemyTemplate.Create(chaseSpeed, attackDelay);
            enemies.Add((chaseSpeed, attackDelay), enemy);
        }
        return enemy;
    }
}
