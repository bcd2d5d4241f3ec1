using Brevant.Content;
using Brevant.Content.Autoplay;
using LevelCheck.Play;

namespace LevelCheck.Tests;

/// <summary>The novice's unsteady hand and late reactions come from its seed alone, so a check's figures can be had again.</summary>
public sealed class NoviceTests
{
    [Fact]
    public void The_novice_plays_a_level_the_same_way_on_the_same_seed()
    {
        using var folder = new CheckFolder(new CheckFolder.Level());
        GameCatalogue.Load(folder.Location);

        var first = LevelRun.Play(new RunJob(1, AutoplayMode.Novice, Seed: 3));
        var again = LevelRun.Play(new RunJob(1, AutoplayMode.Novice, Seed: 3));

        Assert.True(first.Ended);
        Assert.Equal(first, again);
    }
}
