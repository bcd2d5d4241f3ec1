/*
 * Fills the engine's static state under one host, disposes it, then checks through a second host
 * that scene, tweens, graphs, colliders, time and random numbers are back at their start.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Tweening;

namespace Engine.Tests.Core;

/// <summary>Whatever a run leaves behind, the next host starts from the same nothing: tests pass alone and in any order.</summary>
public sealed class HostResetTests
{
    [Fact]
    public void A_new_host_forgets_the_scene_tweens_graphs_colliders_and_time_and_reseeds_the_random_generator()
    {
        float firstDraw;
        using (var host = new HeadlessHost())
        {
            // Drawn before the test uses the generator for anything else, to compare with the next
            // host's first draw.
            firstDraw = SharedRandom.Value;
            host.LoadScene(() =>
            {
                new SceneObject("Ground").AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
                new SceneObject("Graph").AddComponent<GridGraph>();
            });
            Tween.Value(0f, 1f, 10f, _ => { });
            Time.TimeScale = 0.5f;
            host.RunFrames(3);
            // Moves the generator to another seed, so that equal draws need a real reseeding.
            SharedRandom.InitState(99);
            _ = SharedRandom.Value;
        }

        using var next = new HeadlessHost();

        Assert.Equal(firstDraw, SharedRandom.Value);
        Assert.Empty(Scene.Roots);
        Assert.Equal(0, Tweens.RunningCount);
        Assert.Null(NavigationGraphs.GraphAt(Vector3.Zero));
        // The ray runs down through the origin, where it would meet the ground box had the
        // collider survived.
        Assert.False(PhysicsWorld.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, out _));
        Assert.Equal((0, 1f), (Time.FrameCount, Time.TimeScale));
    }
}
