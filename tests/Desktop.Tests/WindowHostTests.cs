/*
 * Runs the game in real windows and checks what they draw, save and report. The usual path goes
 * from a scene builder and WindowOptions into Run, then to a PNG in the test's folder, which is
 * read back and searched by colour with Centre and Count. Two tests set up the loop by hand
 * instead, because they need the window's frame hook or a failing start. Quit counts and the
 * hidden flag are static, so they outlive the window and can be read once the run is over.
 */
using System.Numerics;
using Engine;
using Engine.Loop;
using Engine.Raylib;
using static Desktop.Tests.PixelScan;
using static Desktop.Tests.TestWindow;

namespace Desktop.Tests;

public sealed class WindowHostTests() : EngineTestFolder("loopstrike-window-")
{
    [DisplayFact]
    public void Screenshot_shows_the_demo_scene_the_right_way_round()
    {
        var path = Path.Combine(Folder, "demo.png");
        // The counter is static and other tests here build the same scene, so a count left from
        // one of them would spoil the check for exactly one quit.
        DemoScene.QuitRecorder.Quits = 0;

        var report = Run(DemoScene.Build, new WindowOptions { MaxFrames = 3, FixedStep = true, ScreenshotPath = path });

        Assert.Equal(3, report.Frames);
        Assert.Equal(1, DemoScene.QuitRecorder.Quits);
        var image = PngImage.Read(path);
        // The tuple is width then height: a portrait picture, although the options name no size.
        Assert.Equal((540, 960), (image.Width, image.Height));
        // Picture rows count downward from the top, so a larger Y means lower on the screen. That
        // is why the near cyan line is expected above Height / 2 in value and the far capsule
        // below it.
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
        var early = Path.Combine(Folder, "early.png");
        Run(DemoScene.Build, new WindowOptions { MaxFrames = 5, FixedStep = true, ScreenshotPath = early, ScreenshotFrame = 2 });
        Assert.True(File.Exists(early));

        var never = Path.Combine(Folder, "never.png");
        // The run ends after two frames, so frame 4 can't be reached. Run must then throw and
        // leave no file, rather than return as if the picture had been taken.
        var error = Assert.Throws<InvalidOperationException>(() =>
            Run(DemoScene.Build, new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = never, ScreenshotFrame = 4 }));
        Assert.Contains("before frame 4", error.Message);
        Assert.False(File.Exists(never));
    }

    [DisplayFact]
    public void A_driver_saves_the_last_frame_between_frames_only_from_a_window_that_keeps_its_pictures()
    {
        // Runs the demo scene in its own window and returns null when the save worked, or else the
        // message of the exception.
        string? Save(bool keeps, string name)
        {
            // The loop is prepared by hand because the hook below needs the WindowHost object
            // before it runs. The old state is cleared first, then the build list is set, and only
            // then can scene 0 be loaded from it.
            PlayerLoop.ResetAll();
            Scene.SetBuildList(new Action[] { DemoScene.Build });
            Scene.LoadFirst(0);
            var window = new WindowHost(new WindowOptions { MaxFrames = 3, FixedStep = true, KeepsPictures = keeps });
            var path = Path.Combine(Folder, name);
            string? error = null;
            var passes = 0;
            window.BeforeFrame = () =>
            {
                // Between the second and the third frame, as the moment shots do.
                if (++passes == 3)
                {
                    // Pass 3 comes after two drawn frames and before the last. The exception is
                    // caught here so that it doesn't escape through the window's loop, and the run
                    // still ends normally.
                    error = Record.Exception(() => window.SaveScreenshot(path))?.Message;
                }
            };
            window.Run();
            return error;
        }

        Assert.Null(Save(keeps: true, "kept.png"));
        var kept = PngImage.Read(Path.Combine(Folder, "kept.png"));
        Assert.True(Centre(kept, DemoScene.Red).X > kept.Width / 2f, "the kept picture should be the demo scene");
        // A null result, meaning the save went through, would fail here too. The message has to
        // name the option that the caller must turn on.
        Assert.Contains(nameof(WindowOptions.KeepsPictures), Save(keeps: false, "not-kept.png"));
        Assert.False(File.Exists(Path.Combine(Folder, "not-kept.png")));
    }

    [DisplayFact]
    public void The_overlay_shows_gizmos_and_debug_lines_only_when_on()
    {
        var orange = new Color(1f, 0.5f, 0f);
        // Inside this method the local function hides the engine's Scene class, so Run(Scene, ...)
        // below passes this builder.
        void Scene()
        {
            DemoScene.Build();
            new SceneObject("Marker").AddComponent<GizmoMarker>().Color = orange;
        }
        var on = Path.Combine(Folder, "on.png");
        var off = Path.Combine(Folder, "off.png");

        Run(Scene, new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = on, ShowOverlay = true });
        // Same scene and frame count with ShowOverlay left out, so a difference in orange pixels
        // can only come from the overlay.
        Run(Scene, new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = off });

        var shown = PngImage.Read(on);
        Assert.True(Centre(shown, orange).X < shown.Width / 2f, "the gizmo cube at -x should be on the left");
        Assert.True(Count(shown, Color.Yellow) > 20, "the frame-rate label and the debug line should show");
        Assert.Equal(0, Count(PngImage.Read(off), orange));
    }

    [DisplayFact]
    public void A_window_whose_start_failed_before_it_showed_leaves_the_next_window_of_the_process_shown()
    {
        PlayerLoop.ResetAll();
        // The start callback throws inside Run, before a frame is played. The exception must reach
        // the caller unchanged in type.
        Assert.Throws<InvalidOperationException>(() =>
            new WindowHost(new WindowOptions { MaxFrames = 1, FixedStep = true }).Run(() => throw new InvalidOperationException("no start")));

        Run(() => new SceneObject("Watcher").AddComponent<HiddenWatcher>(), new WindowOptions { MaxFrames = 2, FixedStep = true });

        // Hidden is nullable, so a watcher that never got a frame leaves null and fails this check
        // instead of passing as "not hidden".
        Assert.Equal(false, HiddenWatcher.Hidden);
    }

    private sealed class HiddenWatcher : ScriptComponent
    {
        public static bool? Hidden { get; private set; }

        /// <summary>
        /// Asks the windowing library itself and overwrites the value in each frame, so the last
        /// frame's answer stays.
        /// </summary>
        protected override void OnFrame() => Hidden = Raylib_cs.Raylib.IsWindowHidden();
    }

    [Fact]
    public void Without_a_display_the_window_reports_it_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return; // the check is for X displays
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        // Passing null removes the variable for the whole process, so the finally block must put
        // the old value back or later window tests would find no display.
        Environment.SetEnvironmentVariable("DISPLAY", null);
        try
        {
            var error = Assert.Throws<InvalidOperationException>(() => Run(DemoScene.Build, new WindowOptions { MaxFrames = 1 }));
            Assert.Contains("no X display is set", error.Message);
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", display);
        }
    }

    private sealed class GizmoMarker : ScriptComponent
    {
        public Color Color;

        protected override void OnFirstFrame() => DebugLines.Draw(new System.Numerics.Vector3(-2f, 0.1f, -4f), new System.Numerics.Vector3(2f, 0.1f, -4f), Engine.Color.Yellow, 10f);

        protected override void OnDrawGizmos()
        {
            // The colour is state that the next draw call uses, so it is set before the cube. It
            // is read at drawing time, which lets the scene builder assign Color after
            // AddComponent.
            Engine.Diagnostics.Gizmos.Color = Color;
            Engine.Diagnostics.Gizmos.DrawCube(new System.Numerics.Vector3(-3f, 0.5f, 8f), new System.Numerics.Vector3(2f));
        }
    }
}
