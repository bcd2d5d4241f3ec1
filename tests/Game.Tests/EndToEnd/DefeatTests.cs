/*
 * Plays a level to defeat, then lets the built-in player carry on until the scene has been
 * rebuilt, checking the saved progress and analytics on both sides of the reload.
 */
using Brevant.Content.Autoplay;
using Brevant.Flow.Manager;
using Engine;
using Tamsel.UI.Screens;
using Tamsel.User.Data;

namespace Game.Tests.EndToEnd;

/// <summary>A level the runner loses: the defeat screen, the loss report, and its button trying the level again.</summary>
public sealed class DefeatTests
{
    [Fact]
    public void Without_drawing_the_runner_loses_and_continue_reloads_the_scene_on_the_same_level_from_the_templates_already_built()
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        run.PlayUntil(() => run.Player.LevelsFinished > 0, "the end of the level");
        Assert.NotNull(GameRun.Defeat);
        Assert.False(Assert.Single(run.Player.Results).Won);
        Assert.Equal([("start", "Level_0"), ("fail", "Level_0")], run.Progressions);
        // Kept from before the reload: a different instance is the sign that the scene was
        // rebuilt, and the library is compared by reference afterwards.
        var firstFlow = FlowManager.instance;
        var templates = firstFlow.LevelsLibrary;

        run.PlayUntil(() => FlowManager.instance != firstFlow && Scene.FindFirst<MainScreen>() != null, "the scene built again");

        Assert.Equal("level-01", GameRun.OpenLevelName);
        Assert.Same(templates, FlowManager.instance.LevelsLibrary);
        Assert.Null(GameRun.Defeat);
        Assert.Equal(1, UserData.CurrentLevel.Value);
        Assert.Equal(1, UserData.TotalPlayed.Value);
        // The second start is reported as Level_1 although level-01 is open again and CurrentLevel
        // is still 1, so the reported number does not follow the current level.
        Assert.Equal([("start", "Level_0"), ("fail", "Level_0"), ("start", "Level_1")], run.Progressions);
    }
}
