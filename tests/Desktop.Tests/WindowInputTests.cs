/*
 * Checks the way of input from the window to the game, once with scripted events and once with a
 * real display. In the scripted tests a source hands out one batch per poll, WindowInput passes it
 * on, and a recorder component writes down what each headless frame saw. In the display test a
 * component inside the running game sends mouse and key events through xdotool and steps forward
 * as it sees their effects. Both kinds use the engine's static player loop, which is reset after
 * each test.
 */
using System.Diagnostics;
using System.Numerics;
using Brevant.Content;
using Engine;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Input;
using Engine.Loop;
using Engine.Raylib;
using Engine.Splines;
using Engine.UI;
using Tamsel.UI.Screens;
using Tamsel.User.Data;
using Rl = Raylib_cs.Raylib;

namespace Desktop.Tests;

/// <summary>The window's input adapter: what arrives between two frames reaches the engine, in order, none of it lost.</summary>
public sealed class WindowInputTests : IDisposable
{
    // A 540x960 game in a 640x960 window: 50 pixels of bar on either side.
    private static readonly Letterbox Box = Letterbox.Fit(640, 960, 540, 960);

    /// <summary>
    /// The test runner makes a new instance for each test and disposes it afterwards, so no scene
    /// or component carries over into the next one.
    /// </summary>
    public void Dispose() => PlayerLoop.ResetAll();

    private sealed class ScriptedSource : IWindowInputSource
    {
        public readonly Queue<WindowInputEvent[]> Polls = new();

        public void Collect(List<WindowInputEvent> events)
        {
            // One batch leaves the queue per call. Once the queue is empty nothing is added, which
            // stands for a poll without events.
            if (Polls.TryDequeue(out var poll))
            {
                events.AddRange(poll);
            }
        }
    }

    private sealed class InputRecorder : ScriptComponent
    {
        public readonly List<string> Frames = new();

        protected override void OnFrame()
        {
            // Each key brings its own leading space, so a frame without taps ends right after the
            // position, as in "0,0", and one with taps reads "0,0 F3 Escape F3".
            var keys = string.Concat(Keyboard.TappedThisFrame.Select(key => $" {key}"));
            Frames.Add($"{(Pointer.Pressed ? "pressed " : "")}{(Pointer.Held ? "held " : "")}{(Pointer.Released ? "released " : "")}{Pointer.Position.X},{Pointer.Position.Y}{keys}");
        }
    }

    /// <summary>
    /// Each case is a description, the batches by poll and the expected text by frame. Window
    /// points lose the 50 pixel bar and have y turned upward: (150, 900) becomes 150 - 50 = 100 and
    /// 960 - 900 = 60. In the click case the release arrives in the same batch as the press but
    /// must show one frame later, hence the empty second batch. In the drag, the last move of a
    /// batch wins: (80, 30) gives 30,930.
    /// </summary>
    public static TheoryData<string, WindowInputEvent[][], string[]> Polls => new()
    {
        {
            "a click between two frames: pressed, then released in the next frame, at the game point",
            [[WindowInputEvent.Move(new(150, 900)), WindowInputEvent.Press(new(150, 900)), WindowInputEvent.Release(new(150, 900))], []],
            ["pressed held 100,60", "released 100,60"]
        },
        {
            "a drag over three frames",
            [[WindowInputEvent.Press(new(60, 10))], [WindowInputEvent.Move(new(70, 20)), WindowInputEvent.Move(new(80, 30))], [WindowInputEvent.Release(new(90, 40))]],
            ["pressed held 10,950", "held 30,930", "released 40,920"]
        },
        {
            "key taps between two frames, each once, in order",
            [[WindowInputEvent.Tap(Key.F3), WindowInputEvent.Tap(Key.Escape), WindowInputEvent.Tap(Key.F3)], []],
            ["0,0 F3 Escape F3", "0,0"]
        },
    };

