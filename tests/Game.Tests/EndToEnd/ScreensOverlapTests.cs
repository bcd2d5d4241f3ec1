/*
 * Drives headless runs through the pause panel and the start hint, and checks by canvas opacity
 * and projected screen positions that nothing covers what must be read. Each test builds its own
 * GameRun first, because the two helpers look up live scene objects whenever they are read. A key
 * tapped on the host is followed by a Step before any result is checked, since a frame has to run
 * to act on it.
 */
using Brevant.Content.Autoplay;
using Brevant.Content.Pause;
using Brevant.Player;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Tamsel.UI.Screens;
using Tamsel.UI.Screens.Manager;

namespace Game.Tests.EndToEnd;

/// <summary>What the player sees never lies over what they need to read: one card at a time, and the hint clear of the runner.</summary>
public sealed class ScreensOverlapTests
{
    private static PauseMenu Menu => Scene.FindFirst<PauseMenu>()!;

    private static float ScreensAlpha => ScreensManager.instance.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void Pausing_on_the_defeat_screen_hides_it_under_an_opaque_card_and_resume_shows_it_again()
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        run.PlayUntil(() => run.Player.LevelsFinished > 0, "the defeat");
        run.Step();
        Assert.NotNull(GameRun.Defeat);

        run.Host.TapKey(Key.Escape);
        run.Step();
        Assert.True(Menu.IsOpen);
        Assert.Equal(0f, ScreensAlpha);
        // With the screens at zero opacity, the card's own alpha of 1 keeps the scene behind it
        // from showing through the text.
        var card = Menu.panel.Transform.Find("Card")!.GetComponent<Image>()!;
        Assert.Equal(1f, card.Color.A);

        run.Host.TapKey(Key.Escape);
        run.Step();
        Assert.False(Menu.IsOpen);
        Assert.Equal(1f, ScreensAlpha);
        Assert.NotNull(GameRun.Defeat);
    }

    [Fact]
    public void Pausing_in_play_keeps_the_row_along_the_top_in_view()
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        run.Step();
        run.Host.TapKey(Key.P);
        run.Step();
        Assert.True(Menu.IsOpen);
        Assert.Equal(1f, ScreensAlpha);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(17)]
    public void Tap_to_start_lies_well_below_the_runners_feet(int level)
    {
        using var run = new GameRun(AutoplayMode.Tap, level);
        // Looked up afresh on each call, and null until the screen and its hint exist, so the wait
        // below can poll it from the first frame.
        static RectTransform? Hint() => Scene.FindFirst<MainScreen>()?.TapToStart?.GetComponent<RectTransform>();
        run.PlayUntil(() => Hint() is { } shown && shown.SceneObject.ActiveInHierarchy, "the hint");

        var feet = Camera.Main!.WorldToScreenPoint(Scene.FindFirst<PlayerHolder>()!.Transform.Position);
        // Its top, with the pulse's 6 % growth, stays a twentieth of the screen below the feet (the shadow lies between).
        var rect = Hint()!.ScreenRect;
        // Screen y grows upwards, so the top is the centre plus half the height: a hint 100 px
        // high reaches 53 px above its centre at the pulse's peak.
        var top = rect.Center.Y + rect.Height * 0.5f * 1.06f;
        Assert.True(top < feet.Y - Screen.Height / 20f, $"the hint's top at {top:0} px, the runner's feet at {feet.Y:0} px");
    }
}
