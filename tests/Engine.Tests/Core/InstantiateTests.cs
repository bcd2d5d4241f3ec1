/*
 * Checks what EngineObject.Instantiate copies: fields and references, active state and placement.
 * Each test loads an empty scene on its own host, builds an original or a template, instantiates
 * it and compares the copy with the source. Passing a component copies its whole object with
 * children and returns the matching component of the copy.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Holds a field for each copying rule: references, a list, a private field marked Serialized,
    /// a public number, and an unmarked private field whose initial 5 shows whether it was copied.
    /// </summary>
    private sealed class Linked : ScriptComponent
    {
        public Transform? Inside;
        public SceneObject? Outside;
        public List<Transform> Many = new();
        [Serialized] private int _hidden;
        private int _notSerialized = 5;
        public int Counter = 1;

        public int Hidden { get => _hidden; set => _hidden = value; }

        public int NotSerialized { get => _notSerialized; set => _notSerialized = value; }
    }

    [Fact]
    public void References_into_the_copy_are_remapped_outside_ones_kept_and_unserialized_fields_start_fresh()
    {
        _host.LoadScene(() => { });
        var outside = new SceneObject("Outside");
        var template = SceneObject.CreateTemplate("Root");
        var child = new SceneObject("Child", template.Transform);
        var linked = template.AddComponent<Linked>();
        linked.Inside = child.Transform;
        linked.Outside = outside;
        linked.Many = new List<Transform> { child.Transform, outside.Transform };
        linked.Hidden = 7;
        linked.NotSerialized = 99;
        linked.Counter = 3;

        var copy = EngineObject.Instantiate(linked);

        Assert.NotSame(linked, copy);
        Assert.Same(copy.Transform.GetChild(0), copy.Inside);
        Assert.Same(outside, copy.Outside);
        // The list is a new one and is remapped item by item: the child entry points into the
        // copy, the outside entry stays.
        Assert.Equal(new[] { copy.Inside, outside.Transform }, copy.Many);
        Assert.NotSame(linked.Many, copy.Many);
        Assert.Equal(7, copy.Hidden);
        Assert.Equal(3, copy.Counter);
        Assert.Equal(5, copy.NotSerialized);
        Assert.False(copy.SceneObject.IsTemplate);
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void A_copy_of_an_inactive_object_is_inactive_and_created_only_once_activated()
    {
        Recorder.Journal.Clear();
        _host.LoadScene(() => { });
        var original = new SceneObject("Original");
        original.AddComponent<Recorder>().Label = "original";
        original.SetActive(false);
        // Drops the entries the original made while it was built and deactivated, so whatever
        // follows comes from the copying or later.
        Recorder.Journal.Clear();

        var copy = EngineObject.Instantiate(original);
        _host.Step();

        Assert.False(copy.ActiveSelf);
        Assert.Empty(Recorder.Journal);
        Assert.Null(Scene.FindFirst<Recorder>());
        copy.SetActive(true);
        // Label was copied too, so the copy logs under the original's name. Both hooks run inside
        // SetActive, without a step.
        Assert.Equal(["original.create", "original.enable"], Recorder.Journal);
        Assert.False(original.ActiveSelf);
    }

    [Fact]
    public void A_copy_under_a_parent_keeps_the_templates_local_placement_and_a_given_pose_is_world()
    {
        _host.LoadScene(() => { });
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var template = SceneObject.CreateTemplate("Piece");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);

        var underParent = EngineObject.Instantiate(template, parent.Transform);
        var posed = EngineObject.Instantiate(template, new Vector3(5, 0, 5), Quaternion.Identity, parent.Transform);

        // Local (1, 2, 3) under a parent at x 10 gives world x 11; the posed copy keeps world x 5,
        // so its local x is 5 - 10 = -5.
        Assert.Equal(new Vector3(11, 2, 3), underParent.Transform.Position);
        Assert.Same(parent.Transform, underParent.Transform.Parent);
        Assert.Equal(new Vector3(5, 0, 5), posed.Transform.Position);
        Assert.Equal(new Vector3(-5, 0, 5), posed.Transform.LocalPosition);
    }
}
