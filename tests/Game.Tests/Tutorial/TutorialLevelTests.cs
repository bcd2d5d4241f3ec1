/*
 * Runs the tutorial level in a GameplayScene and checks its course: the opening camera move, the
 * watch for near enemies, the circling hand in slow motion, the player's cut and the teardown.
 * Most tests bring the level to a demonstration, through StartAndDemonstrate or by placing
 * enemies, and then step the host while sampling hands, line and time scale. Two clocks matter:
 * scene time from _scene.Now and real time from Time.RealElapsed, which drift apart once the time
 * scale drops. Timing bounds are widened by frames because state is seen only between steps.
 */
using System.Numerics;
using Brevant.Level;
using Engine;
using Engine.Splines;
using Game.Tests.Gameplay;
using Tamsel.User.Data;

namespace Game.Tests.Tutorial;

public sealed class TutorialLevelTests : IDisposable
{
    /// <summary>
    /// Compared exactly, so slow motion has to settle on this value and not merely come near it.
    /// </summary>
    private const float SlowScale = 0.095f;

    private readonly GameplayScene _scene = new(TutorialTemplates.Level);

    public void Dispose() => _scene.Dispose();

    private TutorialLevel Level => (TutorialLevel)_scene.Level;

    private float Frame => _scene.Host.FrameTime;

    private bool RunnerMoving => _scene.Runner.GetComponent<PathFollower>()!.Following;

    /// <summary>
    /// Worked out anew on each read: a ground point 5 units to the left and 3 ahead of the runner's
    /// present position. Store it in a local if one fixed screen point is needed while the runner
    /// moves.
    /// </summary>
    private Vector2 OpenGround => _scene.ScreenOf(new Vector3(-5f, 0f, _scene.Runner.Transform.Position.Z + 3f));

    [Fact]
    public void Touches_during_the_opening_camera_move_do_not_start_the_runner_and_the_first_one_after_it_does()
    {
        var view = Level.camera.Transform;
        // The last sample lies just inside the 2 s opening, to catch a touch being accepted
        // slightly early.
        foreach (var at in new[] { 0.5f, 1.5f, 1.95f })
        {
            _scene.Host.RunUntil(() => _scene.Now >= at, 200, $"{at} s");
            if (at == 1.5f)
            {
                // Halfway through a linear move.
                var halfway = Vector3.Lerp(TutorialTemplates.CameraStart, new Vector3(0f, 12f, -12f), 0.5f);
                // Being halfway at 1.5 s and finished at 2 s means the linear move begins at 1 s.
                // Halfway between (0, 8, -6) and (0, 12, -12) is (0, 10, -9).
                Assert.True(Vector3.Distance(halfway, view.Position) < 0.2f, $"the camera is at {view.Position}");
            }
            _scene.Host.Tap(OpenGround);
            Assert.False(RunnerMoving, $"a touch at {at} s starts nothing");
        }

        // One extra frame lets the move land on its end values before they are compared tightly.
        _scene.Host.RunUntil(() => _scene.Now >= 2f + Frame, 10, "the end of the camera move");
        Assert.True(Vector3.Distance(new Vector3(0f, 12f, -12f), view.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(45f, 0f, 0f), view.LocalEulerAngles) < 1e-3f, $"angles {view.LocalEulerAngles}");
        Assert.False(RunnerMoving);
        _scene.Host.Tap(OpenGround);
        Assert.True(RunnerMoving);
    }

