using System;
using System.Collections;
using System.Collections.Generic;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.Flow.Manager;
using Brevant.Level;
using Engine;
using Engine.Loop;

namespace Brevant.Levels;

/// <summary>Ends the level: a victory when the runner reaches the end of the path, a defeat when it dies; either way every enemy stops and dies.</summary>
public class LevelController : ScriptComponent
{
    public const float GameOverDelay = 1.0f;

    private BaseLevel baseLevel = null!;

    /// <summary>Every enemy spawned in the level, in spawn order; destroyed ones stay and count as absent.</summary>
    [NonSerialized] public List<BasicEnemy> EnemyiesOnLevel = new();

    protected override void OnCreate()
        => baseLevel = GetComponent<BaseLevel>() ?? throw new InvalidOperationException($"[LevelController] The level {SceneObject.Name} needs a BaseLevel on its object");

    protected override void OnFirstFrame()
    {
        var runner = baseLevel.playerHolder;
        runner.OnEndReached += OnEndReached;
        runner.OnDeath += OnPlayerDeath;
    }

    // The death handler stays: the runner goes together with the level.
    protected override void OnDestroyed() => baseLevel.playerHolder.OnEndReached -= OnEndReached;

    protected override void OnApplicationQuit()
    {
        Log.Info("[LevelController] OnApplicationQuit;");
        OnDefeat();
    }

    private void OnEndReached()
    {
        Log.Info("[LevelController] OnEndReached();");
        FlowManager.instance.ToLevelEnded(true);
        DrawFigureMesh.instance.Reset();
        StopEnemies();
    }

    private void OnPlayerDeath()
    {
        FlowManager.instance.ToLevelEnded(false);
        StopEnemies();
    }

    private void StopEnemies()
    {
        foreach (var enemy in EnemyiesOnLevel.ExceptNull())
        {
            enemy.StopMove();
        }
    }

    private void OnDefeat()
    {
        Log.Info("[LevelController] OnDefeat();");
        StartRoutine(GameOver(false));
    }

    private IEnumerator GameOver(bool victory)
    {
        Log.Info("[LevelController] GameOver: " + (victory ? "victory" : "defeat") + ";");
        yield return new WaitSeconds(GameOverDelay);
        FlowManager.instance.ToLevelEnded(victory);
    }
}
