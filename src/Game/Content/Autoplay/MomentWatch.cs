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
/// a blow on the runner, and a strike that makes several enemies burst. Each is reported a few frames after it
/// begins, once its effects show.
/// </summary>
internal sealed class MomentWatch(Action<PlayMoment> report, int hitFrames, int strikeFrames)
{
    private CharacterHealth? health;
    private float lastHealth;
    private int framesSinceHit = -1;
    private int framesSinceStrike = -1;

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
            framesSinceHit = -1;
            framesSinceStrike = -1;
        }
        if (runnerHealth.Amount < lastHealth && runnerHealth.Amount > 0f && framesSinceHit < 0)
        {
            framesSinceHit = 0;
        }
        lastHealth = runnerHealth.Amount;
        Count(ref framesSinceHit, hitFrames, PlayMoment.Hit);

        // Only while the level runs: at its end every enemy bursts as it is stopped, which is no strike.
        if (framesSinceStrike < 0 && runnerHealth.Amount > 0f && BeforeTheEnd(runnerHealth) && Bursting(level.EnemyiesOnLevel) >= 2)
        {
            framesSinceStrike = 0;
        }
        Count(ref framesSinceStrike, strikeFrames, PlayMoment.Strike);
    }

    private static bool BeforeTheEnd(CharacterHealth runner)
    {
        var follower = runner.GetComponent<PathFollower>();
        return follower != null && follower.Fraction < 1d;
    }

    private void Count(ref int frames, int wanted, PlayMoment moment)
    {
        if (frames < 0)
        {
            return;
        }
        if (++frames == wanted)
        {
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
