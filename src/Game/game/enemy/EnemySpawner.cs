using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Level;
using Brevant.Levels;
using Brevant.Player;
using Engine;
using Engine.Navigation;
using Engine.Physics;

namespace Brevant.Enemy;

/// <summary>
/// A trigger volume beside the path: the first time the runner enters it, it scatters a group of enemies around
/// itself, sets them chasing, registers them with the level and removes itself. The places are all drawn at once;
/// a crowd larger than a frame's share comes out over the next frames (<see cref="EnemyRelease"/>).
/// </summary>
public class EnemySpawner : ScriptComponent
{
    [Serialized] internal BasicEnemy enemyPrefab = null!;
    [Serialized] internal int spawnAmount;
    [Serialized] internal Vector3 randomSpawnSize;
    [Serialized] internal bool canDealDamage = true;
    private BaseLevel baseLevel = null!;
    private LevelController levelController = null!;
    private Collider collider = null!;

    protected override void OnCreate()
    {
        baseLevel = GetComponentInParent<BaseLevel>() ?? throw Missing("a BaseLevel above it");
        levelController = GetComponentInParent<LevelController>() ?? throw Missing("a LevelController above it");
        collider = GetComponent<Collider>() ?? throw Missing("a trigger collider on its object");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var runner = other.SceneObject.GetComponent<PlayerHolder>();
        if (runner == null)
        {
            return;
        }
        this.Destroy();
        collider.Destroy();
        Spawn(runner);
    }

    private void Spawn(PlayerHolder playerHolder)
    {
        var positions = new List<Vector3>(Math.Max(spawnAmount, 0));
        for (var i = 0; i < spawnAmount; i++)
        {
            var dx = SharedRandom.Range(-randomSpawnSize.X, randomSpawnSize.X);
            var dz = SharedRandom.Range(-randomSpawnSize.Z, randomSpawnSize.Z);
            positions.Add(OnFreeGround(Transform.Position + new Vector3(dx, 0f, dz)));
        }
        if (positions.Count > 0)
        {
            EnemyRelease.Start(Transform, enemyPrefab, positions, playerHolder, canDealDamage, baseLevel, levelController);
        }
    }

    /// <summary>A point on an obstacle, or too near one for a body, moves to the nearest free ground; the height stays.</summary>
    private static Vector3 OnFreeGround(Vector3 position)
    {
        var graph = NavigationGraphs.GraphAt(position);
        return graph == null ? position : graph.NearestFreePoint(position) with { Y = position.Y };
    }

    private InvalidOperationException Missing(string what) => new($"[EnemySpawner] {SceneObject.Name} needs {what}");
}
