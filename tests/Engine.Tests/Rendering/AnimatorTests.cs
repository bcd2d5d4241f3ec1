/*
 * Checks the Animator's state machine, the poses its clips give the model, and the events that
 * call methods on the model's scripts. Build puts a model with a controller into the scene, and
 * the tests then set triggers and step the host, whose frames last 0.1 seconds. Triggers take
 * effect only in a step, so a state is read after one. The nested Screen script stands on the
 * model to receive events and count them.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's scene or
    /// logs; Dispose ends the host after it.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.1f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Idle is added first and is the state the animator starts in. Run can be entered only from
    /// Idle, while the other three triggers work from whatever state is current.
    /// </summary>
    private static AnimatorController Runner() => new AnimatorController("Runner")
        .AddState("Idle", AnimationClips.Idle())
        .AddState("Run", AnimationClips.RunningBob())
        .AddState("Dance", AnimationClips.DanceTurn())
        .AddState("Fall", AnimationClips.Fall())
        .AddTransition("Idle", "START_RUN", "Run")
        .AddAnyStateTransition("IDLE", "Idle")
        .AddAnyStateTransition("START_DANCE", "Dance")
        .AddAnyStateTransition("DEATH", "Fall");

    private Animator Build(AnimatorController controller, Action<SceneObject>? extra = null)
    {
        Animator animator = null!;
        _host.LoadScene(() =>
        {
            var model = new SceneObject("Model");
            // A rest position away from the origin, so that a clip which overwrote the position
            // instead of adding to it would show.
            model.Transform.LocalPosition = new Vector3(1f, 0f, 2f);
            animator = model.AddComponent<Animator>();
            animator.Controller = controller;
            // Runs while the scene is still loading, so that scripts added here are on the model
            // before the first step.
            extra?.Invoke(model);
        });
        return animator;
    }

    [Fact]
    public void A_trigger_moves_the_state_and_is_used_up()
    {
        var animator = Build(Runner());
        _host.Step();
        Assert.Equal("Idle", animator.CurrentState);

        animator.SetTrigger("START_RUN");
        _host.Step();

        Assert.Equal("Run", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("START_RUN"));
        // From Run there is no START_RUN transition: the trigger waits until a state that has one, or a reset.
        animator.SetTrigger("START_RUN");
        _host.RunFrames(3);
        Assert.Equal("Run", animator.CurrentState);
        Assert.True(animator.IsTriggerSet("START_RUN"));
        animator.ResetTrigger("START_RUN");
        animator.SetTrigger("DEATH");
        _host.Step();
        Assert.Equal("Fall", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("START_RUN"));
    }

    [Fact]
    public void An_any_state_trigger_into_the_current_state_starts_it_over()
    {
        var animator = Build(Runner());
        _host.RunFrames(5);
        // Idle has been running for five frames, so only a restart can bring the time below this
        // value in the next step.
        var before = animator.StateTime;

        animator.SetTrigger("IDLE");
        _host.Step();

        Assert.Equal("Idle", animator.CurrentState);
        Assert.True(animator.StateTime < before);
        Assert.False(animator.IsTriggerSet("IDLE"));
    }

    [Fact]
    public void Clips_move_the_model_from_its_rest_pose()
    {
        var animator = Build(Runner());
        animator.SetTrigger("START_RUN");
        var heights = new List<float>();
        for (var i = 0; i < 10; i++)
        {
            _host.Step();
            heights.Add(animator.Transform.LocalPosition.Y);
            // The bob must leave x at the 1 of the rest pose while it changes the height.
            Assert.Equal(1f, animator.Transform.LocalPosition.X, 4);
        }
        Assert.True(heights.Max() > 0.05f, "the running bob lifts the model");
        Assert.True(heights.Min() >= 0f, "the bob never sinks below the rest pose");

        animator.SetTrigger("DEATH");
        _host.RunFrames(10);
        // Turns the model's up axis by its rotation. A y of 0 means it lies flat, whichever way it
        // fell.
        var down = Vector3.Transform(Vector3.UnitY, animator.Transform.LocalRotation);
        Assert.Equal(0f, down.Y, 3);
    }

    [Fact]
    public void An_event_at_a_clips_end_calls_the_method_by_name_then_the_state_moves_on()
    {
        var close = AnimationClips.Scale("Close", 0.25f, 1f, 0f).AddEventAtEnd("OnCloseAnimation");
        var controller = new AnimatorController("Screen")
            .AddState("Open", AnimationClips.Scale("Opened", 1f, 1f, 1f))
            .AddState("Close", close, next: "Gone")
            .AddState("Gone", AnimationClips.Scale("Hidden", 1f, 0f, 0f))
            .AddAnyStateTransition("close", "Close");
        Screen screen = null!;
        var animator = Build(controller, model => screen = model.AddComponent<Screen>());
        _host.Step();

        animator.SetTrigger("close");
        // Two frames reach at most 0.2 of the clip's 0.25 seconds, so the event may not have fired
        // yet; the next two carry the clip past its end.
        _host.RunFrames(2);
        Assert.Equal(0, screen.Closed);
        _host.RunFrames(2);

        Assert.Equal(1, screen.Closed);
        // The event destroys the object, which goes at the end of that frame, so the move to Gone
        // has to happen in the same frame as the call.
        Assert.Equal("Gone", animator.CurrentState);
        Assert.Equal(Vector3.Zero, animator.Transform.LocalScale);
        Assert.False(screen.SceneObject.IsAlive());
    }

    [Fact]
    public void A_looping_clips_event_fires_every_lap_and_a_missing_receiver_is_reported()
    {
        // The lap of 0.25 is no multiple of the 0.1 frame, so laps end in the middle of frames.
        // Within the second that is run, footsteps fall due at 0.1, 0.35, 0.6 and 0.85, which
        // makes four.
        var clip = new AnimationClip("Step", 0.25f, loop: true, _ => AnimationPose.Rest).AddEvent(0.1f, "Footstep").AddEvent(0.2f, "Nobody");
        Screen screen = null!;
        Build(new AnimatorController().AddState("Walk", clip), model => screen = model.AddComponent<Screen>());

        _host.RunFrames(10);

        Assert.Equal(4, screen.Footsteps);
        Assert.Contains(_host.Logs.Errors, e => e.Contains("'Nobody'") && e.Contains("no receiver"));
    }

    private sealed class Screen : ScriptComponent
    {
        public int Closed;
        public int Footsteps;

        /// <summary>
        /// Private and without a caller in code: the clip's event finds it by name, so renaming it
        /// means changing the string given to AddEventAtEnd. The same holds for Footstep and
        /// AddEvent.
        /// </summary>
        private void OnCloseAnimation()
        {
            Closed++;
            Destroy(SceneObject);
        }

        private void Footstep() => Footsteps++;
    }
}

internal static class SceneObjectTestExtensions
{
    /// <summary>
    /// An extension is a plain static call, so it can be written on a reference whose object has
    /// been destroyed.
    /// </summary>
    public static bool IsAlive(this SceneObject sceneObject) => EngineObject.IsAlive(sceneObject);
}