    [Theory]
    [MemberData(nameof(Polls))]
    public void What_arrives_between_frames_reaches_the_engine_frame_by_frame(string what, WindowInputEvent[][] polls, string[] frames)
    {
        using var host = new HeadlessHost();
        InputRecorder recorder = null!;
        host.LoadScene(() => recorder = new SceneObject("Input").AddComponent<InputRecorder>());
        var source = new ScriptedSource();
        var input = new WindowInput(source);
        foreach (var poll in polls)
        {
            source.Polls.Enqueue(poll);
        }

        for (var i = 0; i < frames.Length; i++)
        {
            // Poll comes before Step, so that the frame sees the events of its own batch; the
            // other way round each would appear one frame late.
            input.Poll(Box);
            host.Step();
        }

        // The whole list is compared, so an extra, missing or swapped frame fails, and the message
        // shows what was recorded.
        Assert.True(frames.SequenceEqual(recorder.Frames), $"{what}: {string.Join(" | ", recorder.Frames)}");
    }

    [Fact]
    public void While_a_driver_feeds_the_pointer_only_the_keys_are_handed_on()
    {
        using var host = new HeadlessHost();
        InputRecorder recorder = null!;
        host.LoadScene(() => recorder = new SceneObject("Input").AddComponent<InputRecorder>());
        var source = new ScriptedSource();
        // With the pointer fed, this press would read "pressed held 100,60". The expected "0,0
        // F11" shows that neither the button nor the position got through.
        source.Polls.Enqueue([WindowInputEvent.Press(new(150, 900)), WindowInputEvent.Tap(Key.F11)]);

        new WindowInput(source).Poll(Box, feedPointer: false);
        host.Step();

        Assert.Equal("0,0 F11", Assert.Single(recorder.Frames));
    }

