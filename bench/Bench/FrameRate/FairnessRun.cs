using Brevant.Content;
using Brevant.Content.Autoplay;
using Brevant.Health.Character;
using Brevant.Levels.Manager;
using Engine;
using Engine.Hosting;
using Tamsel.UI.Screens;
using Tamsel.User.Data;

namespace Bench.FrameRate;

/// <summary>How one play of a level ended: won or lost, and the runner's health points left as the end screen opened.</summary>
public readonly record struct FairnessOutcome(bool Ended, bool Won, float Health);

/// <summary>
/// One level from a new launch on it, headless, as the level check plays it: recorded with the built-in player at full
/// skill in frames of 1/60 s, or played again from that recording with other frame times.
/// </summary>
public static class FairnessRun
{
    private const double MaxSeconds = 240d;
    private const float RecordedFrame = 1f / 60f;

    /// <summary>The built-in player plays the level; its finger, frame by frame, goes into <paramref name="timeline"/>.</summary>
    public static FairnessOutcome Record(int entry, int seed, InputTimeline timeline)
    {
        // Made once the scene is up, as the level check makes it.
        BuiltInPlayer? player = null;
        return Play(entry, seed, () => RecordedFrame, (host, seconds) =>
        {
            player ??= new BuiltInPlayer(AutoplayMode.Full, seed: seed);
            var touch = player.NextTouch();
            timeline.Add(seconds, touch.Down, touch.Position);
            if (touch.Down)
            {
                host.Press(touch.Position);
            }
            else
            {
                host.MoveTo(touch.Position);
                host.Release();
            }
        });
    }

    /// <summary>The recorded finger played again, each frame as long as <paramref name="frameTime"/> says.</summary>
    public static FairnessOutcome Replay(int entry, int seed, InputTimeline timeline, Func<float> frameTime)
    {
        var reader = new InputTimeline.Reader();
        return Play(entry, seed, frameTime, (host, seconds) => timeline.Feed(host, ref reader, seconds));
    }

    /// <summary>Feeds the finger for the frame that ends at <paramref name="seconds"/>.</summary>
    private delegate void FeedFrame(HeadlessHost host, double seconds);

    private static FairnessOutcome Play(int entry, int seed, Func<float> frameTime, FeedFrame feed)
    {
        var data = Directory.CreateTempSubdirectory("loop-strike-fairness-").FullName;
        try
        {
            using var host = new HeadlessHost();
            Application.PersistentDataPath = data;
            SharedRandom.InitState(seed);
            host.Boot(GameScenes.BuildList, GameScenes.GameSceneIndex, typeof(GameScenes).Assembly);
            // Before the first frame, where the flow reads the saved level.
            UserData.CurrentLevel.Value = entry;
            UserData.CompletedTutorial.Value = entry > 0;
            var seconds = 0d;
            while (seconds < MaxSeconds)
            {
                host.FrameTime = frameTime();
                seconds += host.FrameTime;
                feed(host, seconds);
                host.Step();
                var victory = Scene.FindFirst<VictoryScreen>();
                if (victory != null || Scene.FindFirst<DefeatScreen>() != null)
                {
                    var level = LevelsManager.instance.CurrentLevel;
                    var health = level == null ? null : level.GetComponentInChildren<CharacterHealth>();
                    return new FairnessOutcome(true, victory != null, health == null ? 0f : health.Amount);
                }
            }
            return new FairnessOutcome(false, false, 0f);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
