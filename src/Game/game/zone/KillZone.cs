using System.Collections.Generic;
using Brevant.Enemy;
using Brevant.Player;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brevant.Zone;

/// <summary>Gathers the enemies that stay inside the zone and, when the zone goes, hands them to the runner's laser.</summary>
public class KillZone : ScriptComponent
{
    private List<BasicEnemy> enemys = new();
    private ConvexMeshCollider? meshCollider;
    private MeshHolder? meshFilter;

    protected override void OnFirstFrame()
    {
        meshFilter = GetComponent<MeshHolder>();
        meshCollider = GetComponent<ConvexMeshCollider>();
    }

    protected override void OnTriggerStay(Collider other)
    {
        var enemy = EnemyColliders.EnemyOf(other);
        if (enemy != null && !enemys.Contains(enemy))
        {
            enemys.Add(enemy);
        }
    }

    protected override void OnDestroyed()
    {
        var runner = Scene.FindFirst<PlayerHolder>();
        if (runner != null)
        {
            runner.DoLaser(enemys);
        }
    }
}
