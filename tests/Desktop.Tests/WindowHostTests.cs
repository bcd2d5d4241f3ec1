using System.Numerics;
using Engine;
using Engine.Loop;
using Engine.Raylib;

namespace Desktop.Tests;

public sealed class WindowHostTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("loopstrike-window-").FullName;

    public void Dispose()
    {
        PlayerLoop.ResetAll();
        Directory.Delete(_folder, recursive: true);
    }

    [DisplayFact]
    public void Screenshot_shows_the_demo_scene_the_right_way_round()
    {
        var path = Path.Combine(_folder, "demo.png");
        DemoScene.QuitRecorder.Quits = 0;

        var report = Run(DemoScene.Build, new WindowOptions { MaxFrames = 3, FixedStep = true, ScreenshotPath = path });

        Assert.Equal(3, report.Frames);
        Assert.Equal(1, DemoScene.QuitRecorder.Quits);
        var image = PngImage.Read(path);
        Assert.Equal((540, 960), (image.Width, image.Height));
        var red = Centre(image, DemoScene.Red);
        var blue = Centre(image, DemoScene.Blue);
        var yellow = Centre(image, DemoScene.Yellow);
        var cyan = Centre(image, DemoScene.Cyan);
        // +x is on the right, far along +z is up the screen, the ground near the camera at the bottom.
        Assert.True(red.X > image.Width / 2f, $"the red box at +x should be on the right, found at {red}");
        Assert.True(blue.X < image.Width / 2f, $"the blue sphere at -x should be on the left, found at {blue}");
        Assert.True(yellow.Y < image.Height / 2f, $"the far yellow capsule should be in the upper half, found at {yellow}");
        Assert.True(cyan.Y > image.Height / 2f, $"the near cyan line should be in the lower half, found at {cyan}");
        Assert.True(Count(image, new Color(1f, 0.45f, 1f)) > 200, "the magenta laser beam should show");
    }

    [DisplayFact]
    public void Screenshot_of_an_earlier_frame_and_a_frame_that_never_comes()
    {
        var early = Path.Combine(_folder, "early.png");
        Run(DemoScene.Build, new WindowOptions { MaxFrames = 5, FixedStep = true, ScreenshotPath = early, ScreenshotFrame = 2 });
        Assert.True(File.Exists(early));

        var never = Path.Combine(_folder, "never.png");
        var error = Assert.Throws<InvalidOperationException>(() =>
            Run(DemoScene.Build, new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = never, ScreenshotFrame = 4 }));
        Assert.Contains("before frame 4", error.Message);
        Assert.False(File.Exists(never));
    }

    [DisplayFact]
    public void The_overlay_shows_gizmos_and_debug_lines_only_when_on()
    {
        var orange = new Color(1f, 0.5f, 0f);
        void Scene()
        {
            DemoScene.Build();
            new SceneObject("Marker").AddComponent<GizmoMarker>().Color = orange;
        }
        var on = Path.Combine(_folder, "on.png");
        var off = Path.Combine(_folder, "off.png");

        Run(Scene, new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = on, ShowOverlay = true });
        Run(Scene, new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = off });

        var shown = PngImage.Read(on);
        Assert.True(Centre(shown, orange).X < shown.Width / 2f, "the gizmo cube at -x should be on the left");
        Assert.True(Count(shown, Color.Yellow) > 20, "the frame-rate label and the debug line should show");
        Assert.Equal(0, Count(PngImage.Read(off), orange));
    }

    private sealed class GizmoMarker : ScriptComponent
    {
        public Color Color;

        protected override void OnFirstFrame() => DebugLines.Draw(new System.Numerics.Vector3(-2f, 0.1f, -4f), new System.Numerics.Vector3(2f, 0.1f, -4f), Engine.Color.Yellow, 10f);

        protected override void OnDrawGizmos()
        {
            Engine.Diagnostics.Gizmos.Color = Color;
            Engine.Diagnostics.Gizmos.DrawCube(new System.Numerics.Vector3(-3f, 0.5f, 8f), new System.Numerics.Vector3(2f));
        }
    }

    private static WindowRunReport Run(Action scene, WindowOptions options)
    {
        PlayerLoop.ResetAll();
        Scene.SetBuildList(new[] { scene });
        Scene.LoadFirst(0);
        return new WindowHost(options).Run();
    }

    /// <summary>The mean position (x from the left, y from the top) of the pixels close to a colour.</summary>
    private static Vector2 Centre(PngImage image, Color color)
    {
        var sum = Vector2.Zero;
        var count = 0;
        Scan(image, color, (x, y) =>
        {
            sum += new Vector2(x, y);
            count++;
        });
        Assert.True(count > 200, $"too few pixels ({count}) of the colour {color}: the object is not drawn");
        return sum / count;
    }

    private static int Count(PngImage image, Color color)
    {
        var count = 0;
        Scan(image, color, (_, _) => count++);
        return count;
    }

    /// <summary>Pixels whose hue and brightness are near the colour's; shading changes brightness, so the test is loose.</summary>
    private static void Scan(PngImage image, Color color, Action<int, int> found)
    {
        var target = Vector3.Normalize(new Vector3(color.R, color.G, color.B));
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                var pixel = new Vector3(r, g, b);
                if (pixel.Length() > 60f && Vector3.Dot(Vector3.Normalize(pixel), target) > 0.985f)
                {
                    found(x, y);
                }
            }
        }
    }
}
