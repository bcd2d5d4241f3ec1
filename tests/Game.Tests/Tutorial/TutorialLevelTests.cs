/*
 * Plays the tutorial level in a headless scene and checks its timing: the opening camera move, the
 * watch for nearby enemies, the circling hand in slow motion and the return to full speed. Most
 * tests place enemies, run the host until a hand appears and then compare elapsed time, time
 * scale, hand and line with fixed numbers. StartAndDemonstrate is the shared way into a running
 * demonstration. Demonstrations are timed in Time.RealElapsed, because scene time slows down with
 * the time scale, while the opening and the watch's pause are read from the scene's clock.
 */
using System.Numerics;
using Brevant.Enemy;
using Brevant.Level;
using Brevant.Tutorial;
using Engine;
using Engine.Input;
using Engine.Splines;
using Game.Tests.Gameplay;
using Tamsel.User.Data;

namespace Game.Tests.Tutorial;

public sealed class TutorialLevelTests : IDisposable
{
    /// <summary>
    /// The time scale held during a demonstration once the slow-down has finished.
    /// </summary>
    private const float SlowScale = 0.095f;

    /// <summary>
    /// The test framework makes a new instance of this class for each test, so each one begins at
    /// the start of the opening.
    /// </summary>
    private readonly GameplayScene _scene = new(TutorialTemplates.Level);

    public void Dispose() => _scene.Dispose();

    private TutorialLevel Level => (TutorialLevel)_scene.Level;

    /// <summary>
    /// One frame's length, the unit for tolerances: an event can be seen only at a frame's end.
    /// </summary>
    private float Frame => _scene.Host.FrameTime;

    private bool RunnerMoving => _scene.Runner.GetComponent<PathFollower>()!.Following;

    /// <summary>
    /// Worked out again on each use, since the runner moves and a stored screen point would go
    /// stale.
    /// </summary>
    private Vector2 OpenGround => _scene.ScreenOf(new Vector3(-5f, 0f, _scene.Runner.Transform.Position.Z + 3f));

    [Fact]
    public void Touches_during_the_opening_camera_move_do_not_start_the_runner_and_the_first_one_after_it_does()
    {
        var view = Level.camera.Transform;
        // The camera moves from 1 s to 2 s, so these times fall before the move, at its middle and
        // just before its end.
        foreach (var at in new[] { 0.5f, 1.5f, 1.95f })
        {
            _scene.Host.RunUntil(() => _scene.Now >= at, 200, $"{at} s");
            if (at == 1.5f)
            {
                // Halfway through a linear move.
                var halfway = Vector3.Lerp(TutorialTemplates.CameraStart, new Vector3(0f, 12f, -12f), 0.5f);
                Assert.True(Vector3.Distance(halfway, view.Position) < 0.2f, $"the camera is at {view.Position}");
            }
            _scene.Host.Tap(OpenGround);
            Assert.False(RunnerMoving, $"a touch at {at} s starts nothing");
        }

        // One frame beyond 2 s, so that the move's last update has run before the exact pose is
        // checked.
        _scene.Host.RunUntil(() => _scene.Now >= 2f + Frame, 10, "the end of the camera move");
        Assert.True(Vector3.Distance(new Vector3(0f, 12f, -12f), view.Position) < 1e-4f);
        Assert.True(Vector3.Distance(new Vector3(45f, 0f, 0f), view.LocalEulerAngles) < 1e-3f, $"angles {view.LocalEulerAngles}");
        Assert.False(RunnerMoving);
        // The same tap that did nothing during the opening now works, so the earlier refusals came
        // from the timing and not from the spot touched.
        _scene.Host.Tap(OpenGround);
        Assert.True(RunnerMoving);
    }

