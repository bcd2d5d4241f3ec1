using Brevant.Health.Character;
using Engine;
using Engine.Splines;

namespace Game.Tests.Gameplay;

/// <summary>What happens in a given time does not depend on how the time is cut into frames.</summary>
public sealed class FrameRateTests
{
    /// <summary>Frames of 1/30 s, of 1/144 s, and of a random length between 1/90 and 1/40 s.</summary>
    public static TheoryData<string> FrameRates => ["30 fps", "144 fps", "jittered"];

    private static Func<float> FrameTimes(string rate)
    {
        var random = new Random(5);
        return rate switch
        {
            "30 fps" => () => 1f / 30f,
            "144 fps" => () => 1f / 144f,
            _ => () => 1f / 90f + (float)random.NextDouble() * (1f / 40f - 1f / 90f),
        };
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void An_enemy_on_the_runner_deals_its_blows_on_the_same_beat_at_any_frame_rate(string rate)
    {
        var atSixty = BlowsOfAnEnemyOnTheRunner(() => 1f / 60f);
        var blows = BlowsOfAnEnemyOnTheRunner(FrameTimes(rate));

        Assert.Equal(3, atSixty.Count);
        Assert.Equal(atSixty.Count, blows.Count);
        for (var i = 0; i < blows.Count; i++)
        {
            Assert.Equal(atSixty[i], blows[i], 3);
        }
    }

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_runner_slowed_by_a_blow_covers_the_same_way_at_any_frame_rate(string rate)
    {
        var atSixty = WayOfARunnerHitOnce(() => 1f / 60f);
        var way = WayOfARunnerHitOnce(FrameTimes(rate));

        // Slowed, and still short of the end of its path.
        Assert.InRange(atSixty, 3f, 1.5f * GameplayTemplates.RunnerSpeed - 1f);
        Assert.Equal(atSixty, way, 2);
    }

    /// <summary>The moments an enemy set down on the runner hits it in two and a half seconds.</summary>
    private static List<float> BlowsOfAnEnemyOnTheRunner(Func<float> frameTime)
    {
        using var scene = new GameplayScene(GameplayTemplates.Shared.ContactLevel);
        var health = scene.Runner.GetComponent<CharacterHealth>()!;
        health.Setup(10, 10);
        var blows = new List<float>();
        health.Changed += (_, _, _) => blows.Add(scene.Now);
        RunFor(scene, 2.5f, frameTime);
        return blows;
    }

    /// <summary>How far along its path the runner gets in 1.5 s from a blow that came as it set off.</summary>
    private static float WayOfARunnerHitOnce(Func<float> frameTime)
    {
        using var scene = new GameplayScene(GameplayTemplates.Shared.ShortLevel);
        scene.Start();
        var from = scene.Runner.GetComponent<PathFollower>()!.Distance;
        scene.Runner.ReciveDamage(1f);
        RunFor(scene, 1.5f, frameTime);
        return scene.Runner.GetComponent<PathFollower>()!.Distance - from;
    }

    /// <summary>Frames as long as <paramref name="frameTime"/> says until <paramref name="seconds"/> of game time have passed.</summary>
    private static void RunFor(GameplayScene scene, float seconds, Func<float> frameTime)
    {
        var end = Time.Elapsed + seconds;
        while (Time.Elapsed < end - 1e-4f)
        {
            scene.Host.FrameTime = Math.Min(frameTime(), end - Time.Elapsed);
            scene.Host.Step();
        }
    }
}
