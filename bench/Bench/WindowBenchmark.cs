/*
 * Measures real frame times of a busy scene drawn in a window. Run registers Build as the only
 * scene, loads it and lets WindowHost run a fixed number of frames. Meanwhile the FrameClock on
 * the camera appends each frame's time to a static list, from which Run takes its statistics once
 * the host returns. The list must be cleared before the run, and the player loop is reset on both
 * sides of it.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Loop;
using Engine.Raylib;
using Engine.Rendering;

namespace Bench;

/// <summary>
/// The window at 540x960 with a few hundred animated objects, lines and beams, frame rate unlimited.
/// Needs a display (run it under xvfb-run on a machine without one).
/// </summary>
public static class WindowBenchmark
{
    private const int Enemies = 300;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 600;

    public static void Run(Figures figures)
    {
        if (!Display.Available)
        {
            Console.WriteLine("window: skipped, no display (run it under xvfb-run)");
            return;
        }
        PlayerLoop.ResetAll();
        FrameClock.Times.Clear();
        Scene.SetBuildList(new Action[] { Build });
        Scene.LoadFirst(0);
        // The host stops by itself after 660 frames, 60 of warm-up and 600 to measure.
        var report = new WindowHost(new WindowOptions { FrameRate = 0, MaxFrames = WarmupFrames + MeasuredFrames }).Run();
        // The first 60 times are dropped, and the 0 stands for allocated bytes, which are not
        // measured here.
        var stats = FrameStats.Of(FrameClock.Times.Skip(WarmupFrames).ToArray(), 0);
        Console.WriteLine($"window (540x960, {Enemies} animated objects + ground, lines, beams): {stats.Frames} frames, " +
            $"mean {stats.MeanMs:0.00} ms ({1000 / stats.MeanMs:0} fps), median {stats.MedianMs:0.00} ms, p99 {stats.P99Ms:0.00} ms; " +
            $"first frame {report.FirstFrameAfterStart.TotalSeconds:0.000} s after the process started");
        // Derived from the mean frame time, so a mean of 2 ms gives 500 fps.
        figures.Set("fps_mean", 1000 / stats.MeanMs);
        figures.Set("frame_ms_median", stats.MedianMs);
        figures.Set("frame_ms_p99", stats.P99Ms);
        PlayerLoop.ResetAll();
    }

    private static void Build()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 12f, -12f);
        camera.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        camera.AddComponent<Camera>();
        // One clock only: a second would add another entry per frame and upset the count of
        // skipped warm-up frames.
        camera.AddComponent<FrameClock>();
        new SceneObject("Sun").AddComponent<DirectionalLight>().Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var ground = Primitives.CreateObject(PrimitiveShape.Plane, new Material(new Color(0.35f, 0.6f, 0.3f)));
        ground.Transform.LocalScale = new Vector3(4f, 1f, 6f);
        ground.Transform.Position = new Vector3(0f, 0f, 15f);

        var body = new Material(new Color(0.8f, 0.2f, 0.3f));
        var run = new AnimatorController("Run").AddState("Run", AnimationClips.RunningBob());
        for (var i = 0; i < Enemies; i++)
        {
            var enemy = new SceneObject($"Enemy {i}");
            // Rows of 15, by remainder and whole division: enemy 47 is in column 2 of row 3, at X
            // -7.2 and Z 0.8.
            enemy.Transform.Position = new Vector3(i % 15 * 1.4f - 10f, 0f, i / 15 * 1.6f - 4f);
            var model = Primitives.CreateObject(PrimitiveShape.Capsule, body, enemy.Transform, "Model");
            model.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            model.Transform.LocalScale = new Vector3(0.5f);
            // The animator sits on the child model and Wander on the parent, so the clip and the
            // turning write to different transforms.
            model.AddComponent<Animator>().Controller = run;
            enemy.AddComponent<Wander>();
        }
        for (var i = 0; i < 4; i++)
        {
            var line = new SceneObject($"Line {i}").AddComponent<LineRenderer>();
            line.Material = new Material(Color.White);
            var points = new List<Vector3>();
            for (var k = 0; k < 60; k++)
            {
                // Steps of 6 degrees, the last point at 354, so the first point is not repeated at
                // the end.
                var angle = k / 60f * MathF.Tau;
                points.Add(new Vector3(MathF.Cos(angle) * (2f + i), 0f, 6f + MathF.Sin(angle) * (2f + i)));
            }
            line.SetPositions(points);
            var beam = new SceneObject($"Beam {i}");
            beam.Transform.Position = new Vector3(0f, 0.5f, 0f);
            // The targets lie at X -4.5, -1.5, 1.5 and 4.5, at the beam's own height, so the beams
            // fan out level.
            beam.Transform.LookAt(new Vector3(i * 3f - 4.5f, 0.5f, 12f));
            beam.AddComponent<VisualEffect>().SetFloat(VisualEffect.LengthProperty, 12f);
        }
    }

    /// <summary>
    /// Turns on the spot at one radian a second; X never changes and serves as a phase, so
    /// neighbouring columns are 1.4 radians apart.
    /// </summary>
    private sealed class Wander : ScriptComponent
    {
        protected override void OnFrame()
            => Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Time.Elapsed + Transform.Position.X);
    }
}
