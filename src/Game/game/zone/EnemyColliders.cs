using Brevant.Enemy;
using Engine.Physics;

namespace Brevant.Zone;

/// <summary>Zones know an enemy by a collider on one of its children: the enemy component sits on the collider's parent.</summary>
internal static class EnemyColliders
{
    public static BasicEnemy? EnemyOf(Collider collider)
    {
        var parent = collider.Transform.Parent;
        return parent == null ? null : parent.SceneObject.GetComponent<BasicEnemy>();
    }
}
