using System.Numerics;
using Brevant.Cutter;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>A level may slow the game while a stroke is drawn: eased down as it starts, back once it ends, whatever ends it.</summary>
public sealed class DrawingSlowdownTests : IDisposable
{
    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.ShortLevel);

    public void Dispose() => _scene.Dispose();

    private void Press()
    {
        _scene.Host.Press(_scene.ScreenOf(new Vector3(0f, 0f, 6f)));
        _scene.Host.Step();
    }

    [Fact]
    public void Drawing_eases_the_game_down_to_the_levels_scale_and_back_after_the_release()
    {
        _scene.Start();
        _scene.Drawer.Slowdown.Use(0.4f);
        Press();
        _scene.Host.MoveTo(_scene.ScreenOf(new Vector3(1f, 0f, 6f)));
        _scene.Host.RunSeconds(DrawingSlowdown.EaseInSeconds + 0.05f);
        Assert.Equal(0.4f, Time.TimeScale, 1e-4f);

        _scene.Host.Release();
        _scene.Host.RunSeconds(DrawingSlowdown.EaseOutSeconds + 0.05f);

        Assert.Equal(1f, Time.TimeScale, 1e-4f);
    }

    /// <summary>The same stroke, held for the same real time, costs the game the same time at any frame rate.</summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_stroke_slows_the_game_by_as_much_at_any_frame_rate(float frameTime)
    {
        using var scene = new GameplayScene(GameplayTemplates.Shared.ShortLevel, frameTime);
        var lost = new List<float>();
        foreach (var step in new[] { 1f / 60f, frameTime })
        {
            scene.Host.FrameTime = step;
            scene.Start();
            scene.Drawer.Slowdown.Use(0.4f);
            var (real, game) = (Time.RealElapsed, Time.Elapsed);
            scene.Host.Press(scene.ScreenOf(new Vector3(0f, 0f, 6f)));
            scene.Host.RunSeconds(0.5f);
            scene.Host.Release();
            scene.Host.RunSeconds(0.5f);
            lost.Add(Time.RealElapsed - real - (Time.Elapsed - game));
            scene.ReplaceLevel(GameplayTemplates.Shared.ShortLevel);
        }
        // Half of a second slowed to 0.4, less the ease: about 0.27 s of game time given up.
        Assert.InRange(lost[0], 0.2f, 0.35f);
        Assert.Equal(lost[0], lost[1], 0.01f);
    }

    [Fact]
    public void A_level_that_slows_nothing_leaves_the_time_scale_to_others()
    {
        _scene.Start();
        Time.TimeScale = 0.5f;
        Press();
        _scene.Host.RunSeconds(0.3f);
        Assert.Equal(0.5f, Time.TimeScale);
    }

    [Fact]
    public void Drawing_switched_off_mid_stroke_gives_full_speed_back_at_once()
    {
        _scene.Start();
        _scene.Drawer.Slowdown.Use(0.4f);
        Press();
        _scene.Host.RunSeconds(0.3f);
        Assert.True(Time.TimeScale < 0.5f);

        _scene.Drawer.Enabled = false;
        _scene.Host.Step();

        Assert.Equal(1f, Time.TimeScale, 1e-4f);
    }
}
