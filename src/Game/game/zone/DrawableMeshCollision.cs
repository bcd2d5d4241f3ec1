using Brevant.Zone;
using Engine;
using Engine.Physics;

namespace Brevant.Analytics;

/// <summary>Kills every enemy it touches at once, and logs the name of everything it touches.</summary>
public class DrawableMeshCollision : ScriptComponent
{
    protected override void OnTriggerStay(Collider other)
    {
        Log.Info(other.SceneObject.Name);
        var enemy = EnemyColliders.EnemyOf(other);
        if (enemy != null)
        {
            enemy.Kill();
        }
    }
}
