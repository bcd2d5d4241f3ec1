/*
 * Plays whole levels and checks visual feedback on the live scene objects, one test for a lost
 * level and one for a finished path. The condition given to PlayUntil does double duty: it runs
 * before every frame, so it also samples effects and asserts what must hold throughout. Totals
 * gathered there are judged after the loop, since many effects last only a few frames.
 */
using System.Numerics;
using Brevant.CameraStuffs;
using Brevant.Content.Autoplay;
using Brevant.Content.Components;
using Brevant.Content.Visuals;
using Brevant.Finish;
using Brevant.Player;
using Engine;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;
using Tamsel.UI.Screens;

namespace Game.Tests.EndToEnd;

/// <summary>What the player sees of play, through whole levels played by the built-in player: blows, strikes, the ends and the main screen.</summary>
public sealed class FeedbackTests
{
    [Fact]
    public void Blows_shake_the_drawn_view_only_and_the_fall_shows_through_the_defeat_screen_as_it_fades_in()
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        // One frame is played first, so that the scene objects looked up next are there and the
        // camera can be measured before any blow.
        run.Step();
        var runner = Scene.FindFirst<PlayerHolder>()!;
        var follower = Scene.FindFirst<CameraFollower>()!;
        var camera = follower.GetComponent<Camera>()!;
        var height = camera.Transform.Position.Y;
        // The height and this distance along z fix the follower's place relative to the runner;
        // the shaken frames below are compared with it.
        var behind = camera.Transform.Position.Z - runner.Transform.Position.Z;
        var body = runner.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "Suit");
        var hud = Scene.FindFirst<LevelHud>()!;
        Assert.Equal("Level 1", hud.levelName.Text);

        var shakenFrames = 0;
        var redFrames = 0;
        var vignetteFrames = 0;
        var progress = 0f;
        run.PlayUntil(() =>
        {
            if (ViewShake.Offset != Vector3.Zero)
            {
                shakenFrames++;
                // The shake may alter only the matrix used for drawing. ViewMatrix and the
                // camera's position must stay as they were, or code that relies on them would
                // shake too.
                Assert.NotEqual(camera.ViewMatrix, camera.DrawnViewMatrix);
                // Still exactly where the follower puts it.
                var expected = new Vector3(0f, height, runner.Transform.Position.Z + behind);
                Assert.True(Vector3.Distance(expected, camera.Transform.Position) < 1e-3f, $"camera at {camera.Transform.Position}, follower's place {expected}");
            }
            redFrames += body.Material!.Color.R > 0.5f ? 1 : 0;
            vignetteFrames += ScreenFlash.Strength > 0f ? 1 : 0;
            Assert.True(hud.progressFill.FillAmount >= progress, "the progress never goes back");
            progress = hud.progressFill.FillAmount;
            return GameRun.Defeat != null;
        }, "the defeat screen");

        Assert.True(shakenFrames > 10, $"the view should shake after blows ({shakenFrames} frames)");
        Assert.True(redFrames > 5, $"the runner should flash red ({redFrames} frames)");
        Assert.True(vignetteFrames > 10, $"the edges should glow red ({vignetteFrames} frames)");
        // The runner must have got some way along the path but lost before its end, so neither an
        // empty nor a full bar passes.
        Assert.InRange(progress, 0.05f, 0.99f);

        // The screen is there as soon as the screens can change, showing nothing of itself yet.
        var defeat = GameRun.Defeat!;
        Assert.Equal(0f, runner.GetComponent<Brevant.Health.Character.CharacterHealth>()!.Amount);
        var group = defeat.GetComponent<CanvasGroup>()!;
        // Alpha near zero shows that the screen was caught at the start of its fade, which the
        // timing below depends on.
        Assert.True(group.Alpha < 0.1f, $"alpha {group.Alpha}");
        var animator = runner.GetComponentInChildren<Animator>()!;
        var start = run.Seconds;
        run.PlayUntil(() => group.Alpha >= 1f, "the defeat screen fully shown", seconds: 1f);
        // Measured in game time. The margin of 0.05 s allows for the fade being seen only at whole
        // frames.
        Assert.InRange(run.Seconds - start, FadeSlideIn.Seconds - 0.05f, FadeSlideIn.Seconds + 0.05f);
        Assert.Equal(RunnerAnimations.DeathState, animator.CurrentState);
        // The dot product is the cosine of the tilt, so below 0.5 means leaning more than 60
        // degrees from upright.
        Assert.True(Vector3.Dot(animator.Transform.Up, Vector3.UnitY) < 0.5f, "the runner is falling or down");
    }

    [Fact]
    public void A_strike_counts_its_enemies_over_the_runner_and_the_finish_bursts_into_confetti()
    {
        using var run = new GameRun(AutoplayMode.Full, level: 1);
        run.Step();
        var runner = Scene.FindFirst<PlayerHolder>()!;
        var combo = runner.GetComponent<StrikeCombo>()!;
        var confetti = Scene.FindFirst<FinishConfetti>()!.confetti;
        var hud = Scene.FindFirst<LevelHud>()!;
        var follower = runner.GetComponent<PathFollower>()!;
        var biggest = 0;
        var burstsSeen = false;
        run.PlayUntil(() =>
        {
            if (combo.label.IsActiveAndEnabled)
            {
                Assert.Matches("^×[0-9]+$", combo.label.Text);
                // The slice skips the multiplication sign, so "×3" counts as 3. The largest value
                // is kept because the label changes and disappears during play.
                biggest = Math.Max(biggest, int.Parse(combo.label.Text[1..]));
            }
            // Once true this stays true, as a burst may be over long before the path ends.
            burstsSeen |= RenderWorld.Effects.Any(e => e.Look == EffectLook.Particles && e.IsActiveAndEnabled && e.IsPlaying);
            // Confetti comes with the end of the path, not before.
            Assert.Equal(follower.Fraction >= 1d, confetti.ActiveSelf);
            // Stopping on either event keeps the run from timing out if the victory screen comes
            // first; the check after the loop then fails and shows the wrong order.
            return confetti.ActiveSelf || Scene.FindFirst<VictoryScreen>() != null;
        }, "the end of the path");

        Assert.True(biggest >= 2, "a strike caught several enemies");
        Assert.True(burstsSeen, "struck enemies burst into pieces");
        Assert.True(confetti.GetComponent<VisualEffect>()!.IsPlaying);
        // The confetti must start before the victory screen appears, so that the player sees it.
        Assert.Null(Scene.FindFirst<VictoryScreen>());
        Assert.Equal(1f, hud.progressFill.FillAmount);
    }
}
