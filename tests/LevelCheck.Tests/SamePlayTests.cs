using Brevant.Content;
using Brevant.Content.Autoplay;
using LevelCheck.Play;

namespace LevelCheck.Tests;

/// <summary>
/// A play comes from its job alone (the novice's unsteady hand and a jittered step's frames from its seed), whatever the process played before,
/// so the check's figures do not hang on how its runs were shared among the workers.
/// </summary>
public sealed class SamePlayTests
{
    [Fact]
    public void Each_play_comes_out_the_same_when_played_again_after_another()
    {
        using var folder = new CheckFolder(new CheckFolder.Level());
        GameCatalogue.Load(folder.Location);
        var tap = new RunJob(1, AutoplayMode.Tap, Seed: 3, FrameStep.Fixed(60));
        var novice = new RunJob(1, AutoplayMode.Novice, Seed: 2, FrameStep.Jittered);

        var firstTap = LevelRun.Play(tap);
        var firstNovice = LevelRun.Play(novice);
        var tapAgain = LevelRun.Play(tap);
        var noviceAgain = LevelRun.Play(novice);

        Assert.True(firstTap.Ended && firstNovice.Ended);
        Assert.Equal(firstTap, tapAgain);
        Assert.Equal(firstNovice, noviceAgain);
    }
}
