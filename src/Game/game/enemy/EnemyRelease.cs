using System.Collections.Generic;
using System.Numerics;
using System.Runtime.CompilerServices;
using Brevant.Level;
using Brevant.Levels;
using Brevant.Player;
using Engine;

namespace Brevant.Enemy;

/// <summary>
/// Brings a spawner's enemies out at the places it drew for them, in its order, at most
/// <see cref="MaxPerFrame"/> a frame across the spawners of a level: a crowd pours out over a few frames instead of stalling one
/// (each new enemy also searches its first path in the frame it appears). What does not fit in the spawner's frame
/// waits on this component, on the spawner's object, and comes out in the frames after; the component then goes.
/// </summary>
public class EnemyRelease : ScriptComponent
{
    /// <summary>Far above any group a level holds: only crowds are spread.</summary>
    public const int MaxPerFrame = 50;

    /// <summary>Each level's count of enemies released in its current frame.</summary>
    private static readonly ConditionalWeakTable<LevelController, FrameShare> _shares = new();

    private readonly List<Vector3> pending = new();
    private BasicEnemy enemyPrefab = null!;
    private PlayerHolder playerHolder = null!;
    private bool canDealDamage;
    private BaseLevel baseLevel = null!;
    private LevelController levelController = null!;
    private int next;

    /// <summary>Creates what this frame allows of <paramref name="positions"/> at once; the rest follow on later frames.</summary>
    public static void Start(Transform spawner, BasicEnemy enemyPrefab, IReadOnlyList<Vector3> positions, PlayerHolder playerHolder,
        bool canDealDamage, BaseLevel baseLevel, LevelController levelController)
    {
        var release = spawner.SceneObject.AddComponent<EnemyRelease>();
        release.enemyPrefab = enemyPrefab;
        release.playerHolder = playerHolder;
        release.canDealDamage = canDealDamage;
        release.baseLevel = baseLevel;
        release.levelController = levelController;
        release.pending.AddRange(positions);
        release.ReleaseWhatFits();
    }

    protected override void OnFrame() => ReleaseWhatFits();

    private void ReleaseWhatFits()
    {
        var share = _shares.GetOrCreateValue(levelController);
        if (share.Frame != Time.FrameCount)
        {
            share.Frame = Time.FrameCount;
            share.Released = 0;
        }
        for (; next < pending.Count && share.Released < MaxPerFrame; next++, share.Released++)
        {
            var enemy = EngineObject.Instantiate(enemyPrefab, pending[next], Quaternion.Identity, Transform);
            enemy.Init(playerHolder, canDealDamage);
            levelController.EnemyiesOnLevel.Add(enemy);
            baseLevel.enemies.Add(enemy);
        }
        if (next == pending.Count)
        {
            this.Destroy();
        }
    }

    private sealed class FrameShare
    {
        public int Frame = -1;
        public int Released;
    }
}
