using System;
using System.Collections.Generic;
using Brevant.Enemy;
using Brevant.Health.Character;
using Brevant.Levels.Manager;
using Engine;
using Engine.Splines;

namespace Brevant.Content.Autoplay;

/// <summary>
/// Watches the open level, once a frame, for the moments that come from play rather than from the player's finger:
/// a blow on the runner, and a strike that makes several enemies burst. Each is reported a moment (real seconds, the
/// same at any frame rate) after it begins, once its effects show.
/// </summary>
internal sealed class MomentWatch(Action<PlayMoment> report, float hitSeconds, float strikeSeconds)
{
    private CharacterHealth? health;
    private float lastHealth;
    private float hitAt = -1f;
    private float strikeAt = -1f;

    public void Look()
    {
        var level = LevelsManager.instance == null || LevelsManager.instance.IsEmpty ? null : LevelsManager.instance.CurrentLevel;
        if (level == null)
        {
            return;
        }
        var runnerHealth = level.GetComponentInChildren<CharacterHealth>();
        if (runnerHealth == null)
        {
            return;
        }
        if (!ReferenceEquals(runnerHealth, health))
        {
            health = runnerHealth;
            lastHealth = runnerHealth.Amount;
            hitAt = -1f;
            strikeAt = -1f;
        }
        var now = Time.RealElapsed;
        if (runnerHealth.Amount < lastHealth && runnerHealth.Amount > 0f && hitAt < 0f)
        {
            hitAt = now + hitSeconds;
        }
        lastHealth = runnerHealth.Amount;
        Count(ref hitAt, now, PlayMoment.Hit);

        // Only while the level runs: at its end every enemy bursts as it is stopped, which is no strike.
        if (strikeAt < 0f && runnerHealth.Amount > 0f && BeforeTheEnd(runnerHealth) && Bursting(level.EnemyiesOnLevel) >= 2)
        {
            strikeAt = now + strikeSeconds;
        }
        Count(ref strikeAt, now, PlayMoment.Strike);
    }

    private static bool BeforeTheEnd(CharacterHealth runner)
    {
        var follower = runner.GetComponent<PathFollower>();
        return follower != null && follower.Fraction < 1d;
    }

    /// <summary>Reports the moment once its time has come; it stays reported (the time goes infinite) until the level changes.</summary>
    private void Count(ref float dueAt, float now, PlayMoment moment)
    {
        if (dueAt >= 0f && now >= dueAt && float.IsFinite(dueAt))
        {
            dueAt = float.PositiveInfinity;
            report(moment);
        }
    }

    private static int Bursting(List<BasicEnemy> enemies)
    {
        var count = 0;
        foreach (var enemy in enemies)
        {
            if (enemy != null && enemy.deathFx != null && enemy.deathFx.ActiveSelf)
            {
                count++;
            }
        }
        return count;
    }
}
