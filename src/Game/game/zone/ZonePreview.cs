using System.Collections.Generic;
using Brevant.Enemy;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brevant.Zone;

/// <summary>A live preview zone: the enemies inside it flash while it is enabled, and stop when it goes.</summary>
public class ZonePreview : ScriptComponent
{
    private List<BasicEnemy> enemys = new();
    private ConvexMeshCollider? meshCollider;
    private MeshHolder? meshFilter;

    public MeshHolder? Mesh => meshFilter;

    protected override void OnCreate() => FindParts();

    /// <summary>The collider takes the mesh holder's current mesh; call it after every change of the vertices.</summary>
    public void UpdateMesh()
    {
        FindParts();
        meshCollider!.Mesh = meshFilter!.Mesh;
    }

    protected override void OnTriggerStay(Collider other)
    {
        var enemy = EnemyColliders.EnemyOf(other);
        if (enemy == null || !IsActiveAndEnabled)
        {
            return;
        }
        enemy.DoColorFade();
        if (!enemys.Contains(enemy))
        {
            enemys.Add(enemy);
        }
    }

    protected override void OnDestroyed()
    {
        foreach (var enemy in enemys)
        {
            if (enemy != null)
            {
                enemy.StopColorFade();
            }
        }
    }

    private void FindParts()
    {
        meshFilter = GetComponent<MeshHolder>();
        meshCollider = GetComponent<ConvexMeshCollider>();
    }
}
