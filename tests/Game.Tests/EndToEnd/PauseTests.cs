using System.Numerics;
using Brevant.Content.Autoplay;
using Brevant.Content.Pause;
using Brevant.Player;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Loop;
using Engine.UI;

namespace Game.Tests.EndToEnd;

/// <summary>The pause panel: Esc, P or a lost focus open it, the game stands still beneath it, and its settings stay.</summary>
public sealed class PauseTests
{
    private static PauseMenu Menu => Scene.FindFirst<PauseMenu>()!;

    private static Vector2 Centre(Button button) => button.GetComponent<RectTransform>()!.ScreenRect.Center;

    [Fact]
    public void Esc_pauses_the_tutorial_in_its_slow_motion_nothing_moves_and_resume_gives_back_the_scale_it_found()
    {
        using var run = new GameRun(AutoplayMode.Full);
        run.PlayUntil(() => Time.TimeScale < 0.5f, "the tutorial's slow motion");
        // The frame that hears the key still runs; from the next one on, nothing moves.
        run.Host.TapKey(Key.Escape);
        run.Step();
        var found = Time.TimeScale;
        var runner = Scene.FindFirst<PlayerHolder>()!.Transform;
        var (position, seconds) = (runner.Position, Time.Elapsed);
        for (var i = 0; i < 120; i++)
        {
            run.Step();
        }

        Assert.True(Menu.IsOpen && GamePause.IsPaused);
        Assert.Equal((position, seconds, found), (runner.Position, Time.Elapsed, Time.TimeScale));

        run.Host.Tap(Centre(Menu.resumeButton));
        Assert.False(Menu.IsOpen || GamePause.IsPaused);
        Assert.Equal(found, Time.TimeScale);
        // The tutorial carries on: the player's loop ends the slow motion.
        run.PlayUntil(() => Time.TimeScale == 1f, "normal speed after the tutorial's loop", seconds: 20f);
        Assert.NotEqual(position, runner.Position);
    }

    [Fact]
    public void Losing_the_focus_pauses_P_resumes_and_quit_ends_the_game_as_closing_the_window_does()
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        run.PlayUntil(() => Scene.FindFirst<PlayerHolder>() is { } runner && runner.Transform.Position.Z > 5f, "the runner on its way");

        run.Host.LoseFocus();
        run.Step();
        Assert.True(GamePause.IsPaused);
        // A second loss (focus back and lost again) keeps the pause; the player resumes.
        run.Host.LoseFocus();
        run.Step();
        Assert.True(GamePause.IsPaused);
        run.Host.TapKey(Key.P);
        run.Step();
        Assert.False(GamePause.IsPaused);

        run.Host.TapKey(Key.P);
        run.Step();
        run.Host.Tap(Centre(Menu.quitButton));
        Assert.True(Application.QuitRequested);
        Assert.Contains("[LevelController] OnApplicationQuit;", run.Logs.Infos);
    }

    [Fact]
    public void Mute_and_volume_set_in_play_come_back_after_a_restart()
    {
        using var run = new GameRun(AutoplayMode.Tap);
        run.Step();
        Assert.False(Sounds.Muted);
        Assert.Equal(0.8f, Sounds.Volume, 3);

        run.Host.TapKey(Key.M);
        run.Step();
        run.Host.TapKey(Key.Escape);
        run.Step();
        run.Host.Tap(Centre(Menu.quieterButton));
        run.Host.Tap(Centre(Menu.quieterButton));
        run.Host.Tap(Centre(Menu.musicLouderButton));
        Assert.Equal("SOUND: OFF", Menu.soundCaption.Text);
        Assert.Equal(("EFFECTS 60%", "MUSIC 50%"), (Menu.volumeLabel.Text, Menu.musicLabel.Text));

        run.Relaunch();
        Assert.True(Sounds.Muted);
        Assert.Equal((0.6f, 0.5f), (MathF.Round(Sounds.Volume, 3), MathF.Round(Sounds.MusicVolume, 3)));

        // The panel's sound button turns it back on, and that is saved too.
        run.Step();
        run.Host.TapKey(Key.P);
        run.Step();
        run.Host.Tap(Centre(Menu.soundButton));
        run.Relaunch();
        Assert.False(Sounds.Muted);
    }
}
