using System.Collections.Generic;
using Brevant.Enemy;
using Brevant.Tutorial;
using Engine;

namespace Brevant.Content.Templates;

/// <summary>The templates every level of one scene load shares: the drawer's zone, the tutorial's hand and one enemy per chase speed.</summary>
internal sealed class GameTemplates
{
    private readonly Dictionary<float, BasicEnemy> enemies = new();

    public SceneObject Zone { get; } = ZoneTemplate.Create();

    /// <summary>The tutorial's hand.</summary>
    public TutorialHand Hand { get; } = TutorialTemplate.CreateHand();

    /// <summary>The enemy chasing at <paramref name="chaseSpeed"/> units per second; the speed lives on the agent, so each speed has its template.</summary>
    public BasicEnemy Enemy(float chaseSpeed)
    {
        if (!enemies.TryGetValue(chaseSpeed, out var enemy))
        {
            enemy = EnemyTemplate.Create(chaseSpeed);
            enemies.Add(chaseSpeed, enemy);
        }
        return enemy;
    }
}
