/*
 * Checks two helpers that depend on engine state: ShowTrajectory, which fills a line from a throw
 * under the world's gravity, and RandomPositionInScreen, which picks a point through the main
 * camera. Each test sets up that state, then compares the result with values worked out by hand or
 * by replaying the random sequence.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Utilities;

public sealed class ScreenAndTrajectoryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_trajectory_samples_the_throw_from_the_line_s_position_stopping_one_step_short_of_the_duration()
    {
        LineRenderer line = null!;
        _host.LoadScene(() =>
        {
            line = new SceneObject("Aim").AddComponent<LineRenderer>();
            line.Transform.Position = new Vector3(1f, 2f, 3f);
        });
        PhysicsWorld.Gravity = new Vector3(0f, -10f, 0f);

        line.ShowTrajectory(new Vector3(2f, 5f, 0f), 1f, 4);

        // Four points over 1 s are 0.25 s apart, at t = 0, 0.25, 0.5 and 0.75. At 0.25 the height
        // is 2 + 5 × 0.25 - 5 × 0.0625 = 2.9375.
        Assert.Equal(
            [new(1f, 2f, 3f), new(1.5f, 2.9375f, 3f), new(2f, 3.25f, 3f), new(2.5f, 2.9375f, 3f)],
            Enumerable.Range(0, line.PositionCount).Select(line.GetPosition));
        // Asking for no points must also remove the four drawn before.
        line.ShowTrajectory(Vector3.One, 1f, 0);
        Assert.Equal(0, line.PositionCount);
    }

    [Fact]
    public void A_random_screen_position_lies_in_the_screen_s_rectangle_on_the_near_plane_y_drawn_first()
    {
        _host.LoadScene(() =>
        {
            var eye = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            eye.Transform.Position = new Vector3(10f, 5f, -20f);
            eye.AddComponent<Camera>();
        });
        // 60 degrees of view and a near plane at 0.3 on a 540x960 screen: 0.1732 up and down, 0.0974 to each side.
        const float halfHeight = 0.17320508f, halfWidth = 0.09742786f;

        // Seeding twice with the same number replays the sequence, so the two values used inside
        // the call are known. The first sets y and the second x; swapping the draws would fail
        // here.
        SharedRandom.InitState(7);
        var drawn = Vector2Extensions.RandomPositionInScreen();
        SharedRandom.InitState(7);
        var (first, second) = (SharedRandom.Value, SharedRandom.Value);

        Assert.Equal(5f - halfHeight + 2f * halfHeight * first, drawn.Y, 4);
        Assert.Equal(10f - halfWidth + 2f * halfWidth * second, drawn.X, 4);
        var many = Enumerable.Range(0, 500).Select(_ => Vector2Extensions.RandomPositionInScreen()).ToList();
        Assert.All(many, p => Assert.True(MathF.Abs(p.X - 10f) <= halfWidth + 1e-5f && MathF.Abs(p.Y - 5f) <= halfHeight + 1e-5f, $"{p} is off the screen"));
        // The 500 points must span over 90% of the width, which rules out picks that stay inside
        // but bunch together.
        Assert.True(many.Max(p => p.X) - many.Min(p => p.X) > 1.8f * halfWidth);
    }

    [Fact]
    public void Without_a_main_camera_there_is_no_screen_to_pick_from()
    {
        // A camera does exist here, but without the main camera tag it must not be used.
        _host.LoadScene(() => new SceneObject("Untagged").AddComponent<Camera>());

        var error = Assert.Throws<InvalidOperationException>(() => Vector2Extensions.RandomPositionInScreen());
        Assert.Contains("no main camera", error.Message);
    }
}
