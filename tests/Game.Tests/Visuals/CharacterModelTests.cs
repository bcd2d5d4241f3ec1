/*
 * Builds the character models in code and checks the structure and behaviour that game code relies
 * on. Structure tests work on templates and compare the returned parts with what Find gives for
 * fixed paths, so renaming or moving an object breaks them. Animation tests use LiveRunner to get
 * a runner in a loaded scene, set triggers and run frames, then read the animator's state or the
 * rig's direction. AssertDrawsSomething is the shared check that a model has usable renderers.
 */
using System.Numerics;
using Brevant.Content.Visuals;
using Engine;
using Engine.Hosting;
using Engine.Rendering;

namespace Game.Tests.Visuals;

/// <summary>The runner, enemy and hand models: the parts the game finds by name, and the runner's states through the real loop.</summary>
public sealed class CharacterModelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_runner_has_its_named_parts_with_the_animator_on_a_child_of_the_model()
    {
        var root = SceneObject.CreateTemplate("Runner");
        var parts = RunnerModel.Build(root.Transform);

        // The lookups compare identity, so the path must lead to the very object that Build
        // returned and not to another of the same name.
        Assert.Same(parts.Model, root.Transform.Find("Model"));
        Assert.Same(parts.Animator.Transform, root.Transform.Find("Model/Rig"));
        Assert.Same(parts.LaserPoint, root.Transform.Find("Model/Rig/LaserPoint"));
        // With the animator on Rig, animation moves the child and leaves Model free to be turned
        // by other code.
        Assert.Null(parts.Model.SceneObject.GetComponent<Animator>());
        Assert.Equal(RunnerAnimations.IdleState, parts.Animator.CurrentState);
        Assert.InRange(parts.LaserPoint.Position.Y, 0.8f, 1.2f);
        Assert.True(parts.LaserPoint.Position.Z > 0.3f, "beams start in front of the chest");
        AssertDrawsSomething(parts.Model, atLeast: 4);
    }

    [Theory]
    [InlineData(RunnerAnimations.RunTrigger, RunnerAnimations.RunState)]
    [InlineData(RunnerAnimations.DeathTrigger, RunnerAnimations.DeathState)]
    [InlineData(RunnerAnimations.DanceTrigger, RunnerAnimations.DanceState)]
    [InlineData(RunnerAnimations.IdleTrigger, RunnerAnimations.IdleState)]
    public void Each_trigger_leads_to_its_state_and_stays_there(string trigger, string state)
    {
        var runner = LiveRunner();
        // The runner is first sent to a different state. The run case goes through the dance,
        // since starting from the run would prove nothing; the idle case likewise leaves its
        // starting state before coming back.
        runner.Animator.SetTrigger(RunnerAnimations.RunTrigger == trigger ? RunnerAnimations.DanceTrigger : RunnerAnimations.RunTrigger);
        _host.Step();

        runner.Animator.SetTrigger(trigger);
        // 90 frames leave time for the transition and for a state that wrongly ended by itself to
        // show.
        _host.RunFrames(90);

        Assert.Equal(state, runner.Animator.CurrentState);
    }

    /// <summary>
    /// A trigger stays set until something consumes it. If the idle one were left pending here, it
    /// would fire after the run began and send the runner back to standing, so the test checks both
    /// the later state and that the trigger is no longer set.
    /// </summary>
    [Fact]
    public void An_idle_trigger_that_comes_while_standing_does_not_stop_the_run_later()
    {
        var runner = LiveRunner();
        // The runner announces itself idle before its first frame, while the animator already stands.
        runner.Animator.SetTrigger(RunnerAnimations.IdleTrigger);
        _host.Step();

        runner.Animator.SetTrigger(RunnerAnimations.RunTrigger);
        _host.RunFrames(60);

        Assert.Equal(RunnerAnimations.RunState, runner.Animator.CurrentState);
        Assert.False(runner.Animator.IsTriggerSet(RunnerAnimations.IdleTrigger));
    }

    [Fact]
    public void Falling_lays_the_rig_face_down_and_dancing_turns_it_without_undoing_the_models_turn()
    {
        var runner = LiveRunner();
        runner.Animator.SetTrigger(RunnerAnimations.DeathTrigger);
        _host.RunFrames(60);
        // Lying flat, face down: the rig's up points ahead along +z, a little turned.
        var up = runner.Animator.Transform.Up;
        // The first part asks for an almost level up direction; the second keeps it within about
        // 26 degrees of +z, which is where a dot product of 0.9 lies.
        Assert.True(MathF.Abs(up.Y) < 0.05f && Vector3.Dot(up, Vector3.UnitZ) > 0.9f, $"up is {up}");

        runner = LiveRunner();
        // The turn is put on Model while the dance rotates Rig beneath it, so the 190 degrees must
        // come through unchanged.
        runner.Model.LocalEulerAngles = new Vector3(0f, 190f, 0f);
        runner.Animator.SetTrigger(RunnerAnimations.DanceTrigger);
        _host.RunFrames(10);
        var early = runner.Animator.Transform.Forward;
        _host.RunFrames(20);

        // A dot product under 0.9 means the facing differs by more than about 26 degrees between
        // frames 10 and 30.
        Assert.True(Vector3.Dot(early, runner.Animator.Transform.Forward) < 0.9f, "the dance turns the rig");
        Assert.Equal(190f, runner.Model.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void The_enemy_draws_its_body_with_a_skinned_renderer_and_keeps_its_death_effect_off_until_activated()
    {
        var root = SceneObject.CreateTemplate("Enemy");
        var parts = EnemyModel.Build(root.Transform, Palette.Enemy);

        Assert.Same(parts.Body.Transform, root.Transform.Find("Model/Body"));
        Assert.Same(parts.DeathEffect.Transform, root.Transform.Find("DeathFx"));
        Assert.NotNull(parts.Body.SharedMesh);
        Assert.True(parts.Body.SharedMaterial!.HasProperty(Material.EmissionColorProperty));
        Assert.False(parts.DeathEffect.ActiveSelf);
        var burst = parts.DeathEffect.GetComponent<VisualEffect>()!;
        Assert.Equal(EffectLook.Burst, burst.Look);
        // The burst's length has to match the published constant, so changing one without the
        // other fails.
        Assert.Equal(EnemyModel.DeathBurstSeconds, burst.GetFloat(VisualEffect.DurationProperty));
        AssertDrawsSomething(parts.Model, atLeast: 3);

        // Playback needs a live copy, since the template itself is not run in the scene. The
        // effect is switched on after a first frame, and its nested effects must start along with
        // it.
        SceneObject? enemy = null;
        _host.LoadScene(() => enemy = EngineObject.Instantiate(root));
        _host.Step();
        enemy!.Transform.Find("DeathFx")!.SceneObject.SetActive(true);
        _host.Step();
        Assert.All(enemy.Transform.Find("DeathFx")!.SceneObject.GetComponentsInChildren<VisualEffect>(), e => Assert.True(e.IsPlaying));
    }

    [Fact]
    public void An_enemy_stays_within_the_triangle_budget_that_lets_hundreds_be_drawn_at_60_fps()
    {
        var root = SceneObject.CreateTemplate("Enemy");
        var parts = EnemyModel.Build(root.Transform, Palette.Enemy);

        // Three indices make a triangle. Inactive objects are counted too, so hidden parts with a
        // renderer also use up the budget.
        var triangles = root.GetComponentsInChildren<Renderer>(includeInactive: true).Sum(r => r.DrawnMesh!.IndexCount / 3);

        Assert.InRange(triangles, 100, 320);
        Assert.Contains(parts.Body, root.GetComponentsInChildren<Renderer>(includeInactive: true));
    }

    [Fact]
    public void The_tutorial_hand_is_a_template_whose_fingertip_is_its_origin()
    {
        var parts = TutorialHandModel.Build();

        Assert.True(parts.Root.SceneObject.IsTemplate);
        Assert.Same(parts.Model, parts.Root.Find("Hand"));
        AssertDrawsSomething(parts.Model, atLeast: 2);
        // Everything of the hand stands at or above the ground it touches.
        var lowest = parts.Model.SceneObject.GetComponentsInChildren<MeshRenderer>()
            .SelectMany(r => r.DrawnMesh!.GetVertices().Select(v => r.Transform.TransformPoint(v).Y)).Min();
        // Vertices were taken through their renderers' transforms, so this is the lowest point in
        // world space. It may lie up to 0.3 below y = 0 or 0.05 above it, which ties the fingertip
        // to the origin.
        Assert.InRange(lowest, -0.3f, 0.05f);
    }

    /// <summary>
    /// Loads a scene holding a fresh runner and steps once, so the animator has had a frame before
    /// the caller sets triggers. A test may call it again to start over with a new runner.
    /// </summary>
    private RunnerParts LiveRunner()
    {
        RunnerParts? parts = null;
        _host.LoadScene(() => parts = RunnerModel.Build(new SceneObject("Runner").Transform));
        _host.Step();
        return parts!;
    }

    private static void AssertDrawsSomething(Transform model, int atLeast)
    {
        // Inactive children are included, so a hidden part without a mesh or material fails as
        // well.
        var renderers = model.SceneObject.GetComponentsInChildren<Renderer>(includeInactive: true);
        Assert.True(renderers.Count >= atLeast, $"{model.Name} has {renderers.Count} renderers");
        Assert.All(renderers, r =>
        {
            Assert.True(r.DrawnMesh is { IndexCount: > 0 }, $"{r.SceneObject.Name} draws no triangles");
            Assert.NotNull(r.SharedMaterial);
        });
    }
}
