/*
 * Follows the game flow through start-up, victory, defeat, menu and reload on the small FlowScene.
 * Start boots the scene on a temporary profile, sets the saved progress and runs the first frame;
 * a test then calls the flow or taps a button and steps the host. Results are read from three
 * places: filtered log lines for order, the analytics file for reports, and live objects and
 * UserData for state. Many checks depend on the exact frame, because screens close and open over
 * several frames.
 */
using System.Numerics;
using System.Text.Json;
using Brevant.Flow.Manager;
using Brevant.Health.Character;
using Engine;
using Engine.Hosting;
using Game.Tests.Foundation;
using Tamsel.UI;
using Tamsel.UI.Screens;
using Tamsel.User.Data;

namespace Game.Tests.Flow;

public sealed class FlowTests : IDisposable
{
    /// <summary>
    /// Holds the data folder that the host and the analytics record share. xUnit creates a new
    /// instance for each test case, so saved progress doesn't leak between them.
    /// </summary>
    private readonly TempProfile _profile = new();
    private HeadlessHost _host = null!;

    public void Dispose() => _profile.Dispose();

    /// <summary>Starts the game on saved level 1 with 9 levels played, and runs its first frame.</summary>
    private void Start(FlowScene scene)
    {
        // The scene is built here, but the flow only begins in the step below. The saved values
        // must be set between the two, or the wrong level and count would be opened and reported.
        _host = _profile.Start(scene.Build);
        UserData.CurrentLevel.Value = 1;
        UserData.TotalPlayed.Value = 9;
        _host.Step();
    }

    /// <summary>
    /// Keeps only the lines that show the flow's order; the screen manager's scheduling and opening
    /// lines are dropped, so a switch counts as one line.
    /// </summary>
    private IEnumerable<string> FlowLines => _host.Logs.Infos.Where(line =>
        line.StartsWith("[FlowManager]", StringComparison.Ordinal) || line.StartsWith("[LevelsManager]", StringComparison.Ordinal)
        || line.StartsWith("[Analytics]", StringComparison.Ordinal) || line.StartsWith("[ScreenManager] ChangeTo", StringComparison.Ordinal));

    /// <summary>
    /// True as soon as the switch has been asked for, which can be frames before the screen exists.
    /// It looks through the whole log, so clear the log before waiting for a second switch to the
    /// same screen.
    /// </summary>
    private bool Requested<T>() => _host.Logs.Infos.Contains("[ScreenManager] ChangeTo<" + typeof(T).Name + ">();");

    /// <summary>The record of the stand-in services, one "sdk call details" line per call.</summary>
    private string[] Record => File.ReadAllLines(Path.Combine(_profile.DataFolder, "analytics.jsonl")).Select(line =>
    {
        // The time differs from run to run and is left out. The other values are joined in file
        // order, and numbers keep their written form, so 100.0 stays "100.0" while a JSON false
        // reads "False".
        using var json = JsonDocument.Parse(line);
        return string.Join(" ", json.RootElement.EnumerateObject().Where(p => p.Name != "time").Select(p => p.Value.ToString()));
    }).ToArray();

