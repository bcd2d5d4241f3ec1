using System;
using System.Collections.Generic;
using Brevant.Enemy;
using Brevant.Player;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Brevant.Zone;

/// <summary>Gathers the enemies that stay inside the zone and, when the zone goes or is switched off, hands them to the runner's laser.</summary>
public class KillZone : ScriptComponent
{
    /// <summary>The zone has struck, with how many of the enemies it handed over were still chasing (not already dying).</summary>
    public event Action<KillZone, int>? Struck;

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
        // The stay event repeats while contact lasts; listing an enemy once gives it one beam.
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
        Struck?.Invoke(this, Chasing());
    }

    private int Chasing()
    {
        var count = 0;
        foreach (var enemy in enemys)
        {
            if (enemy != null && enemy.GetComponent<PathMover>() is { CanMove: true })
            {
                count++;
            }
        }
        return count;
    }
}
