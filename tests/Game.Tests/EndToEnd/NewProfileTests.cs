/*
 * Plays the game end to end from a new profile with the built-in player in Full mode. One run
 * steps until level-01 is open, then the recorded results, progression events and log lines are
 * compared. A relaunch follows, so the UserData checks read what reached the profile's files and
 * not what was still in memory.
 */
using Brevant.Content.Autoplay;
using Tamsel.User.Data;

namespace Game.Tests.EndToEnd;

/// <summary>The game from a new profile: the tutorial first, won by the built-in player, and then the next level.</summary>
public sealed class NewProfileTests
{
    [Fact]
    public void The_built_in_player_wins_the_tutorial_of_a_new_profile_and_the_next_level_opens_with_the_progress_saved()
    {
        using var run = new GameRun(AutoplayMode.Full);
        run.Step();
        Assert.Equal("tutorial", GameRun.OpenLevelName);

        run.PlayUntil(() => GameRun.OpenLevelName == "level-01", "the level after the tutorial");

        var result = Assert.Single(run.Player.Results);
        Assert.True(result.Won, $"the tutorial was lost: {result}");
        Assert.Equal([("start", "Level_0"), ("complete", "Level_0"), ("start", "Level_1")], run.Progressions);
        AssertInOrder(run.Logs.Infos.ToList(), "[FlowManager] Begin();", "[FlowManager] ToMain();", "[LevelsManager] Open();", "[Analytics] Sending Start Event");

        // A new launch reads the profile back from its files.
        run.Relaunch();
        Assert.Equal(1, UserData.CurrentLevel.Value);
        Assert.Equal(1, UserData.TotalPlayed.Value);
        Assert.True(UserData.CompletedTutorial.Value, "the tutorial is not recorded as completed");
        Assert.InRange(UserData.LeaderboardPlace.Value, 1, 178);
    }

    private static void AssertInOrder(IReadOnlyList<string> lines, params string[] expected)
    {
        // Index of the last match, -1 before the first. A hit at index 4 gives -1 + 4 + 1 = 4; the
        // next search skips 5 lines, so one log line can't satisfy two expectations.
        var at = -1;
        foreach (var line in expected)
        {
            var next = lines.Skip(at + 1).ToList().IndexOf(line);
            Assert.True(next >= 0, $"\"{line}\" is missing from the log after line {at}");
            at += next + 1;
        }
    }
}
