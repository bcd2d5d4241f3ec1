/*
 * Checks what the debugging visualizers hand to the overlay: gizmos for the cube, sphere and
 * transform drawers, and a text label for the frame rate. Tests attach the components in a loaded
 * scene, step the host and compare the whole recorded list, so an extra entry fails as well as a
 * wrong one. Gizmos stay empty until Gizmos.Enabled is set, which the tests do after loading.
 */
using System.Numerics;
using Brevant.Visualizers;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Tamsel.Utilities;
using static Tamsel.Utilities.TransformDrawerUtility;

namespace Game.Tests.Visualizers;

public sealed class VisualizerTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the frame rate test replaces the host to get its own frame time;
    /// Dispose then releases the current one.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Cube_and_sphere_drawers_show_in_the_overlay_only()
    {
        _host.LoadScene(() =>
        {
            var box = new SceneObject("Box");
            box.Transform.Position = new Vector3(1f, 2f, 3f);
            var cube = box.AddComponent<CubeGizmos>();
            cube.Size = new Vector3(2f, 3f, 4f);
            cube.Color = Color.Red;
            new SceneObject("Default box").AddComponent<CubeGizmos>();
            var ball = new SceneObject("Ball");
            ball.Transform.Position = new Vector3(0f, 1f, 0f);
            ball.AddComponent<SphereGizmos>().size = 1.5f;
        });
        _host.Step();
        Assert.Empty(Gizmos.Drawn);

        Gizmos.Enabled = true;
        _host.Step();

        // Entries follow the order in which the objects were created. The second box sets nothing
        // and so shows the defaults, and a sphere carries its size in x alone.
        Assert.Equal(
        [
            new Gizmo(GizmoKind.Cube, new Vector3(1f, 2f, 3f), new Vector3(2f, 3f, 4f), Color.Red),
            new Gizmo(GizmoKind.Cube, Vector3.Zero, Vector3.One, new Color(0f, 1f, 0f, 1f)),
            new Gizmo(GizmoKind.Sphere, new Vector3(0f, 1f, 0f), new Vector3(1.5f, 0f, 0f), new Color(1f, 1f, 1f, 0.5f)),
        ], Gizmos.Drawn);
    }

    /// <summary>
    /// The parent's scale of 3 separates the first two rows: a local scale of (2, 1, 0.5) becomes
    /// (6, 3, 1.5) as lossy scale. A value outside the enum still draws a cube, with size zero.
    /// </summary>
    [Theory]
    [InlineData(SizeTypes.LocalScale, 2f, 1f, 0.5f)]
    [InlineData(SizeTypes.LossyScale, 6f, 3f, 1.5f)]
    [InlineData(SizeTypes.Float, 0.25f, 0.25f, 0.25f)]
    [InlineData((SizeTypes)9, 0f, 0f, 0f)]
    public void The_transform_drawer_shows_its_size_until_it_removes_itself_at_the_end_of_its_first_frame(SizeTypes sizeType, float x, float y, float z)
    {
        var magenta = new Color(1f, 0f, 1f);
        SceneObject marked = null!;
        _host.LoadScene(() =>
        {
            var parent = new SceneObject("Parent");
            parent.Transform.LocalScale = new Vector3(3f);
            marked = new SceneObject("Marked", parent.Transform);
            marked.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
            marked.AddComponent<TransformDrawerUtility>().Setup(magenta, sizeType, 0.25f);
            marked.AddComponent<SelectedBaseUtility>();
        });
        Gizmos.Enabled = true;

        // The drawer appears in this first frame and is gone by the next, so the two steps must be
        // checked separately.
        _host.Step();
        Assert.Equal([new Gizmo(GizmoKind.Cube, Vector3.Zero, new Vector3(x, y, z), magenta)], Gizmos.Drawn);
        _host.Step();

        Assert.Empty(Gizmos.Drawn);
        Assert.Null(marked.GetComponent<TransformDrawerUtility>());
        Assert.Null(marked.GetComponent<SelectedBaseUtility>());
        // The utilities remove themselves as components; the object that carried them must
        // survive.
        Assert.True(EngineObject.IsAlive(marked));
    }

    [Theory]
    [InlineData(1f / 60f, 1f, "FPS: 60")]
    [InlineData(0.03f, 1f, "FPS: 33")]
    [InlineData(1f / 60f, 0.095f, "FPS: 60")] // slow motion does not change the frame rate
    public void The_frame_rate_label_shows_whole_frames_a_second_at_the_top_left(float frameTime, float timeScale, string text)
    {
        // The host from the field is released before another is made, so two are not alive
        // together.
        _host.Dispose();
        _host = new HeadlessHost(frameTime);
        _host.LoadScene(() => new SceneObject("FPS").AddComponent<IndicatorFPS>().Setup(Color.Yellow, 24));
        Time.TimeScale = timeScale;

        _host.RunFrames(2);

        // A frame of 0.03 s is 33.3 a second, shown as 33. The label sits 4 units in from the
        // left.
        Assert.Equal([new GuiLabel(text, new Vector2(4f, 956f), 24, Color.Yellow)], ImmediateGui.Labels);
    }
}
