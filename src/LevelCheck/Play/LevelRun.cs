using Brevant.Content;
using Brevant.Content.Autoplay;
using Engine;
using Engine.Hosting;
using Tamsel.User.Data;

namespace LevelCheck.Play;

/// <summary>
/// Plays one catalogue entry from a new launch on it, headless with the job's frame step (a jittered one drawn from
/// the job's seed), the built-in player's finger fed to the scripted pointer, until the level's end screen opens. The
/// catalogue must have been loaded first.
/// </summary>
internal static class LevelRun
{
    /// <summary>Real seconds a level is given to end; one that runs past it is reported as not ended.</summary>
    public const float MaxSeconds = 240f;

    /// <summary>Plays the job; a fault in the game stops it with a message naming the level, the player and the seed.</summary>
    public static RunOutcome Play(RunJob job)
    {
        var level = Path.GetFileNameWithoutExtension(GameCatalogue.Current.Entries[job.Entry].LevelFile);
        try
        {
            return Play(job, level);
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException($"{level}, played by the {job.Mode.ToString().ToLowerInvariant()} player on seed {job.Seed} at {job.Step}: {exception.Message}", exception);
        }
    }

    private static RunOutcome Play(RunJob job, string level)
    {
        var data = Directory.CreateTempSubdirectory("loop-strike-check-").FullName;
        try
        {
            using var host = new HeadlessHost();
            Application.PersistentDataPath = data;
            SharedRandom.InitState(job.Seed);
            host.Boot(GameScenes.BuildList, GameScenes.GameSceneIndex, typeof(GameScenes).Assembly);
            // Before the first frame, where the flow reads the saved level.
            UserData.CurrentLevel.Value = job.Entry;
            UserData.CompletedTutorial.Value = job.Entry > 0;
            var player = new BuiltInPlayer(job.Mode, seed: job.Seed);
            var watch = new PlayWatch(job.Footprints);
            var frameTimes = new Random(job.Seed);
            for (var seconds = 0f; seconds < MaxSeconds && player.LevelsFinished == 0; seconds += host.FrameTime)
            {
                host.FrameTime = job.Step.Next(frameTimes);
                var touch = player.NextTouch();
                if (touch.Down)
                {
                    host.Press(touch.Position);
                }
                else
                {
                    host.MoveTo(touch.Position);
                    host.Release();
                }
                host.Step();
                watch.AfterFrame();
            }
            var result = player.Results.Count > 0 ? player.Results[0] : null;
            return new RunOutcome(
                level,
                job.Mode,
                job.Seed,
                job.Step,
                result is not null,
                result?.Won ?? false,
                result?.HealthLeft ?? 0f,
                watch.PlaySeconds,
                watch.ViewFrames,
                watch.ClearFrames,
                watch.Reaches,
                watch.Surprises,
                watch.LeastWarning,
                watch.Footprints,
                watch.Hidden);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
