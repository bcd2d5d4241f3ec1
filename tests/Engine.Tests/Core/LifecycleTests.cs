/*
 * Pins down when the engine calls a component's hooks and when destroyed objects disappear. Tests
 * build a small scene on a headless host, change it, step frames, and compare the static
 * Recorder.Journal, where each hook leaves an entry of label and event such as "a.create". Order
 * matters in most of these checks, so the journal is cleared before each test and sometimes again
 * halfway. Destroyed objects compare equal to null while their reference still exists, so many
 * checks use == on purpose.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and the test runner makes a new instance for each test, so clearing it
    /// here keeps out the entries of earlier tests.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Instantiate_runs_creation_and_enable_inside_the_call_first_frame_before_frame_and_destroy_at_frame_end()
    {
        var template = SceneObject.CreateTemplate("Pair");
        template.AddComponent<Recorder>().Label = "a";
        template.AddComponent<SecondRecorder>().Label = "b";
        _host.LoadScene(() => { });

        var instance = EngineObject.Instantiate(template);
        // No frame has run yet, so these entries come from inside Instantiate. Each component is
        // created and enabled before the next one is created, and the template itself has left
        // nothing.
        Assert.Equal(new[] { "a.create", "a.enable", "b.create", "b.enable" }, Recorder.Journal);

        _host.Step();
        // Skips the four entries checked above. Both first-frame hooks run before either frame
        // hook, so a component can rely on its neighbour's first frame in its own frame hook.
        Assert.Equal(new[] { "a.first", "b.first", "a.frame", "b.frame" }, Recorder.Journal.Skip(4));

        Recorder.Journal.Clear();
        EngineObject.Destroy(instance);
        Assert.True(EngineObject.IsAlive(instance), "destruction waits for the end of the frame");
        _host.Step();
        // The object still gets its full last frame. After that both components are disabled
        // before the first is destroyed.
        Assert.Equal(new[] { "a.frame", "b.frame", "a.disable", "b.disable", "a.destroy", "b.destroy" }, Recorder.Journal);
        // The variable still holds a reference; it is the engine's == that treats a destroyed
        // object as null.
        Assert.True(instance == null);
    }

    [Fact]
    public void A_template_never_runs_and_is_never_found()
    {
        var template = SceneObject.CreateTemplate("Template");
        template.AddComponent<Recorder>();
        _host.LoadScene(() => { });
        _host.RunFrames(3);
        Assert.Empty(Recorder.Journal);
        Assert.Null(Scene.FindFirst<Recorder>());
    }

    [Fact]
    public void A_destroyed_component_compares_equal_to_null_while_its_reference_is_held()
    {
        Recorder? held = null;
        _host.LoadScene(() => held = new SceneObject("Holder").AddComponent<Recorder>());
        // A second name for the same reference, non-null to the compiler, so that members can
        // still be read after the destruction.
        var holder = held!;
        Assert.True(holder != null);

        EngineObject.Destroy(holder);
        _host.Step();

        // Equals has to agree with == here, or collections and asserts would see a different
        // answer than plain comparisons.
        Assert.True(holder.Equals(null));
        Assert.False(EngineObject.IsAlive(holder));
        Assert.True(holder!.SceneObject != null, "only the component went; its object stays");
        Assert.Null(holder.SceneObject.GetComponent<Recorder>());
        Assert.True(holder == null);
    }

    [Fact]
    public void A_component_of_a_destroyed_object_is_absent_too()
    {
        Recorder? held = null;
        _host.LoadScene(() => held = new SceneObject("Holder").AddComponent<Recorder>());
        // Only the object is destroyed, yet the reference to its component must read as null as
        // well.
        EngineObject.Destroy(held!.SceneObject);
        _host.Step();
        Assert.True(held == null);
    }

    [Fact]
    public void Destroy_with_a_delay_counts_scaled_seconds()
    {
        SceneObject? target = null;
        _host.LoadScene(() => target = new SceneObject("Target"));
        // At half speed the one-second delay lasts two real seconds: 1.9 real seconds give 0.95,
        // and 0.2 more give 1.05.
        Time.TimeScale = 0.5f;
        EngineObject.Destroy(target, 1f);

        _host.RunSeconds(1.9f);
        Assert.True(target != null, "1.9 real seconds are only 0.95 scaled seconds");
        _host.RunSeconds(0.2f);
        Assert.True(target == null);
    }

    [Fact]
    public void Deactivating_after_a_delay_switches_off_in_the_frame_a_delayed_destroy_would_take_effect_and_can_be_switched_on_again()
    {
        SceneObject? kept = null, gone = null;
        _host.LoadScene(() =>
        {
            kept = new SceneObject("Kept");
            kept.AddComponent<Recorder>().Label = "kept";
            gone = new SceneObject("Gone");
        });
        // Gets the first-frame hook out of the way, so that the last check can show it isn't
        // repeated.
        _host.Step();
        Time.TimeScale = 0.5f;
        kept!.DeactivateAfter(0.3f);
        EngineObject.Destroy(gone, 0.3f);

        var frames = 0;
        // Both calls have the same delay of 0.3 scaled seconds, 0.6 real ones. If the object
        // switched off too early, the assert inside the loop would fail; if too late, the one
        // right after it. Only the same frame passes.
        while (gone != null)
        {
            Assert.True(kept.ActiveSelf, $"still on after {frames} frames");
            _host.Step();
            frames++;
        }
        Assert.False(kept.ActiveSelf);
        Assert.True(EngineObject.IsAlive(kept));
        Assert.Contains("kept.disable", Recorder.Journal);

        Recorder.Journal.Clear();
        kept.SetActive(true);
        _host.Step();
        // Switching on again resumes the same component: neither creation nor the first-frame hook
        // runs a second time.
        Assert.Equal(new[] { "kept.enable", "kept.frame" }, Recorder.Journal);
    }

    [Fact]
    public void Destroying_an_object_destroys_its_children_and_scene_searches_skip_them()
    {
        SceneObject? parent = null;
        _host.LoadScene(() =>
        {
            parent = new SceneObject("Parent");
            new SceneObject("Child", parent.Transform).AddComponent<Recorder>().Label = "child";
        });
        _host.Step();
        // Taken while the parent is alive, since the child can't be reached through it afterwards.
        var child = parent!.Transform.GetChild(0).SceneObject;

        EngineObject.Destroy(parent);
        _host.Step();

        Assert.True(child == null);
        Assert.Contains("child.destroy", Recorder.Journal);
        Assert.Null(Scene.FindFirst<Recorder>());
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parents_list_at_the_end_of_the_frame()
    {
        SceneObject? parent = null;
        _host.LoadScene(() =>
        {
            parent = new SceneObject("Parent");
            new SceneObject("First", parent.Transform);
            new SceneObject("Second", parent.Transform);
        });
        _host.Step();
        var first = parent!.Transform.GetChild(0).SceneObject;

        EngineObject.Destroy(first);
        // Destroy only marks the object, so the list still has both children until the step ends.
        // Code that walks the children in the same frame will meet it.
        Assert.Equal(2, parent.Transform.ChildCount);
        _host.Step();

        Assert.Equal(["Second"], parent.Transform.Children.Select(c => c.Name));
        Assert.Null(parent.Transform.Find("First"));
    }

    [Fact]
    public void Deactivating_runs_disable_hooks_and_creation_waits_for_activation()
    {
        SceneObject? parent = null;
        _host.LoadScene(() =>
        {
            parent = new SceneObject("Parent");
            // Switched off before the child is added, so the child's component is never active
            // during the build and its creation is put off.
            parent.SetActive(false);
            new SceneObject("Child", parent.Transform).AddComponent<Recorder>();
        });
        _host.Step();
        Assert.Empty(Recorder.Journal);

        parent!.SetActive(true);
        // Creation and enabling happen inside SetActive, without a step; disabling below does too.
        Assert.Equal(new[] { "r.create", "r.enable" }, Recorder.Journal);
        parent.SetActive(false);
        Assert.Equal("r.disable", Recorder.Journal[^1]);
        Assert.Null(Scene.FindFirst<Recorder>());
    }

    [Fact]
    public void A_disabled_component_gets_its_first_frame_hook_only_once_enabled()
    {
        Recorder? recorder = null;
        _host.LoadScene(() => recorder = new SceneObject("Holder").AddComponent<Recorder>());
        // Creation and enabling already ran while the scene loaded, so this adds only a disable
        // entry. The first-frame hook is still owed.
        recorder!.Enabled = false;
        _host.RunFrames(2);
        Assert.DoesNotContain("r.first", Recorder.Journal);

        recorder.Enabled = true;
        _host.Step();
        // The hook comes in the first step after enabling, just before the frame hook, and
        // creation appears only once.
        Assert.Equal(new[] { "r.create", "r.enable", "r.disable", "r.enable", "r.first", "r.frame" }, Recorder.Journal);
    }
}
