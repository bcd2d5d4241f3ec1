/*
 * Checks that an open stroke is dropped when its level ends and that presses under the defeat
 * screen start none. The tests let the built-in player reach the moment in question, then drive
 * the pointer themselves through the host. Both signs of a stroke are watched: the KillZone in the
 * scene and the points of the drawn line.
 */
using System.Numerics;
using Brevant.Content.Autoplay;
using Brevant.Cutter;
using Brevant.Zone;
using Engine;
using Engine.Input;
using Engine.Splines;
using Tamsel.UI.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>A stroke belongs to its level and to play: it never reaches the next level, and nothing is drawn under an end screen.</summary>
public sealed class StrokeLifetimeTests
{
    /// <summary>Low on the screen, on the ground and clear of the end screens' buttons.</summary>
    private static Vector2 Ground(float x = 0.5f) => new(Screen.Width * x, Screen.Height * 0.2f);

    private static bool ZoneAlive => Scene.FindFirst<KillZone>() != null;

    [Fact]
    public void A_stroke_held_through_the_end_of_the_path_goes_with_its_level()
    {
        using var run = new GameRun(AutoplayMode.Full, level: 1);
        run.PlayUntil(() => Scene.FindFirst<PathFollower>() is { Fraction: > 0.97 }, "the runner near the end of the path");
        // The built-in player may be holding a stroke of its own. Releasing and stepping first
        // makes the press below a new one.
        run.Host.Release();
        run.Host.Step();
        run.Host.Press(Ground());
        run.Host.Step();
        Assert.True(ZoneAlive, "the press starts a stroke");

        run.Host.RunUntil(() => Scene.FindFirst<VictoryScreen>() != null, what: "the victory screen");
        run.Host.RunFrames(2);

        Assert.False(ZoneAlive, "the open stroke is dropped at the end of the path");
        // Losing the zone is not enough: the line is a separate object, and its points would
        // otherwise stay visible.
        Assert.Equal(0, DrawFigureMesh.instance.lineRenderer.PositionCount);
        run.Host.Release();
        run.PlayUntil(() => GameRun.OpenLevelName == "level-02" && Scene.FindFirst<MainScreen>() != null, "the next level");
        Assert.False(ZoneAlive);
    }

    [Fact]
    public void Nothing_is_drawn_under_the_defeat_screen()
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        run.PlayUntil(() => GameRun.Defeat != null, "the defeat screen");
        run.Host.RunFrames(2);

        run.Host.Press(Ground(0.3f));
        for (var i = 0; i < 10; i++)
        {
            // The first pass stays on the pressed point and the last is 180 by 90 pixels away, so
            // both a still press and a real drag are covered.
            run.Host.MoveTo(Ground(0.3f) + new Vector2(20f * i, 10f * i));
            run.Host.Step();
            Assert.False(ZoneAlive, "no zone under the defeat screen");
            Assert.Equal(0, DrawFigureMesh.instance.lineRenderer.PositionCount);
        }
        run.Host.Release();
        run.Host.Step();
        Assert.False(ZoneAlive);
    }
}
