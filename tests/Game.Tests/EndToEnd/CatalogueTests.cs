/*
 * Plays the shipped levels to their end, with a new GameRun for each entry index, and judges each
 * by the one LevelResult the built-in player records. Both theories go through Play, which starts
 * a run saved at the entry, steps it until a level has finished and checks that the result names
 * the entry's level file. Full mode must win with health left; Tap mode must lose without a single
 * loop.
 */
using Brevant.Content.Autoplay;
using Brevant.Content.Data;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>Every level of the shipped catalogue, each from a new launch on it: won by drawing, lost without.</summary>
public sealed class CatalogueTests(ITestOutputHelper output)
{
    private static readonly LevelCatalogue Shipped = LevelCatalogueLoader.Load();

    public static TheoryData<int> EveryLevel => new(Enumerable.Range(0, Shipped.Entries.Count));

    /// <summary>
    /// The range starts at 1 to leave out entry 0: four entries would give 1, 2 and 3.
    /// </summary>
    public static TheoryData<int> EveryLevelAfterTheTutorial => new(Enumerable.Range(1, Shipped.Entries.Count - 1));

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void The_built_in_player_wins_every_level(int entry)
    {
        var result = Play(AutoplayMode.Full, entry);

        output.WriteLine($"{result.Level}: won {result.Won}, {result.HealthLeft} health left ({result.HealthShare:P0}), {result.Loops} loops");
        Assert.True(result.Won, $"{result.Level} was lost");
        Assert.True(result.HealthLeft > 0f);
    }

    [Theory]
    [MemberData(nameof(EveryLevelAfterTheTutorial))]
    public void One_tap_and_no_drawing_loses_every_level_after_the_tutorial(int entry)
    {
        var result = Play(AutoplayMode.Tap, entry);

        Assert.False(result.Won, $"{result.Level} was won without drawing, with {result.HealthLeft} health left");
        Assert.Equal(0, result.Loops);
    }

    private static LevelResult Play(AutoplayMode mode, int entry)
    {
        using var run = new GameRun(mode, level: entry);
        run.PlayUntil(() => run.Player.LevelsFinished > 0, $"the end of entry {entry}");
        var result = Assert.Single(run.Player.Results);
        Assert.Equal(Path.GetFileNameWithoutExtension(Shipped.Entries[entry].LevelFile), result.Level);
        return result;
    }
}
