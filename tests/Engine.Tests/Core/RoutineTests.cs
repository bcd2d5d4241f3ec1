/*
 * Checks in which frame, and in what order within it, the loop resumes a component's routines.
 * Each test calls Build for a Runner in a fresh scene, starts iterators on it, moves the headless
 * host on by frames or seconds, and compares the Steps log with an exact list. Most entries carry
 * Time.FrameCount, so a step that comes one frame early or late fails as surely as one out of
 * order. The later tests cover taking a finished handle again and hold DelayedCalls against the
 * iterator it stands for.
 */
using System.Collections;
using Engine;
using Engine.Hosting;
using Engine.Loop;

namespace Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test shares a host with
    /// another, and Dispose ends it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Runner : ScriptComponent
    {
        /// <summary>
        /// Shared by the iterators and hooks of one Runner, so the order of entries shows how they
        /// interleave.
        /// </summary>
        public readonly List<string> Steps = new();

        public IEnumerator WaitScaled(float seconds)
        {
            Steps.Add("start");
            yield return new WaitSeconds(seconds);
            Steps.Add("scaled");
        }

        public IEnumerator WaitReal(float seconds)
        {
            yield return new WaitRealSeconds(seconds);
            Steps.Add("real");
        }

        public IEnumerator EndOfFrameTwice()
        {
            Steps.Add($"start {Time.FrameCount}");
            yield return WaitEndOfFrame.Instance;
            Steps.Add($"end of frame {Time.FrameCount}");
            yield return WaitEndOfFrame.Instance;
            Steps.Add($"end of frame {Time.FrameCount}");
        }

        public IEnumerator AfterPhysicsSteps()
        {
            yield return WaitPhysicsStep.Instance;
            Steps.Add($"after physics {Time.FrameCount}");
            yield return WaitPhysicsStep.Instance;
            Steps.Add($"after physics {Time.FrameCount}");
        }

        /// <summary>
        /// Logs only while Watching is set; otherwise the hook entries would turn up in the exact
        /// lists of the other tests.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            if (Watching)
            {
                Steps.Add($"physics {Time.FrameCount}");
            }
        }

        protected internal override void OnLateFrame()
        {
            if (Watching)
            {
                Steps.Add($"late {Time.FrameCount}");
            }
        }

        public bool Watching;

        /// <summary>
        /// Never ends by itself. The first tick is logged inside StartRoutine, so n frames later
        /// the log holds n + 1 ticks.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps.Add($"tick {Time.FrameCount}");
                yield return null;
            }
        }

        public IEnumerator Outer()
        {
            yield return Inner();
            Steps.Add("outer done");
        }

        /// <summary>
        /// Logs one entry in each of the given number of frames and the closing entry a frame
        /// later: Ticks("again", 2) started in frame 5 logs in 5 and 6 and ends in 7. With 0 frames
        /// it never yields and is over before StartRoutine returns.
        /// </summary>
        public IEnumerator Ticks(string tag, int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                Steps.Add($"{tag} {Time.FrameCount}");
                yield return null;
            }
            Steps.Add($"{tag} ends {Time.FrameCount}");
        }

        /// <summary>What a delayed call does, written as an iterator.</summary>
        public IEnumerator FirstWaitThen(List<string> steps, object wait)
        {
            steps.Add($"first {Time.FrameCount}");
            yield return wait;
            steps.Add($"then {Time.FrameCount}");
        }

        private IEnumerator Inner()
        {
            yield return null;
            Steps.Add("inner done");
        }
    }

    /// <summary>
    /// Runs one frame after loading, so a test starts its routines between frames, with
    /// Time.FrameCount at 1.
    /// </summary>
    private Runner Build()
    {
        Runner? runner = null;
        _host.LoadScene(() => runner = new SceneObject("Runner").AddComponent<Runner>());
        _host.Step();
        return runner!;
    }

    [Fact]
    public void Scaled_waits_slow_down_with_the_time_scale_and_real_waits_do_not()
    {
        var runner = Build();
        // Half a scaled second now takes 0.5 / 0.095, about 5.26 real seconds. The runs below add
        // up to 0.55, 5.15 and 5.85 seconds, so the last two checks stand just before and just
        // after the scaled wait ends.
        Time.TimeScale = 0.095f;
        runner.StartRoutine(runner.WaitScaled(0.5f));
        runner.StartRoutine(runner.WaitReal(0.5f));
        Assert.Equal(new[] { "start" }, runner.Steps);

        _host.RunSeconds(0.55f);
        Assert.Equal(new[] { "start", "real" }, runner.Steps);

        _host.RunSeconds(4.6f);
        Assert.Equal(new[] { "start", "real" }, runner.Steps);
        _host.RunSeconds(0.7f);
        Assert.Equal(new[] { "start", "real", "scaled" }, runner.Steps);
    }

    [Fact]
    public void A_routine_runs_its_first_step_at_once_and_then_once_per_frame_starting_next_frame()
    {
        var runner = Build();
        var frame = Time.FrameCount;
        runner.StartRoutine(runner.EveryFrame());
        _host.RunFrames(2);
        // The tick of the current frame comes from StartRoutine itself, the other two from the two
        // frames run.
        Assert.Equal(new[] { $"tick {frame}", $"tick {frame + 1}", $"tick {frame + 2}" }, runner.Steps);
    }

    [Fact]
    public void An_end_of_frame_wait_resumes_after_the_late_hooks_of_the_same_frame_and_a_physics_step_wait_right_after_the_next_step()
    {
        var runner = Build();
        // One physics step per frame.
        _host.FrameTime = Time.FixedDeltaTime;
        var frame = Time.FrameCount;
        runner.Watching = true;
        // Started between frames, so the end of frame it waits for is that of the next frame. Only
        // this routine logs at once; the physics one reaches its first wait without an entry.
        runner.StartRoutine(runner.EndOfFrameTwice());
        runner.StartRoutine(runner.AfterPhysicsSteps());
        _host.RunFrames(2);

        var next = frame + 1;
        Assert.Equal([
            $"start {frame}",
            $"physics {next}", $"after physics {next}", $"late {next}", $"end of frame {next}",
            $"physics {next + 1}", $"after physics {next + 1}", $"late {next + 1}", $"end of frame {next + 1}",
        ], runner.Steps);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_but_disabling_the_component_does_not()
    {
        var runner = Build();
        runner.StartRoutine(runner.EveryFrame());
        runner.Enabled = false;
        _host.RunFrames(2);
        // One tick from the start and two from the frames run with the component disabled.
        Assert.Equal(3, runner.Steps.Count);

        runner.SceneObject.SetActive(false);
        _host.RunFrames(2);
        // Activating the object again must not revive the routine: the count stays at 3 through
        // two more frames.
        runner.SceneObject.SetActive(true);
        _host.RunFrames(2);
        Assert.Equal(3, runner.Steps.Count);
    }

    [Fact]
    public void Nested_routines_finish_before_their_caller_goes_on_and_stop_ends_a_routine()
    {
        var runner = Build();
        runner.StartRoutine(runner.Outer());
        var ticking = runner.StartRoutine(runner.EveryFrame());
        _host.Step();
        runner.StopRoutine(ticking);
        _host.RunFrames(3);
        // Both routines start in frame 1, but Outer goes straight into Inner, which logs nothing
        // before its yield. In frame 2 Inner ends and Outer goes on within that same frame, ahead
        // of the tick because it was started first. After the stop, three more frames add nothing.
        Assert.Equal(new[] { "tick 1", "inner done", "outer done", "tick 2" }, runner.Steps);
    }

    [Fact]
    public void A_finished_handle_given_back_runs_the_next_routine_as_a_new_one_would_and_one_still_in_use_is_never_taken()
    {
        var runner = Build();
        var other = runner.SceneObject.AddComponent<Runner>();
        var first = runner.StartRoutine(runner.Ticks("first", 1));
        _host.RunFrames(2);
        Assert.True(first.IsDone);

        var frame = Time.FrameCount;
        var running = runner.StartRoutine(runner.Ticks("long", 3));
        // "long" is started before the old handle is offered, so the order of the entries tells a
        // place at the end from the handle's former place, which was ahead of "long".
        var again = runner.StartRoutine(runner.Ticks("again", 2), first);
        Assert.Same(first, again);
        Assert.False(again.IsDone);
        // Given back, it runs after the routines started before it, as a new one would, not from its old place.
        _host.RunFrames(3);
        // The two skipped entries are those of the "first" routine, its tick and its end.
        Assert.Equal([
            $"long {frame}", $"again {frame}",
            $"long {frame + 1}", $"again {frame + 1}",
            $"long {frame + 2}", $"again ends {frame + 2}",
            $"long ends {frame + 3}",
        ], runner.Steps.Skip(2));

        // Still running, another component's, or finished but not yet let go by the loop: a new handle each time.
        var busy = runner.StartRoutine(runner.Ticks("busy", 5));
        Assert.NotSame(busy, runner.StartRoutine(runner.Ticks("beside", 1), busy));
        // This handle ended a frame before the last one run, so what rules it out here is that it
        // belongs to the other Runner.
        Assert.NotSame(again, other.StartRoutine(other.Ticks("other", 1), again));
        // Done without a single yield, and offered again before the loop has run a frame.
        var instant = runner.StartRoutine(runner.Ticks("instant", 0));
        Assert.True(instant.IsDone);
        Assert.NotSame(instant, runner.StartRoutine(runner.Ticks("next", 0), instant));
        _host.Step();
        // Being offered while in use must not have ended the routine or replaced it: four of its
        // five ticks were still to come before this frame.
        Assert.False(busy.IsDone);
    }

    [Fact]
    public void Delayed_calls_run_in_the_same_frames_as_the_iterator_they_stand_for_overlapping_and_after_a_stop()
    {
        var runner = Build();
        var ours = new List<string>();
        var iterated = new List<string>();
        var calls = new DelayedCalls<Runner>(runner, _ => ours.Add($"first {Time.FrameCount}"), _ => ours.Add($"then {Time.FrameCount}"));
        var wait = new WaitSeconds(0.05f);
        // Starts both forms in the same frame with the same wait object, so equal frame numbers in
        // the two lists mean equal timing.
        void Both()
        {
            calls.Start(wait);
            runner.StartRoutine(runner.FirstWaitThen(iterated, wait));
        }
        Both();
        _host.Step();
        // The second pair starts one frame after the first, while the first is still waiting, so
        // two runs overlap.
        Both();
        _host.RunFrames(6);
        Both();
        _host.Step();
        // Stopped half way by a deactivation, a run is never finished; the next start begins afresh.
        runner.SceneObject.SetActive(false);
        runner.SceneObject.SetActive(true);
        Both();
        _host.RunFrames(6);

        Assert.Equal(iterated, ours);
        // Equal lists could both be empty or cut short, so the counts are checked too: four
        // starts, of which the third was stopped in its wait and never reached its second half.
        Assert.Equal(4, ours.Count(s => s.StartsWith("first")));
        Assert.Equal(3, ours.Count(s => s.StartsWith("then")));
    }
}