    /// <summary>Synthetic input from the X server's test extension, sent while the game waits for it: instant, no hold.</summary>
    private static void XdoTool(params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true })!;
        // Blocks the calling game frame until xdotool is done, so a press and its release have
        // both been sent before the game goes on.
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: {process.StandardError.ReadToEnd()}");
    }

    /// <summary>
    /// Drives the real display from inside the game's frames and notes what the game made of it. Each step waits for
    /// what it needs before the next one (the pointer seen over the hint, the runner started, ...), up to a patience
    /// of real time: a busy X server may pass input on late, and a fixed count of frames then fails for nothing.
    /// </summary>
    private sealed class SyntheticUser : ScriptComponent
    {
        /// <summary>
        /// Counts for one step, not for the whole run, since Next restarts the watch.
        /// </summary>
        private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

        /// <summary>
        /// Stands still until the first Next. Step 0 therefore goes by its frame count alone.
        /// </summary>
        private readonly Stopwatch _waiting = new();
        private int _frame;
        private int _step;
        private Vector2 _hint;

        /// <summary>
        /// Starts as true, the failing value, so a run that never gets as far as the click can't
        /// pass.
        /// </summary>
        public bool RunningBeforeClick { get; private set; } = true;

        public string PointerBeforeClick { get; private set; } = "";

        public bool RunningAfterClick { get; private set; }

        public (bool Before, bool After) Overlay { get; private set; }

        public (bool PausedByEsc, bool ResumedByP) Pause { get; private set; }

        /// <summary>
        /// The pattern doesn't match null, so a scene without a PathFollower counts as not running.
        /// </summary>
        private static bool Running => Scene.FindFirst<PathFollower>() is { Following: true };

        /// <summary>
        /// The target is sent to xdotool in whole pixels, which can miss the hint by up to half a
        /// pixel on each axis, about 0.7 in all. The 1.5 leaves room for that.
        /// </summary>
        private bool PointerOverHint => Vector2.Distance(Pointer.Position, _hint) < 1.5f && Rl.IsCursorOnScreen();

        protected override void OnFrame()
        {
            // When a step's condition is false no case matches, so the frame does nothing and the
            // same step is tried again in the next one.
            switch (_step)
            {
                // The frame counter only grows while step 0 is current, and gives the scene 30
                // frames before the hint is looked up.
                case 0 when ++_frame >= 30:
                    _hint = Scene.FindFirst<MainScreen>()!.TapToStart!.GetComponent<RectTransform>()!.ScreenRect.Center;
                    var window = Rl.GetWindowPosition();
                    // Desktop y runs downward and game y upward, so the hint's height is taken
                    // from the window's bottom edge: a hint at y 200 in a 960 high screen lies 760
                    // pixels below the window's top.
                    XdoTool("mousemove", "--sync", $"{window.X + _hint.X:0}", $"{window.Y + Screen.Height - _hint.Y:0}");
                    Next();
                    break;
                // After the patience is used up the step goes on anyway, so the asserts can report
                // what was missing instead of the run hanging.
                case 1 when PointerOverHint || Waited:
                    RunningBeforeClick = Running;
                    PointerBeforeClick = $"pointer {Pointer.Position} over the window: {Rl.IsCursorOnScreen()}, hint {_hint}";
                    XdoTool("mousedown", "1", "mouseup", "1");
                    Next();
                    break;
                case 2 when Running || Waited:
                    RunningAfterClick = Running;
                    // The state before F3 must be noted before the key is sent, because step 3
                    // recognises the toggle by comparing with it.
                    Overlay = (Gizmos.Enabled, Overlay.After);
                    XdoTool("keydown", "F3", "keyup", "F3");
                    Next();
                    break;
                case 3 when Gizmos.Enabled != Overlay.Before || Waited:
                    Overlay = (Overlay.Before, Gizmos.Enabled);
                    XdoTool("keydown", "Escape", "keyup", "Escape");
                    Next();
                    break;
                // Quitting also ends the wait, since Esc might lead there instead of to a pause.
                // PausedByEsc then becomes false.
                case 4 when GamePause.IsPaused || Application.QuitRequested || Waited:
                    Pause = (GamePause.IsPaused && !Application.QuitRequested, false);
                    XdoTool("keydown", "p", "keyup", "p");
                    Next();
                    break;
                case 5 when !GamePause.IsPaused || Waited:
                    // If the game never paused, this step is passed at once and ResumedByP is
                    // true. Only the pair (true, true) proves both halves.
                    Pause = (Pause.PausedByEsc, !GamePause.IsPaused);
                    Application.Quit();
                    break;
            }
        }

        private bool Waited => _waiting.Elapsed > Patience;

        private void Next()
        {
            _step++;
            _waiting.Restart();
        }
    }

    [DisplayFact]
    public void Under_a_real_display_an_instant_click_on_tap_to_start_starts_the_runner_an_instant_F3_toggles_the_overlay_and_Esc_pauses_until_P()
    {
        var folder = Directory.CreateTempSubdirectory("loopstrike-input-").FullName;
        try
        {
            PlayerLoop.ResetAll();
            // Points the game's stored data at a temporary folder before the startup hooks and the
            // first scene run.
            Application.PersistentDataPath = folder;
            Scene.SetBuildList(GameScenes.BuildList);
            Application.RunStartupHooks(typeof(GameScenes).Assembly);
            Scene.LoadFirst(GameScenes.GameSceneIndex);
            // Level 1 takes the first tap at once (the tutorial holds it off while its camera moves).
            UserData.CurrentLevel.Value = 1;
            // Set after the scene is loaded but before the window runs its first frame, together
            // with the level above.
            UserData.CompletedTutorial.Value = true;
            var user = new SceneObject("Synthetic user").AddComponent<SyntheticUser>();

            // Frames are a safety net only: each step gives up after its patience.
            new WindowHost(new WindowOptions { FixedStep = true, MaxFrames = 6000 }).Run();

            Assert.False(user.RunningBeforeClick, "the runner waits for the tap");
            Assert.True(user.RunningAfterClick, $"the instant click starts the runner ({user.PointerBeforeClick})");
            // The overlay starts off and F3 turns it on. A tap that was lost gives (false, false).
            Assert.Equal((false, true), user.Overlay);
            Assert.Equal((true, true), user.Pause);
        }
        finally
        {
            PlayerLoop.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }
}