    /// <summary>
    /// The first two cases fix the limit as strictly less than 16. The last two lie well within
    /// that distance, so it is the screen test that must turn them down.
    /// </summary>
    [Theory]
    [InlineData(0f, 16f, false)]
    [InlineData(0f, 15.9f, true)]
    [InlineData(-10f, 2f, false)]
    [InlineData(0f, -6.5f, false)]
    public void Only_an_enemy_nearer_than_16_to_the_runner_and_on_the_screen_starts_a_demonstration(float x, float z, bool shown)
    {
        var enemy = TutorialTemplates.PlaceEnemies(_scene, new Vector3(x, 0f, z))[0];
        // The opening ends at 2 s and an unanswered hand stays for 3.7 s, so at 4 s a
        // demonstration is still up if one was due.
        _scene.Host.RunSeconds(4f);
        Assert.Equal(shown ? 1 : 0, TutorialTemplates.Hands().Count);
        Assert.Equal(shown, Time.TimeScale < 1f);
        if (!shown)
        {
            // The watch goes on looking: the enemy is shown once it walks near and into view.
            enemy.Transform.Position = new Vector3(-2f, 0f, 6f);
            // The watch looks every half second, so the budget is half a second in frames plus two
            // to spare.
            _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, (int)(0.5f / Frame) + 2, "the next look of the watch");
        }
    }

    [Fact]
    public void The_hand_circles_the_live_enemies_mean_on_the_ground_and_follows_the_group_a_lap_every_1_65_s_of_real_time_in_slow_motion_clearing_its_line_every_lap()
    {
        var placed = TutorialTemplates.PlaceEnemies(_scene, new Vector3(0f, 0f, 10f), new Vector3(2f, 0f, 12f), new Vector3(4f, 0f, 14f), new Vector3(-9f, 0f, 3f));
        // The dead enemy must not count. The three left average (2, 0, 12); with the fourth the
        // mean would be (-0.75, 0, 9.75).
        placed[3].SceneObject.Destroy();
        var centre = new Vector3(2f, 0f, 12f);
        var line = Level.lineRenderer;

        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 200, "the demonstration");
        // The enemies are already near and in view, so the first look comes as soon as the opening
        // ends at 2 s.
        Assert.InRange(_scene.Now, 2f, 2f + 2f * Frame);
        var hand = TutorialTemplates.Hands()[0];
        var shownAt = Time.RealElapsed;
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.True(Level.hint.ActiveSelf, "the line of text shows with the hand");
        // The farthest enemy is 2.83 from the mean: with room to spare, the widest circle.
        Assert.Equal(new HandCircle(centre, HandCircle.MaxRadius), hand.Circle);
        // A lap starts on the circle's +X side, at the widest radius of 4.
        Assert.Equal(centre + new Vector3(4f, 0f, 0f), hand.Transform.Position);

        var clears = new List<float>();
        // The most points the line has held in a frame. The circle is 2 x pi x 4 = 25.1 units
        // round, and 25.1 / 0.3 = 83.8 gives the upper limit of 84 below.
        var longest = 0;
        var moved = false;
        // 3.5 s takes in two laps of 1.65 s, which end at 3.3 s, and stops before the hand gives
        // way at 3.7 s.
        while (Time.RealElapsed < shownAt + 3.5f)
        {
            if (!moved && Time.RealElapsed > shownAt + 2f)
            {
                // The group walks on: the circle goes with it.
                moved = true;
                centre += new Vector3(1f, 0f, 1f);
                foreach (var enemy in placed.Take(3))
                {
                    enemy.Transform.Position += new Vector3(1f, 0f, 1f);
                }
            }
            // Read before the step, since a clearing shows only as a fall from some points to none
            // across one frame.
            var before = line.PositionCount;
            _scene.Host.Step();
            var position = hand.Transform.Position;
            Assert.Equal(0f, position.Y);
            // The circle has to follow in the very step after the enemies move, without lagging
            // behind.
            Assert.Equal(centre, hand.Circle.Centre);
            Assert.InRange((position - centre).Length(), 3.99f, 4.001f);
            // Slowing down takes 0.4 s; half a frame is added so that rounding cannot demand the
            // final scale a frame early.
            if (Time.RealElapsed > shownAt + 0.4f + Frame / 2f)
            {
                Assert.Equal(SlowScale, Time.TimeScale);
            }
            if (line.PositionCount == 0 && before > 0)
            {
                clears.Add(Time.RealElapsed - shownAt);
                Assert.True(Vector3.Distance(hand.Circle.At(0f), position) < 0.3f, "a lap ends where it began");
            }
            longest = Math.Max(longest, line.PositionCount);
            for (var i = 0; i < line.PositionCount; i++)
            {
                Assert.Equal(-0.45f, line.GetPosition(i).Y, 5);
            }
        }

        Assert.Equal(2, clears.Count);
        // Each lap may end up to a frame early or late, and the extra hundredth absorbs rounding.
        // The second limit is measured from the start, so drift between laps would show.
        Assert.InRange(clears[0], 1.65f - 1.01f * Frame, 1.65f + 1.01f * Frame);
        Assert.InRange(clears[1], 3.3f - 1.01f * Frame, 3.3f + 1.01f * Frame);
        // A point every 0.3 units or a little more of the 25-unit circle.
        Assert.InRange(longest, 40, 84);
    }

    [Fact]
    public void A_circle_that_would_leave_the_hands_part_of_the_screen_moves_and_shrinks_into_it()
    {
        var view = _scene.Camera;
        var min = new Vector2(0.1f * Screen.Width, 0.3f * Screen.Height);
        var max = new Vector2(0.8f * Screen.Width, 0.9f * Screen.Height);
        // These centres push the circle towards different edges of the allowed area, so that it
        // needs moving, shrinking or both.
        foreach (var centre in new[] { new Vector3(5f, 0f, 12f), new Vector3(-4f, 0f, 1f), new Vector3(0f, 0f, 30f), new Vector3(9f, 0f, -2f) })
        {
            var fitted = new HandCircle(centre, HandCircle.MaxRadius).Within(view, min, max);
            Assert.InRange(fitted.Radius, HandCircle.MinRadius, HandCircle.MaxRadius);
            // Samples the lap at 24 even steps, because fitting the centre alone would not keep
            // the rim inside. One pixel is allowed for rounding.
            for (var i = 0; i < 24; i++)
            {
                var screen = view.WorldToScreenPoint(fitted.At(i / 24f));
                Assert.InRange(screen.X, min.X - 1f, max.X + 1f);
                Assert.InRange(screen.Y, min.Y - 1f, max.Y + 1f);
            }
        }
        // One that fits stays as it is.
        var inside = new HandCircle(new Vector3(0f, 0f, 14f), 3f);
        Assert.Equal(inside, inside.Within(view, min, max));
    }

    [Fact]
    public void Holding_the_finger_removes_hand_and_line_at_once_the_slow_motion_lasts_until_the_cut_ends_then_eases_back_and_the_watch_looks_again_a_second_later()
    {
        StartAndDemonstrate();
        // Past the 0.4 s slow-down, so the scale is exact and the line already has points to lose.
        _scene.Host.RunSeconds(0.45f);
        Assert.Equal(SlowScale, Time.TimeScale);
        Assert.True(Level.lineRenderer.PositionCount > 0);

        _scene.Host.Press(OpenGround);
        // A single step has to be enough: hand, line and text go when the finger goes down, not
        // when it lifts.
        _scene.Host.Step();
        Assert.Empty(TutorialTemplates.Hands());
        Assert.Equal(0, Level.lineRenderer.PositionCount);
        Assert.False(Level.hint.ActiveSelf);
        var press = _scene.GroundUnder(OpenGround);
        for (var i = 1; i <= 12; i++)
        {
            // Each step moves 0.2 sideways and 0.15 ahead, 0.25 units on the ground, for 3 units
            // in all. The point is turned into screen coordinates afresh each frame.
            _scene.Host.MoveTo(_scene.ScreenOf(press + new Vector3(-0.2f * i, 0f, 0.15f * i)));
            _scene.Host.Step();
            Assert.Equal(SlowScale, Time.TimeScale);
            Assert.Empty(TutorialTemplates.Hands());
            Assert.Equal(0, Level.lineRenderer.PositionCount);
        }
        _scene.Host.Release();
        _scene.Host.Step();
        var releasedAt = Time.RealElapsed;

        var scales = new List<(float At, float Scale)>();
        // The condition doubles as a recorder: it notes the scale each time the host asks whether
        // to stop.
        _scene.Host.RunUntil(() =>
        {
            scales.Add((Time.RealElapsed - releasedAt, Time.TimeScale));
            return Time.TimeScale == 1f;
        }, 120, "the restored time scale");
        Assert.All(scales.Where(s => s.At < 0.2f - Frame / 2f), s => Assert.Equal(SlowScale, s.Scale));
        // Slow motion holds for 0.2 s after release and then eases back over 0.4 s, 0.6 s in all.
        Assert.InRange(scales[^1].At, 0.6f - Frame, 0.6f + 1.5f * Frame);
        // Sorting must change nothing, which means that the scale never dips on its way up.
        Assert.Equal(scales.Select(s => s.Scale).Order(), scales.Select(s => s.Scale));
        var restoredAt = _scene.Now;

        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 120, "the next demonstration");
        // Measured on the scene's clock from the moment full speed is back, so it is one second of
        // normal play.
        Assert.InRange(_scene.Now - restoredAt, 1f, 1f + 2f * Frame);
        Assert.Equal(0, TutorialTemplates.Hands().Count(h => !h.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Unanswered_a_demonstration_gives_way_after_two_laps_and_only_enemies_not_yet_shown_get_one_until_a_cut()
    {
        var group = StartAndDemonstrate();
        var shownAt = Time.RealElapsed;
        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 0, 300, "the demonstration giving way");
        // Two laps of 1.65 s make 3.3 s, and 0.4 s more gives 3.7 s. Easing back takes another 0.4
        // s, which leads to the 4.1 s below.
        Assert.InRange(Time.RealElapsed - shownAt, 3.7f - Frame, 3.7f + 2f * Frame);
        Assert.False(Level.hint.ActiveSelf);
        Assert.Equal(0, Level.lineRenderer.PositionCount);
        _scene.Host.RunUntil(() => Time.TimeScale == 1f, 40, "full speed");
        Assert.InRange(Time.RealElapsed - shownAt, 4.1f - Frame, 4.1f + 2f * Frame);

        // The group stays near and in view, and is left alone.
        _scene.Host.RunSeconds(2f);
        // Two seconds give the watch about four more looks, none of which may pick the group
        // again.
        Assert.Empty(TutorialTemplates.Hands());
        Assert.Equal(1f, Time.TimeScale);

        // A newcomer gets a demonstration of its own.
        var newcomer = TutorialTemplates.PlaceEnemies(_scene, _scene.Runner.Transform.Position + new Vector3(-3f, 0f, 3f))[0];
        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, (int)(0.5f / Frame) + 2, "the newcomer's demonstration");
        _scene.Host.Step();
        // A single enemy needs no spread, so the circle takes its smallest radius. The group is
        // still near but must not pull the centre towards itself.
        Assert.Equal(new HandCircle(newcomer.Transform.Position with { Y = 0f }, HandCircle.MinRadius), TutorialTemplates.Hands()[0].Circle);

        // After a cut every enemy near and in view counts again.
        _scene.Host.Tap(OpenGround);
        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 200, "the demonstration after the cut");
        _scene.Host.Step();
        var near = group.Append(newcomer).Where(enemy => enemy.Transform.Position.DistanceTo(_scene.Runner.Transform.Position) < 16f).ToList();
        // Guards the check below: with none of the old group in range, the mean could not show
        // that they count again.
        Assert.Contains(near, group.Contains);
        var mean = near.Aggregate(Vector3.Zero, (sum, enemy) => sum + enemy.Transform.Position) / near.Count;
        Assert.True(Vector3.Distance(mean with { Y = 0f }, TutorialTemplates.Hands()[0].Circle.Centre) < 1e-4f);
    }

    [Fact]
    public void A_group_that_leaves_the_screen_ends_its_demonstration()
    {
        var group = StartAndDemonstrate();
        _scene.Host.RunSeconds(0.2f);
        foreach (var enemy in group)
        {
            // Twenty units to the left takes the group off the screen, and the next step must end
            // the demonstration without waiting for its laps.
            enemy.Transform.Position += new Vector3(-20f, 0f, 0f);
        }
        _scene.Host.Step();
        Assert.Empty(TutorialTemplates.Hands());
        _scene.Host.RunUntil(() => Time.TimeScale == 1f, 40, "full speed");
    }

    [Fact]
    public void Two_cuts_in_quick_succession_arm_two_watches_whose_demonstrations_leave_one_hand()
    {
        StartAndDemonstrate();
        _scene.Host.Tap(OpenGround);
        // Far shorter than the second a watch waits after a cut, so the first watch is still
        // pending when the second is armed.
        _scene.Host.RunSeconds(0.1f);
        _scene.Host.Tap(OpenGround);

        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count > 0, 300, "the first of the new demonstrations");
        for (var i = 0; i < 60; i++)
        {
            // Checked in each of 60 frames, because the second watch may start its demonstration
            // some frames after the first and must replace the hand, not add one.
            Assert.Single(TutorialTemplates.Hands());
            _scene.Host.Step();
        }
        Assert.Single(TutorialTemplates.Hands());
    }

    [Fact]
    public void Losing_the_tutorial_level_still_marks_the_tutorial_completed_once_the_level_goes()
    {
        _scene.Host.RunSeconds(2.1f);
        _scene.Host.Tap(OpenGround);
        Assert.False(UserData.CompletedTutorial.Value);

        // Damage equal to the full health defeats the runner in one hit.
        _scene.Runner.ReciveDamage(GameplayTemplates.RunnerHealth);
        _scene.Host.Step();
        // The defeat alone leaves the flag unset; it is the removal of the level that sets it.
        Assert.False(UserData.CompletedTutorial.Value);

        // The defeat screen's continue reloads the scene.
        Scene.Load(0);
        _scene.Host.Step();
        Assert.True(UserData.CompletedTutorial.Value);
        // The flow finds no defeat screen in this scene; nothing else may complain about the teardown.
        Assert.All(_scene.Host.Logs.Errors, error => Assert.StartsWith("[ScreenManager]", error));
    }

    /// <summary>
    /// 0.1 s falls inside the 0.4 s slow-down and 0.6 s after it, so the level goes both while the
    /// scale is changing and while it is held.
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

        // Checked without a step in between: normal speed has to return as part of the replacement
        // itself.
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(UserData.CompletedTutorial.Value);
        // Two more seconds would expose a leftover routine that slowed time again or brought the
        // hand back.
        _scene.Host.RunSeconds(2f);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(TutorialTemplates.Hands());
        Assert.Empty(_scene.Host.Logs.Errors);
    }

    /// <summary>The first touch after the opening, then enemies off to the side ahead: a demonstration starts.</summary>
    private List<BasicEnemy> StartAndDemonstrate()
    {
        _scene.Host.RunSeconds(2.1f);
        // The touch comes before the enemies are placed, since a touch during a demonstration
        // would end it.
        _scene.Host.Tap(OpenGround);
        Assert.True(RunnerMoving);
        var group = TutorialTemplates.PlaceEnemies(_scene, new Vector3(4f, 0f, 12f), new Vector3(5f, 0f, 13f), new Vector3(6f, 0f, 12f));
        _scene.Host.RunUntil(() => TutorialTemplates.Hands().Count == 1, 40, "the demonstration");
        return group;
    }
}
