/*
 * Checks the debug aids of the engine: gizmos, immediate-mode labels and the camera shake behind a
 * haptic pulse. A test loads a scene into the headless host, steps frames, then reads what the
 * static classes Gizmos, ImmediateGui and ViewShake recorded. The nested Drawer component supplies
 * the drawing calls from its two hooks, so nothing is drawn until the host runs a frame. xUnit
 * builds a new instance of the class per test, which gives each test its own host, and disposes it
 * afterwards.
 */
using System.Numerics;
using Engine.Devices;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class DiagnosticsTests : IDisposable
{
    /// <summary>
    /// The label test depends on this height: its expected y values are measured down from 960.
    /// </summary>
    private readonly HeadlessHost _host = new(screenWidth: 540, screenHeight: 960);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Gizmo_hooks_run_only_while_the_overlay_is_on()
    {
        Drawer drawer = null!;
        _host.LoadScene(() => drawer = new SceneObject("Cube").AddComponent<Drawer>());
        _host.RunFrames(2);
        Assert.Equal(0, drawer.GizmoCalls);
        Assert.Empty(Gizmos.Drawn);

        Gizmos.Enabled = true;
        _host.RunFrames(2);

        // Two calls but one recorded cube: the list holds the latest frame's gizmos instead of
        // growing from frame to frame.
        Assert.Equal(2, drawer.GizmoCalls);
        var cube = Assert.Single(Gizmos.Drawn);
        Assert.Equal(new Gizmo(GizmoKind.Cube, Vector3.Zero, Vector3.One, Color.Green), cube);
        // A draw call made outside the gizmo hook leaves the list as it was, even with the overlay
        // on.
        Gizmos.DrawLine(Vector3.Zero, Vector3.One);
        Assert.Single(Gizmos.Drawn);
    }

    [Fact]
    public void Immediate_labels_stack_from_the_top_left_and_last_one_frame()
    {
        _host.LoadScene(() => new SceneObject("Labels").AddComponent<Drawer>());
        _host.Step();

        // y counts upwards, so the first label sits at 960 - 4 = 956 and the second one line of 24
        // lower, at 932, for a font size of 20.
        Assert.Collection(ImmediateGui.Labels,
            first => Assert.Equal(new GuiLabel("first", new Vector2(4f, 956f), 20, Color.Yellow), first),
            second => Assert.Equal(new GuiLabel("second", new Vector2(4f, 932f), 20, Color.Yellow), second));
        // Drawer adds two labels in the second frame as well; a count of 4 would mean the first
        // frame's were kept.
        _host.Step();
        Assert.Equal(2, ImmediateGui.Labels.Count);
    }

    [Fact]
    public void A_haptic_pulse_logs_and_shakes_the_drawn_view_for_a_moment_without_moving_the_camera()
    {
        Camera camera = null!;
        _host.LoadScene(() =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vector3(0f, 8f, -10f);
        });
        _host.Step();
        Assert.Equal(camera.ViewMatrix, camera.DrawnViewMatrix);

        Haptics.SuccessPulse();
        _host.Step();

        Assert.Contains("[Haptics] Success pulse", _host.Logs.Infos);
        Assert.NotEqual(camera.ViewMatrix, camera.DrawnViewMatrix);
        Assert.InRange(ViewShake.Offset.Length(), 1e-4f, Haptics.ShakeAmplitude * 1.2f);
        Assert.Equal(new Vector3(0f, 8f, -10f), camera.Transform.Position);
        // One frame of the shake has already run, so a further ShakeSeconds takes the clock past
        // its end and both matrices must agree again.
        _host.RunSeconds(Haptics.ShakeSeconds);
        Assert.Equal(camera.ViewMatrix, camera.DrawnViewMatrix);
    }

    private sealed class Drawer : ScriptComponent
    {
        public int GizmoCalls;

        protected internal override void OnDrawGizmos()
        {
            GizmoCalls++;
            Gizmos.Color = Color.Green;
            Gizmos.DrawCube(Transform.Position, Vector3.One);
        }

        protected internal override void OnImmediateGui()
        {
            ImmediateGui.Color = Color.Yellow;
            ImmediateGui.FontSize = 20;
            ImmediateGui.Label("first");
            ImmediateGui.Label("second");
        }
    }
}