    [Fact]
    public void Enemies_16_or_more_from_the_runner_never_start_a_demonstration_and_one_nearer_does()
    {
        // The distances from a runner at the origin are 16, about 16.97 and 30, so the first enemy
        // tests the limit itself and the last one lies behind.
        TutorialTemplates.PlaceEnemies(_scene, new Vector3(0f, 0f, 16f), new Vector3(-12f, 0f, 12f), new Vector3(0f, 0f, -30f));
        _scene.Host.RunSeconds(6f);
        Assert.Empty(TutorialTemplates.Hands());
        Assert.Equal(1f, Time.TimeScale);

        // These enemies are added to the three above, so the far ones must not keep the near one
        // from being noticed. The step limit allows half a second for the next look, plus two
        // frames.
        TutorialTemplates.PlaceEnemies(_scene, new Vector3(0f, 0f, 15.9f));
        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, (int)(0.5f / Frame) + 2, "the next look of the watch");
    }

    [Fact]
    public void The_hand_circles_the_live_enemies_mean_on_the_ground_a_lap_every_1_65_s_of_real_time_in_slow_motion_clearing_its_line_every_lap()
    {
        // The fourth enemy is destroyed before the demonstration. The remaining three average (2,
        // 0, 12); counting the destroyed one would move the centre to (-0.75, 0, 9.75) and fail
        // the position check.
        var destroyed = TutorialTemplates.PlaceEnemies(_scene, new Vector3(0f, 0f, 10f), new Vector3(2f, 0f, 12f), new Vector3(4f, 0f, 14f), new Vector3(-9f, 0f, 3f))[3];
        destroyed.SceneObject.Destroy();
        var centre = new Vector3(2f, 0f, 12f);
        var line = Level.lineRenderer;

        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 200, "the demonstration");
        Assert.InRange(_scene.Now, 2f, 2f + 2f * Frame);
        var hand = TutorialTemplates.Hands()[0];
        var shownAt = Time.RealElapsed;
        Assert.True(hand.SceneObject.ActiveSelf);
        // The lap starts on the +x side of the centre, and the offset of 4 is the circle's radius.
        Assert.Equal(centre + new Vector3(4f, 0f, 0f), hand.Transform.Position);

        var clears = new List<float>();
        var longest = 0;
        // Real time drives the loop because scene time crawls in slow motion. 3.5 s holds two laps
        // of 1.65 s, ending at 1.65 and 3.3, but not a third at 4.95.
        while (Time.RealElapsed < shownAt + 3.5f)
        {
            var before = line.PositionCount;
            _scene.Host.Step();
            var position = hand.Transform.Position;
            Assert.Equal(0f, position.Y);
            var offset = position - centre;
            Assert.InRange(offset.Length(), 3.99f, 4.001f);
            // The time scale needs up to 0.4 s of real time to come down, so it is not checked
            // before then; the half frame keeps rounding from deciding the boundary sample.
            if (Time.RealElapsed > shownAt + 0.4f + Frame / 2f)
            {
                Assert.Equal(SlowScale, Time.TimeScale);
            }
            // A clear is seen as a drop from some points to none. An already empty line does not
            // count, which leaves out the steps before the first point is drawn.
            if (line.PositionCount == 0 && before > 0)
            {
                clears.Add(Time.RealElapsed - shownAt);
                Assert.True(Vector3.Distance(centre + new Vector3(4f, 0f, 0f), position) < 0.3f, "a lap ends where it began");
            }
            // Clearing resets the count, so the maximum is that of the fullest lap. The circle's
            // length is 2π × 4, about 25.1, and 25.1 / 0.3 gives about 84 points at most.
            longest = Math.Max(longest, line.PositionCount);
            for (var i = 0; i < line.PositionCount; i++)
            {
                Assert.Equal(-0.45f, line.GetPosition(i).Y, 5);
            }
        }

        Assert.Equal(2, clears.Count);
        Assert.InRange(clears[0], 1.65f - Frame, 1.65f + Frame);
        Assert.InRange(clears[1], 3.3f - Frame, 3.3f + Frame);
        // A point every 0.3 units or a little more of the 25-unit circle.
        Assert.InRange(longest, 40, 84);
    }

    [Fact]
    public void Holding_the_finger_removes_hand_and_line_at_once_the_slow_motion_lasts_until_the_cut_ends_then_eases_back_and_the_watch_looks_again_a_second_later()
    {
        StartAndDemonstrate();
        // Waits past the 0.4 s slowdown so that the full slow motion is in force before the finger
        // goes down.
        _scene.Host.RunSeconds(0.45f);
        Assert.Equal(SlowScale, Time.TimeScale);
        Assert.True(Level.lineRenderer.PositionCount > 0);

        _scene.Host.Press(OpenGround);
        _scene.Host.Step();
        Assert.Empty(TutorialTemplates.Hands());
        Assert.Equal(0, Level.lineRenderer.PositionCount);
        var press = _scene.GroundUnder(OpenGround);
        // Drags the finger in steps of 0.25 ground units (0.2 sideways, 0.15 ahead), 3 units in
        // the end. Positions are measured from the first ground point and projected again each
        // time, so the stroke follows a fixed path on the ground.
        for (var i = 1; i <= 12; i++)
        {
            _scene.Host.MoveTo(_scene.ScreenOf(press + new Vector3(-0.2f * i, 0f, 0.15f * i)));
            _scene.Host.Step();
            Assert.Equal(SlowScale, Time.TimeScale);
            Assert.Empty(TutorialTemplates.Hands());
            Assert.Equal(0, Level.lineRenderer.PositionCount);
        }
        _scene.Host.Release();
        _scene.Host.Step();
        var releasedAt = Time.RealElapsed;

        // Samples are taken on every check until the scale is exactly 1, giving a record of the
        // whole return to normal speed.
        var scales = new List<(float At, float Scale)>();
        _scene.Host.RunUntil(() =>
        {
            scales.Add((Time.RealElapsed - releasedAt, Time.TimeScale));
            return Time.TimeScale == 1f;
        }, 120, "the restored time scale");
        // Slow motion holds for 0.2 s after the release; easing then takes the rest of the 0.6 s.
        // Samples within half a frame of the change are left out.
        Assert.All(scales.Where(s => s.At < 0.2f - Frame / 2f), s => Assert.Equal(SlowScale, s.Scale));
        Assert.InRange(scales[^1].At, 0.6f - Frame, 0.6f + 1.5f * Frame);
        // Sorting changes nothing when the scale never dips, so this proves a steady rise.
        Assert.Equal(scales.Select(s => s.Scale).Order(), scales.Select(s => s.Scale));
        var restoredAt = _scene.Now;

        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 120, "the next demonstration");
        Assert.InRange(_scene.Now - restoredAt, 1f, 1f + 2f * Frame);
        Assert.Equal(0, TutorialTemplates.Hands().Count(h => !h.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// The taps come 0.1 s apart, so the second arrives before the first one's aftermath has run
    /// out. The 60 further steps check after each frame that a later demonstration has not left a
    /// second hand beside the first.
    /// </summary>
    [Fact]
    public void Two_cuts_in_quick_succession_arm_two_watches_whose_demonstrations_leave_one_hand()
    {
        StartAndDemonstrate();
        _scene.Host.Tap(OpenGround);
        _scene.Host.RunSeconds(0.1f);
        _scene.Host.Tap(OpenGround);

        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count > 0, 300, "the first of the new demonstrations");
        for (var i = 0; i < 60; i++)
        {
            Assert.Single(TutorialTemplates.Hands());
            _scene.Host.Step();
        }
        Assert.Single(TutorialTemplates.Hands());
    }

    /// <summary>
    /// The completed flag is read at three moments: after the first touch, after the runner's
    /// death, and after the scene is reloaded. It may turn true only at the last, because leaving
    /// the level sets it and the defeat does not.
    /// </summary>
    [Fact]
    public void Losing_the_tutorial_level_still_marks_the_tutorial_completed_once_the_level_goes()
    {
        _scene.Host.RunSeconds(2.1f);
        _scene.Host.Tap(OpenGround);
        Assert.False(UserData.CompletedTutorial.Value);

        _scene.Runner.ReciveDamage(GameplayTemplates.RunnerHealth);
        _scene.Host.Step();
        Assert.False(UserData.CompletedTutorial.Value);

        // The defeat screen's continue reloads the scene.
        Scene.Load(0);
        _scene.Host.Step();
        Assert.True(UserData.CompletedTutorial.Value);
        // The flow finds no defeat screen in this scene; nothing else may complain about the teardown.
        Assert.All(_scene.Host.Logs.Errors, error => Assert.StartsWith("[ScreenManager]", error));
    }

    /// <summary>
    /// The two delays fall on either side of the 0.4 s slowdown: 0.1 s replaces the level while the
    /// scale is still changing, 0.6 s once it is steady.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.6f)]
    public void Clearing_the_tutorial_level_in_slow_motion_brings_back_normal_speed_for_good_and_takes_the_hand_away(float afterDemonstration)
    {
        TutorialTemplates.PlaceEnemies(_scene, new Vector3(1f, 0f, 8f));
        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 200, "the demonstration");
        _scene.Host.RunSeconds(afterDemonstration);
        Assert.True(Time.TimeScale < 1f);

        _scene.ReplaceLevel(GameplayTemplates.Shared.ShortLevel);

        // Read with no frame stepped since the replacement, so the speed must be restored by the
        // teardown itself. The 2 s that follow would expose a leftover slowdown setting the scale
        // again.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(UserData.CompletedTutorial.Value);
        _scene.Host.RunSeconds(2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(TutorialTemplates.Hands());
        Assert.Empty(_scene.Host.Logs.Errors);
    }

    /// <summary>The first touch after the opening, then enemies off to the side ahead: a demonstration starts.</summary>
    private void StartAndDemonstrate()
    {
        // Passes the 2 s opening, during which the tap would be ignored and the runner would stay
        // put.
        _scene.Host.RunSeconds(2.1f);
        _scene.Host.Tap(OpenGround);
        Assert.True(RunnerMoving);
        // Seen from the start, these stand between about 12.6 and 13.9 units away, inside the
        // 16-unit limit, and to the right while OpenGround lies to the left.
        TutorialTemplates.PlaceEnemies(_scene, new Vector3(4f, 0f, 12f), new Vector3(5f, 0f, 13f), new Vector3(6f, 0f, 12f));
        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 40, "the demonstration");
    }
}
