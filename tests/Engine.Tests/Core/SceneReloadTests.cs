/*
 * Boots a headless host from a list of scene builders, advances it by hand and compares what
 * happened with an exact list of callbacks. The recorders write to Recorder.Journal, which
 * outlives a test, so the constructor empties it before the host runs. A load asked for in one
 * step takes effect at the end of the next frame, which is why the tests check the state both
 * before and after that step.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class SceneReloadTests : IDisposable
{
    private static int _survivor;
    private readonly HeadlessHost _host = new();

    public SceneReloadTests() => Recorder.Journal.Clear();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Reloading_destroys_everything_at_the_end_of_the_frame_and_builds_it_again_while_statics_survive()
    {
        var builds = 0;
        _host.Boot(new Action[]
        {
            () =>
            {
                builds++;
                new SceneObject("Level").AddComponent<Recorder>().Label = $"build{builds}";
            },
        });
        _host.Step();
        var first = Scene.FindFirst<Recorder>();
        _survivor = 42;

        Scene.Load(0);
        Assert.True(first != null, "the old scene stays until the end of the frame");
        _host.Step();

        // The local still holds the same reference, so this passes only through the type's own
        // equality, which counts a destroyed component as null. Assert.Null would look at the bare
        // reference and fail.
        Assert.True(first == null);
        Assert.Equal(2, builds);
        Assert.Equal("build2", Scene.FindFirst<Recorder>()!.Label);
        Assert.Equal(42, _survivor);
        // Two steps give build1 one first-frame call and two frame calls. The rebuild falls at the
        // end of the second step, so build2 is created and enabled but has had no frame yet.
        Assert.Equal(new[] { "build1.create", "build1.enable", "build1.first", "build1.frame", "build1.frame", "build1.disable", "build1.destroy", "build2.create", "build2.enable" }, Recorder.Journal);
    }

    [Fact]
    public void Quitting_tears_the_scene_down_like_a_load_once_and_drops_a_pending_load()
    {
        var builds = 0;
        _host.Boot(new Action[]
        {
            () =>
            {
                builds++;
                var level = new SceneObject("Level");
                level.AddComponent<Recorder>().Label = "a";
                var child = new SceneObject("Child");
                child.Transform.SetParent(level.Transform);
                child.AddComponent<Recorder>().Label = "b";
            },
        });
        _host.Step();
        Recorder.Journal.Clear();
        Scene.Load(0);

        _host.Quit();
        // The second call must add nothing to the journal.
        _host.Quit();

        // Both disables come before either destroy, and the parent precedes its child in both
        // rounds.
        Assert.Equal(new[] { "a.disable", "b.disable", "a.destroy", "b.destroy" }, Recorder.Journal);
        // A second build here would mean that the pending load had survived the quit.
        Assert.Equal(1, builds);
        Assert.Empty(Scene.Roots);
        Assert.Null(Scene.FindFirst<Recorder>());
    }

    [Fact]
    public void Loading_an_unknown_build_index_fails_clearly()
    {
        _host.Boot(new Action[] { () => { } });
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Scene.Load(3));
        Assert.Contains("No scene has build index 3", error.Message);
    }
}
