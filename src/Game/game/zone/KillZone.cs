using System.Collections.Generic;
using Brevant.Enemy;
using Brevant.Player;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brevant.Zone;

/// <summary>Gathers the enemies that stay inside the zone and, when the zone goes or is switched off, hands them to the runner's laser.</summary>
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

    /// <summary>Set while the zone lives: a zone strikes once, when it is switched off or, if still on, destroyed.</summary>
    private bool armed;

    protected override void OnEnabled()
    {
        enemys.Clear();
        armed = true;
    }

    // Switched off by its drawer (not by a destruction, which leaves the object on): the zone's life is over.
    protected override void OnDisabled()
    {
        if (!SceneObject.ActiveSelf)
        {
            Strike();
        }
    }

    protected override void OnDestroyed() => Strike();

    private void Strike()
    {
        if (!armed)
        {
            return;
        }
        armed = false;
        var runner = Scene.FindFirst<PlayerHolder>();
        if (runner != null)
        {
            runner.DoLaser(enemys);
        }
    }
}
