/*
 * Checks how an object moved in physics steps is shown in the frames between them, using a
 * PathFollower that runs at 10 units a second along a straight path.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Splines;

namespace Engine.Tests.Loop;

public sealed class SteppedMotionTests
{
    /// <summary>
    /// The path is linear and lies on the x axis from the origin, so the follower's Distance and
    /// its X can be compared directly.
    /// </summary>
    private static PathFollower Follower(HeadlessHost host)
    {
        PathFollower follower = null!;
        host.LoadScene(() =>
        {
            var path = new SceneObject("Path").AddComponent<SplinePath>();
            path.Shape = SplineShape.Linear;
            path.LocalPoints = [Vector3.Zero, new(100f, 0f, 0f)];
            follower = new SceneObject("Runner").AddComponent<PathFollower>();
            follower.Path = path;
            follower.FollowSpeed = 10f;
        });
        return follower;
    }

    [Fact]
    public void Moved_in_physics_steps_it_is_shown_one_step_behind_and_moves_on_in_every_frame_between_steps()
    {
        using var host = new HeadlessHost(frameTime: 1f / 144f);
        var follower = Follower(host);
        host.RunSeconds(0.2f);

        var shown = follower.Transform.Position.X;
        for (var frame = 0; frame < 72; frame++)
        {
            host.Step();
            var now = follower.Transform.Position.X;
            Assert.True(now > shown, $"frame {frame}: held at {now}");
            // One step's travel behind Distance, plus the travel for the time since the last step:
            // half a step after it, X is Distance - 5 * FixedDeltaTime.
            Assert.Equal(follower.Distance - 10f * Time.FixedDeltaTime + 10f * (float)((Time.Elapsed - Time.FixedTimeExact)), now, 3);
            shown = now;
        }
    }

    [Fact]
    public void An_object_placed_by_other_code_between_steps_stays_where_it_was_put_and_moves_on_from_there()
    {
        using var host = new HeadlessHost(frameTime: 1f / 144f);
        var follower = Follower(host);
        host.RunSeconds(0.5f);

        follower.Distance = 50f;
        host.Step();
        Assert.InRange(follower.Transform.Position.X, 50f - 1e-3f, 50f + 10f * Time.FixedDeltaTime);
        host.RunSeconds(0.1f);
        // A tenth of a second adds about one unit to 50; the lower bound leaves room for being
        // shown behind.
        Assert.InRange(follower.Transform.Position.X, 50.5f, 51.1f);
    }
}
