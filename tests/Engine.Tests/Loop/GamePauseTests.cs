/*
 * Checks that a pause stops the game's clocks and hides the pointer from it, while the interface
 * still gets its clicks. A Watcher component gathers what the game sees: finished waits, a tweened
 * value and one pointer entry per frame. Its frame callback goes on running in a pause, so the
 * number of entries equals the number of frames stepped since the list was last cleared.
 */
using System.Collections;
using System.Numerics;
using Engine.Hosting;
using Engine.Input;
using Engine.Loop;
using Engine.Tests.UI;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Loop;

public sealed class GamePauseTests
{
    /// <summary>What the game sees of time and the pointer, frame by frame.</summary>
    private sealed class Watcher : ScriptComponent
    {
        public int ScaledWaits;
        public int RealWaits;
        public float Tweened;
        public readonly List<(bool Pressed, bool Held, bool Released)> Pointers = new();

        protected internal override void OnFirstFrame()
        {
            StartRoutine(Every(() => new WaitSeconds(0.1f), () => ScaledWaits++));
            StartRoutine(Every(() => new WaitRealSeconds(0.1f), () => RealWaits++));
            Tween.Value(0f, 10f, 10f, v => Tweened = v).SetRealTime();
        }

        protected internal override void OnFrame() => Pointers.Add((Pointer.Pressed, Pointer.Held, Pointer.Released));

        /// <summary>
        /// Asks for a new wait object on each round, so no finished wait is yielded again. The
        /// routine has no end of its own and runs as long as its scene does.
        /// </summary>
        private static IEnumerator Every(Func<object> wait, Action tick)
        {
            while (true)
            {
                yield return wait();
                tick();
            }
        }
    }

    [Fact]
    public void While_paused_no_time_passes_scaled_or_real_and_the_time_scale_is_left_as_found()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        Watcher watcher = null!;
        host.LoadScene(() => watcher = new SceneObject("Watcher").AddComponent<Watcher>());
        // At a quarter speed the scaled and real clocks drift apart: 20 frames of 0.05 s are about
        // 1 s real but 0.25 s scaled. A mix-up of the two would therefore show, as would a resume
        // that set the scale to 1.
        Time.TimeScale = 0.25f;
        host.RunFrames(20);
        var before = (Time.Elapsed, Time.RealElapsed, watcher.ScaledWaits, watcher.RealWaits, watcher.Tweened);

        GamePause.Pause();
        host.RunFrames(40);
        // The tuples are compared exactly, without a tolerance, so even one frame's progress on
        // any of the five values fails.
        Assert.Equal(before, (Time.Elapsed, Time.RealElapsed, watcher.ScaledWaits, watcher.RealWaits, watcher.Tweened));
        Assert.Equal(0.25f, Time.TimeScale);

        GamePause.Resume();
        host.RunFrames(20);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.True(Time.Elapsed > before.Elapsed && watcher.RealWaits > before.RealWaits && watcher.Tweened > before.Tweened, "time stood still after the resume");
    }

    [Fact]
    public void The_pointer_reaches_the_interface_during_a_pause_but_the_game_only_after_the_press_made_in_it_is_lifted()
    {
        using var host = new HeadlessHost();
        Watcher watcher = null!;
        var clicks = 0;
        host.LoadScene(() =>
        {
            watcher = new SceneObject("Watcher").AddComponent<Watcher>();
            var canvas = UiFixture.Canvas();
            // Clicking the button resumes: the press began in the pause, so its release stays hidden too.
            UiFixture.Box("Resume", canvas, Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<Button>().AddListener(() =>
            {
                clicks++;
                GamePause.Resume();
            });
        });
        var centre = new Vector2(270f, 480f);
        host.Step();
        GamePause.Pause();
        // Drops the entry of the step before the pause, so that the list starts with the first
        // paused frame.
        watcher.Pointers.Clear();

        host.Press(centre);
        host.RunFrames(2);
        host.Release();
        host.Step();
        // The click proves that the interface got the press and release while the game was being
        // shown nothing.
        Assert.Equal(1, clicks);
        Assert.False(GamePause.IsPaused);

        // Held across a resume by key: still hidden until lifted; the next press is the game's.
        GamePause.Pause();
        host.Press(new Vector2(10f, 10f));
        host.Step();
        GamePause.Resume();
        host.Step();
        host.Release();
        host.Step();
        host.Press(new Vector2(10f, 10f));
        host.Step();

        // Seven frames were stepped since the list was cleared: three around the click and four
        // here. The first six must be blank, and only the seventh shows the new press.
        Assert.All(watcher.Pointers.Take(watcher.Pointers.Count - 1), seen => Assert.Equal((false, false, false), seen));
        Assert.Equal((true, true, false), watcher.Pointers[^1]);

        // A finger already down when the pause begins is seen lifted once, and then nothing until it is.
        watcher.Pointers.Clear();
        host.Step();
        GamePause.Pause();
        host.RunFrames(2);
        GamePause.Resume();
        host.Step();
        host.Release();
        host.Step();
        // Five steps, five entries: held before the pause, released on its first frame, blank on
        // its second, blank after the resume while the finger is still down, and blank when it is
        // really lifted. The game thus never sees a second release for the one press.
        Assert.Equal([(false, true, false), (false, false, true), (false, false, false), (false, false, false), (false, false, false)], watcher.Pointers);
    }
}
