using System.Numerics;
using Engine.Input;
using Engine.Loop;

namespace Engine.Hosting;

/// <summary>
/// Runs the player loop with a fixed frame time and no window, with a scripted pointer.
/// Making one resets the engine to nothing and the random generator to <see cref="Seed"/>, so a run does not
/// depend on what ran before it; tests of game behaviour drive everything through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The random generator's seed on a new host; a run that wants another seeds it after making the host.</summary>
    public const int Seed = 1;

    private bool _pointerDown;
    private Vector2 _pointerPosition;

    public HeadlessHost(float frameTime = 1f / 60f, int screenWidth = 540, int screenHeight = 960, bool rethrowScriptErrors = true)
    {
        if (frameTime <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(frameTime), frameTime, "The frame time must be positive.");
        }
        PlayerLoop.ResetAll();
        SharedRandom.InitState(Seed);
        FrameTime = frameTime;
        Screen.SetSize(screenWidth, screenHeight);
        Hooks.Rethrow = rethrowScriptErrors;
        Logs = new CapturingLogSink();
        Log.AddSink(Logs);
    }

    public float FrameTime { get; set; }

    /// <summary>Every log line since the host was made.</summary>
    public CapturingLogSink Logs { get; }

    /// <summary>Runs the start-up hooks of <paramref name="hookAssemblies"/>, then loads scene <paramref name="buildIndex"/>.</summary>
    public void Boot(IReadOnlyList<Action> buildList, int buildIndex = 0, params System.Reflection.Assembly[] hookAssemblies)
    {
        Scene.SetBuildList(buildList);
        Application.RunStartupHooks(hookAssemblies);
        Scene.LoadNow(buildIndex);
    }

    /// <summary>Builds a scene from <paramref name="builder"/> as build index 0, with the same rules as a loaded scene.</summary>
    public void LoadScene(Action builder) => Boot(new[] { builder });

    public void Step() => PlayerLoop.RunFrame(FrameTime);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameTime - 1e-4);
        RunFrames(frames);
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails with <paramref name="what"/> after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, string what = "the condition")
    {
        for (var frames = 0; frames < maxFrames; frames++)
        {
            if (condition())
            {
                return frames;
            }
            Step();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"Waited {maxFrames} frames ({maxFrames * FrameTime:0.##} s) for {what}; it never held.");
    }

    /// <summary>Quits as a host does once the game quits: the quit hooks run, then the live scene is torn down.</summary>
    public void Quit()
    {
        Application.Quit();
        PlayerLoop.EndRun();
    }

    /// <summary>The pointer goes down at a screen point (pixels from the bottom-left); seen by the next frame.</summary>
    public void Press(Vector2 position)
    {
        _pointerDown = true;
        MoveTo(position);
    }

    public void MoveTo(Vector2 position)
    {
        _pointerPosition = position;
        Pointer.Feed(_pointerDown, position);
    }

    /// <summary>The pointer goes up where it is; a press and release with no frame between still count, frame by frame.</summary>
    public void Release()
    {
        _pointerDown = false;
        Pointer.Feed(false, _pointerPosition);
    }

    /// <summary>Down for one frame, up the next.</summary>
    public void Tap(Vector2 position)
    {
        Press(position);
        Step();
        Release();
        Step();
    }

    /// <summary>The window loses the focus, as the window host reports it; seen by the next frame.</summary>
    public void LoseFocus() => Keyboard.Feed(Key.FocusLost);

    /// <summary>A key tap, seen by the next frame.</summary>
    public void TapKey(Key key) => Keyboard.Feed(key);

    /// <summary>Press at the first point, one frame per later point (or <paramref name="framesPerPoint"/>), release after the last.</summary>
    public void Drag(IReadOnlyList<Vector2> points, int framesPerPoint = 1)
    {
        if (points.Count == 0)
        {
            throw new ArgumentException("A drag needs at least one point.", nameof(points));
        }
        Press(points[0]);
        Step();
        for (var i = 1; i < points.Count; i++)
        {
            MoveTo(points[i]);
            RunFrames(framesPerPoint);
        }
        Release();
        Step();
    }

    public void Dispose()
    {
        Log.RemoveSink(Logs);
        PlayerLoop.ResetAll();
        Hooks.Rethrow = false;
    }
}
