/*
 * Checks the two Singleton base classes: creation on first lookup, removal of duplicates, and
 * lookup after the registered instance is destroyed. The theories run once for each base and read
 * the static instance property by reflection through InstanceOf, as the type is known only at run
 * time. Destruction is pending until the frame ends, so tests call Step before they look at its
 * effect. OwnCreationManager replaces the base creation step and so shows what happens without it.
 */
using System.Reflection;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Foundation;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public static TheoryData<Type> BothCopies => new() { typeof(FrameworkManager), typeof(GameManager) };

    [Theory]
    [MemberData(nameof(BothCopies))]
    public void With_none_in_the_scene_the_first_lookup_creates_one_object_named_after_the_class(Type type)
    {
        _host.LoadScene(() => new SceneObject("Level"));

        var first = InstanceOf(type);
        // Lets the created object live through some frames before it is looked up again.
        _host.RunFrames(2);
        var second = InstanceOf(type);

        Assert.Same(first, second);
        Assert.Equal(type.Name, first.SceneObject.Name);
        Assert.Single(Scene.Roots, root => root.Name == type.Name);
    }

    [Theory]
    [MemberData(nameof(BothCopies))]
    public void A_second_object_with_the_base_creation_step_is_gone_at_the_end_of_that_frame(Type type)
    {
        SceneObject first = null!, second = null!;
        _host.LoadScene(() =>
        {
            first = new SceneObject("First");
            first.AddComponent(type);
            second = new SceneObject("Second");
            second.AddComponent(type);
            second.AddComponent<Marker>();
        });
        // Fetched by position, not through instance, so the lookup below is compared with an
        // independent reference.
        var registered = first.Components[1];

        Assert.True(second != null, "the destruction waits for the end of the frame");
        _host.Step();

        Assert.True(second == null);
        Assert.Same(registered, InstanceOf(type));
        Assert.True(first != null);
        // The marker sat beside the duplicate manager; its absence shows that the whole object
        // goes, not just the component.
        Assert.Null(Scene.FindFirst<Marker>());
    }

    [Fact]
    public void Own_creation_step_keeps_both_and_the_lookup_stays_with_what_it_found_while_it_lives()
    {
        OwnCreationManager a = null!, b = null!;
        _host.LoadScene(() =>
        {
            a = new SceneObject("A").AddComponent<OwnCreationManager>();
            b = new SceneObject("B").AddComponent<OwnCreationManager>();
        });
        _host.RunFrames(2);

        // Neither is destroyed, because the override does not call the base step that removes
        // duplicates.
        Assert.True(a.Created && b.Created && a != null && b != null);
        // No creation step registered anything, so the lookup has to search the scene. The second
        // call checks that it stays with its find.
        Assert.Same(a, OwnCreationManager.instance);
        Assert.Same(a, OwnCreationManager.instance);

        EngineObject.Destroy(a.SceneObject);
        _host.Step();
        Assert.Same(b, OwnCreationManager.instance);

        EngineObject.Destroy(b.SceneObject);
        _host.Step();
        var created = OwnCreationManager.instance;
        // With a and b both gone, the lookup creates a new object, as in an empty scene.
        Assert.True(created != null && created != a && created != b);
        Assert.Equal(nameof(OwnCreationManager), created.SceneObject.Name);
    }

    [Theory]
    [MemberData(nameof(BothCopies))]
    public void After_the_registered_one_is_destroyed_the_lookup_finds_another_never_the_destroyed_one(Type type)
    {
        SceneObject first = null!;
        _host.LoadScene(() =>
        {
            first = new SceneObject("First");
            first.AddComponent(type);
        });
        var registered = InstanceOf(type);

        EngineObject.Destroy(first);
        _host.Step();
        // Added after the step, when the first is really gone, so it is not taken for a duplicate.
        var other = new SceneObject("Other").AddComponent(type);

        Assert.True(registered == null);
        Assert.Same(other, InstanceOf(type));
    }

    [Fact]
    public void The_game_copy_keeps_its_registration_when_another_instance_is_destroyed()
    {
        GameManager registered = null!;
        _host.LoadScene(() => registered = new SceneObject("Registered").AddComponent<GameManager>());
        // Inactive, the registered one is out of the scene search's reach: only the registration itself can return it.
        registered.SceneObject.SetActive(false);

        var duplicate = new SceneObject("Duplicate").AddComponent<GameManager>();
        _host.Step();

        Assert.True(duplicate == null);
        // The duplicate's destruction must not clear the registration. If it did, the search would
        // miss the inactive object and a new one would be created.
        Assert.Same(registered, GameManager.instance);

        EngineObject.Destroy(registered.SceneObject);
        _host.Step();
        Assert.Equal(nameof(GameManager), GameManager.instance.SceneObject.Name);
    }

    /// <summary>
    /// The property is declared on the generic base, and reflection returns inherited static
    /// members only with FlattenHierarchy.
    /// </summary>
    private static ScriptComponent InstanceOf(Type type)
        => (ScriptComponent)type.GetProperty("instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null)!;

    /// <summary>
    /// Passing itself as type argument gives each manager class its own closed base type, and with
    /// it separate static state.
    /// </summary>
    public sealed class FrameworkManager : Tamsel.System.Singleton<FrameworkManager>;

    public sealed class GameManager : Brevant.System.Singleton<GameManager>;

    public sealed class OwnCreationManager : Tamsel.System.Singleton<OwnCreationManager>
    {
        public bool Created { get; private set; }

        /// <summary>
        /// Leaves out base.OnCreate on purpose for the test: calling it would bring back
        /// registration and duplicate removal.
        /// </summary>
        protected override void OnCreate() => Created = true;
    }

    private sealed class Marker : ScriptComponent;
}