    [Fact]
    public void Start_up_opens_the_saved_level_and_then_the_main_screen_within_the_first_frame()
    {
        Start(new FlowScene());

        Assert.Equal(new[]
        {
            "[FlowManager] Begin();",
            "[FlowManager] ToMain();",
            "[LevelsManager] Open();",
            "[Analytics] Sending Start Event",
            "[ScreenManager] ChangeTo<MainScreen>();",
        }, FlowLines);
        Assert.Equal("Level 1", FlowScene.OpenLevel.Name);
        FlowScene.Open<MainScreen>();
        Assert.Empty(_host.Logs.Errors);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_victory_opens_its_screen_after_the_delay_and_reports_the_count_from_before_the_screen_raises_it(float delay)
    {
        Start(new FlowScene(winDelay: delay));
        var level = FlowScene.OpenLevel;
        var endedAt = Time.Elapsed;

        FlowScene.Flow.ToLevelEnded(true);
        Assert.False(Requested<VictoryScreen>(), "even a delay of 0 waits for the routine");
        // Nine tenths of the delay: 0.45 s of 0.5 s, and nothing at all for a delay of 0, so the
        // switch must not have come yet.
        _host.RunSeconds(delay * 0.9f);
        Assert.False(Requested<VictoryScreen>());
        FlowScene.Open<MainScreen>();
        Assert.True(level != null);

        _host.RunUntil(Requested<VictoryScreen>, 100, "the victory switch");
        // The delay is counted in whole frames, so the switch may come up to two frames late but
        // never early.
        Assert.InRange(Time.Elapsed - endedAt, delay, delay + 2 * _host.FrameTime);
        // Still Level_9: the report goes out before the victory screen raises the count to 10 and
        // the level to 2.
        Assert.Equal("analytics progression complete 2 Level_9", Record[^1]);
        Assert.Equal(9, UserData.TotalPlayed.Value);

        _host.RunFrames(2);
        FlowScene.Open<VictoryScreen>();
        Assert.Equal((2, 10), (UserData.CurrentLevel.Value, UserData.TotalPlayed.Value));
        Assert.True(level != null, "the won level stays until the continue control");
    }

    [Fact]
    public void A_defeat_switches_inside_the_call_and_reports_before_the_screen_counts_it_on_the_same_level()
    {
        Start(new FlowScene());

        FlowScene.Flow.ToLevelEnded(false);

        // No frame runs between the call and this check, so both lines come from inside
        // ToLevelEnded, the switch before the report.
        Assert.Equal(new[] { "[ScreenManager] ChangeTo<DefeatScreen>();", "[Analytics] Sending Lose Event" }, FlowLines.TakeLast(2));
        Assert.Equal(new[] { "publisher gameFinished False 0.0 Level_9", "analytics progression fail 3 Level_9" }, Record.TakeLast(2));
        // The main screen goes at the end of the next frame, the defeat screen opens in the one after and starts in the third.
        _host.RunFrames(3);
        FlowScene.Open<DefeatScreen>();
        Assert.Equal((1, 10), (UserData.CurrentLevel.Value, UserData.TotalPlayed.Value));
    }

    [Fact]
    public void The_analytics_record_holds_the_start_up_the_level_start_and_the_win_in_order()
    {
        Start(new FlowScene());
        FlowScene.Flow.ToLevelEnded(true);
        _host.RunUntil(() => Scene.FindFirst<VictoryScreen>() != null, 10, "the victory screen");

        // The whole record is compared, so a repeated or extra report fails the test as surely as
        // a missing one.
        Assert.Equal(new[]
        {
            "analytics initialize",
            "publisher gameStarted Level_9",
            "analytics progression start 1 Level_9",
            "publisher gameFinished True 100.0 Level_9",
            "analytics progression complete 2 Level_9",
        }, Record);
    }

    [Fact]
    public void The_victory_continue_control_clears_the_won_level_opens_the_next_one_and_brings_the_main_screen_a_frame_later()
    {
        Start(new FlowScene());
        var won = FlowScene.OpenLevel;
        FlowScene.Flow.ToLevelEnded(true);
        _host.RunUntil(() => Scene.FindFirst<VictoryScreen>() != null, 10, "the victory screen");
        _host.Step();
        // Leaves only what the tap causes, so the start-up's own ToMain and Open lines don't
        // count.
        _host.Logs.Clear();

        _host.Tap(FlowScene.ContinueButtonOf<VictoryScreen>());

        Assert.Equal(new[]
        {
            "[FlowManager] ToMain();",
            "[LevelsManager] Clear();",
            "[LevelsManager] Open();",
            "[Analytics] Sending Start Event",
            "[ScreenManager] ChangeTo<MainScreen>();",
        }, FlowLines);
        // A destroyed engine object compares equal to null although the variable still holds a
        // reference.
        Assert.True(won == null);
        Assert.Equal("Level 2", FlowScene.OpenLevel.Name);
        Assert.Empty(Scene.FindAll<VictoryScreen>());
        // The frame in between: the victory screen has gone and the main screen is asked for but
        // not yet open. The next step brings it.
        Assert.Empty(Scene.FindAll<MainScreen>());
        _host.Step();
        FlowScene.Open<MainScreen>();
        Assert.Equal("analytics progression start 1 Level_10", Record[^1]);
    }

    [Fact]
    public void The_defeat_continue_button_reloads_the_scene_and_the_same_level_opens_again()
    {
        Start(new FlowScene());
        var flow = FlowScene.Flow;
        FlowScene.Flow.ToLevelEnded(false);
        _host.RunFrames(2);

        _host.Tap(FlowScene.ContinueButtonOf<DefeatScreen>());
        Assert.True(flow == null, "the old scene is gone");
        _host.Step();

        // Compares references. The destroyed flow also equals null, so the check above alone
        // wouldn't show that a new one took its place.
        Assert.NotSame(flow, FlowScene.Flow);
        // The log was not cleared, so it holds one Begin from the start-up and one from the
        // reload.
        Assert.Equal(2, _host.Logs.Infos.Count(line => line == "[FlowManager] Begin();"));
        Assert.Equal("Level 1", FlowScene.OpenLevel.Name);
        FlowScene.Open<MainScreen>();
        Assert.Empty(Scene.FindAll<DefeatScreen>());
        // The defeat raised the count from 9 to 10 but left the level alone, so level 1 is
        // reported again as Level_10.
        Assert.Equal(new[] { "analytics initialize", "publisher gameStarted Level_10", "analytics progression start 1 Level_10" }, Record.TakeLast(3));
    }

    [Fact]
    public void The_main_screen_shows_the_runners_health_and_loses_its_hint_at_the_first_touch()
    {
        Start(new FlowScene());
        var main = FlowScene.Open<MainScreen>();
        var hint = main.TapToStart!;
        var bar = main.playerHealthBar!;

        main.DisableTap();
        Assert.False(hint.ActiveSelf);
        main.EnableTap();
        Assert.True(hint.ActiveSelf);

        Scene.FindFirst<CharacterHealth>()!.ApplyDamage(70);
        // 100 health less 70 leaves 30, which is 0.3 of the bar.
        Assert.Equal(0.3f, bar.Amount, 5);

        _host.Press(new Vector2(10f, 10f));
        _host.Step();
        Assert.True(hint == null);
        // The hint is already destroyed; both calls must still pass without an error.
        main.EnableTap();
        main.DisableTap();

        // Once the screen is gone its handlers are gone too.
        FlowScene.Flow.ToLevelEnded(false);
        _host.RunFrames(2);
        Assert.True(bar == null);
        // A handler left on the runner's health would now reach for the destroyed bar, and the
        // empty error log rules that out.
        Scene.FindFirst<CharacterHealth>()!.ApplyDamage(10);
        _host.Step();
        Assert.Empty(_host.Logs.Errors);
    }

    [Fact]
    public void The_menu_opens_on_request_and_closes_with_the_next_switch()
    {
        Start(new FlowScene());

        FlowScene.Flow.ToMenu();
        _host.RunFrames(2);
        Assert.Equal(new[] { "[FlowManager] ToMenu();", "[ScreenManager] ChangeTo<MenuScreen>();" }, FlowLines.TakeLast(2));
        FlowScene.Open<MenuScreen>();

        _host.Tap(new System.Numerics.Vector2(270, 480));
        Assert.Equal(new[] { "[MenuScreen] OnClickedArea();", "[MenuScreen] Play();" }, _host.Logs.Infos.Where(l => l.StartsWith("[MenuScreen]")));
        // Play is logged, but the tap alone doesn't close the menu; it takes a switch to another
        // screen, here the defeat.
        FlowScene.Open<MenuScreen>();

        FlowScene.Flow.ToLevelEnded(false);
        _host.RunFrames(2);
        Assert.Empty(Scene.FindAll<MenuScreen>());
        Assert.Empty(_host.Logs.Errors);
    }
}
