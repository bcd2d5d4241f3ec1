using System.Diagnostics;
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Loop;
using Engine.Rendering;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>What a window run measured.</summary>
public readonly record struct WindowRunReport(int Frames, TimeSpan FirstFrameAfterStart, TimeSpan Running)
{
    public double FramesPerSecond => Running.TotalSeconds > 0 ? Frames / Running.TotalSeconds : 0;
}

/// <summary>
/// Runs the player loop in a native window: feeds it the mouse as the primary pointer and the key taps (through
/// <see cref="WindowInput"/>; Esc, P, M and the loss of the focus are the game's), draws the scene, the screen layers,
/// the immediate-mode labels and the F3 overlay, plays the game's sounds on the audio device, and quits through
/// <see cref="Application.Quit"/> (so quit hooks run) on closing the window or after <see cref="WindowOptions.MaxFrames"/>,
/// then tears the scene down. F11 toggles fullscreen. The game keeps its aspect ratio with bars around it. The frame rate is
/// <see cref="WindowOptions.FrameRate"/>, by default the display's refresh rate.
/// </summary>
public sealed class WindowHost
{
    private const float FixedFrameTime = 1f / 60f;

    /// <summary>Where the display does not tell its refresh rate.</summary>
    private const int DefaultFrameRate = 60;

    private const int FirstGlyph = 32;
    private const int LastGlyph = 255;
    private const int FontBaseSize = 48;

    private readonly WindowOptions _options;
    private readonly List<IScreenLayer> _layers = new();
    private readonly DevelopmentOverlay _overlay = new();
    private readonly WorldTextDrawer _worldTexts = new();
    private readonly Action _drawFrame;
    private readonly Stopwatch _clock = new();
    private SceneDrawer? _scene;
    private ScreenPainter? _painter;
    private readonly KeptPicture _kept = new();
    private Letterbox _letterbox;
    private int _frames;
    private bool _screenshotTaken;
    private TimeSpan _firstFrameAfterStart;
    private Font? _fontToUnload;
    private AudioDevice? _audio;

    public WindowHost(WindowOptions options)
    {
        if (options.Width <= 0 || options.Height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(options), $"The window needs a positive size, not {options.Width}x{options.Height}.");
        }
        _options = options;
        _drawFrame = DrawFrame;
    }

    /// <summary>Where the last frame's time went.</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Runs before every frame in place of the window's pointer: a driver feeds the pointer itself (the keys still come from the window).</summary>
    public Action? BeforeFrame { get; set; }

    /// <summary>Whether the development overlay shows (F3 toggles it); a driver may switch it for a picture.</summary>
    public bool OverlayVisible
    {
        get => _overlay.Visible;
        set => ShowOverlay(value);
    }

    /// <summary>Runs once the first frame is shown, after its log line.</summary>
    public Action? FirstFrameDrawn { get; set; }

    /// <summary>Decides the frames each pass of the loop plays in place of one frame of the measured time (a replay does).</summary>
    public IFramePlan? FramePlan { get; set; }

    /// <summary>Adds a layer drawn over the scene (the user interface goes here).</summary>
    public void AddLayer(IScreenLayer layer) => _layers.Add(layer);

    /// <summary>
    /// Opens the window and runs frames until the game quits. The scene must be loaded before the first frame: by the
    /// caller, or by <paramref name="whileOpening"/>, which runs on another thread while the window, its drawing context and
    /// its font are made (it must touch nothing of the window's), and the window shows once both are done.
    /// </summary>
    public WindowRunReport Run(Action? whileOpening = null)
    {
        var starting = whileOpening is null ? null : Task.Factory.StartNew(whileOpening, TaskCreationOptions.LongRunning);
        try
        {
            return Open(starting);
        }
        catch when (starting is not null)
        {
            // The start runs on, touching the engine, until it ends; a failure of its own (a wrong level file) is the one to tell.
            starting.GetAwaiter().GetResult();
            throw;
        }
    }

    private WindowRunReport Open(Task? starting)
    {
        var glyphs = GlyphAtlas.Draw(FontBaseSize, FirstGlyph, LastGlyph);
        try
        {
            return Open(starting, glyphs);
        }
        finally
        {
            // Made into the font by now, unless the window never opened.
            glyphs.GetAwaiter().GetResult().Discard();
        }
    }

    private WindowRunReport Open(Task? starting, Task<GlyphAtlas> glyphs)
    {
        using var display = DisplayConnection.Open();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until the game's start is done, so that a start that fails never shows an empty window.
        Rl.SetConfigFlags(ConfigFlags.ResizableWindow | (starting is null ? 0 : ConfigFlags.HiddenWindow));
        Rl.InitWindow(_options.Width, _options.Height, _options.Title);
        if (!Rl.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is a display available?).");
        }
        try
        {
            var fontProblem = Load(glyphs.GetAwaiter().GetResult());
            starting?.GetAwaiter().GetResult();
            // From here on this thread alone runs the engine, and the log lines come in their usual order.
            // The library keeps its flags from one window to the next: a window closed before it showed would leave
            // the process's next window hidden, so any window shows here.
            if (Rl.IsWindowHidden())
            {
                Rl.ClearWindowState(ConfigFlags.HiddenWindow);
            }
            Rl.SetExitKey(KeyboardKey.Null);
            ShowOverlay(_options.ShowOverlay);
            _audio = AudioDevice.Open();
            Rl.SetTargetFPS(FrameRate());
            if (fontProblem is not null)
            {
                Log.Warning($"[Window] Using the built-in font: {fontProblem}");
            }
            using var source = new RaylibInputSource(_options.ReportsFocus);
            Loop(new WindowInput(source));
            PlayerLoop.EndRun();
            FinishScreenshot();
            return new WindowRunReport(_frames, _firstFrameAfterStart, _clock.Elapsed);
        }
        finally
        {
            Unload();
            Rl.CloseWindow();
        }
    }

    private void Loop(WindowInput input)
    {
        _clock.Start();
        var last = _clock.Elapsed;
        while (!Application.QuitRequested)
        {
            if (Rl.WindowShouldClose())
            {
                Application.Quit();
                break;
            }
            FitPicture();
            // A driver or a replay feeds the pointer itself; the live keys still steer the window.
            input.Poll(_letterbox, feedPointer: BeforeFrame is null && FramePlan is null);
            HandleWindowKeys(input.KeysTapped);
            if (Application.QuitRequested)
            {
                break;
            }
            BeforeFrame?.Invoke();
            if (Application.QuitRequested)
            {
                break;
            }
            var now = _clock.Elapsed;
            var delta = _options.FixedStep ? FixedFrameTime : (float)(now - last).TotalSeconds;
            last = now;
            var frameStart = Stopwatch.GetTimestamp();
            if (FramePlan is { } plan)
            {
                RunPlanned(plan);
            }
            else
            {
                PlayerLoop.RunFrame(delta, _drawFrame);
            }
            Timings.FrameEnded(frameStart);
            _audio?.Pump();
            if (_options.MaxFrames is { } max && _frames >= max)
            {
                Application.Quit();
            }
        }
    }

    /// <summary>Runs the frames the plan gives this pass, drawing the last; none redraws the picture, so the window stays live.</summary>
    private void RunPlanned(IFramePlan plan)
    {
        var count = plan.BeginPass();
        if (count == 0)
        {
            if (!Application.QuitRequested)
            {
                _drawFrame();
            }
            return;
        }
        for (var i = 0; i < count; i++)
        {
            PlayerLoop.RunFrame(plan.FeedNext(), i == count - 1 ? _drawFrame : null);
        }
    }

    /// <summary>The window's own keys, from the live taps that came in since the last frame, each tap once.</summary>
    private void HandleWindowKeys(IReadOnlyList<Key> taps)
    {
        foreach (var key in taps)
        {
            switch (key)
            {
                case Key.F11:
                    Rl.ToggleBorderlessWindowed();
                    break;
                case Key.F3:
                    ShowOverlay(!_overlay.Visible);
                    break;
            }
        }
    }

    private void ShowOverlay(bool visible)
    {
        _overlay.Visible = visible;
        Gizmos.Enabled = visible;
    }

    /// <summary>The game's picture fills the letterboxed area at its full pixel size; the engine's screen is that size.</summary>
    private void FitPicture()
    {
        _letterbox = Letterbox.Fit(Rl.GetScreenWidth(), Rl.GetScreenHeight(), _options.Width, _options.Height);
        Screen.SetSize(_letterbox.Width, _letterbox.Height);
    }

    /// <summary>The frames a second the window keeps to; zero runs them as fast as they come.</summary>
    private int FrameRate()
    {
        if (_options.FrameRate is { } chosen)
        {
            return chosen;
        }
        var display = Rl.GetMonitorRefreshRate(Rl.GetCurrentMonitor());
        return display > 0 ? display : DefaultFrameRate;
    }

    /// <summary>
    /// Draws straight into the window's letterboxed area: a software renderer spends as long copying a picture drawn
    /// aside into the window as drawing the whole scene.
    /// </summary>
    private void DrawFrame()
    {
        var painter = _painter!;
        Timings.DrawStarted();
        Rl.BeginDrawing();
        var camera = RenderWorld.DrawingCamera;
        PictureArea.Begin(_letterbox, Rl.GetScreenWidth(), Rl.GetScreenHeight(), (camera?.ClearColor ?? Color.Black).ToRaylib());
        if (camera is not null)
        {
            _scene!.Draw(camera, _overlay.Visible);
        }
        Timings.SceneDrawn();
        painter.Begin(_letterbox);
        if (camera is not null)
        {
            _worldTexts.Draw(camera, painter);
        }
        VignetteDrawer.Draw(_letterbox.Width, _letterbox.Height);
        foreach (var layer in _layers)
        {
            layer.Draw(painter);
        }
        painter.End();
        foreach (var label in ImmediateGui.Labels)
        {
            painter.DrawText(label.Text, label.TopLeft, label.FontSize, label.Color);
        }
        if (_overlay.Visible)
        {
            _overlay.DrawScreen(painter);
        }
        Rlgl.DrawRenderBatchActive();
        Timings.UiDrawn();

        _frames++;
        if (KeepsPicture())
        {
            _kept.Take(_letterbox, _frames);
        }
        Rl.EndDrawing();
        Timings.Presented();

        _overlay.CountFrame(_clock.Elapsed.TotalSeconds, Timings);
        if (_frames == 1)
        {
            _firstFrameAfterStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
            Log.Info($"[Window] First frame drawn {_firstFrameAfterStart.TotalSeconds:0.000} s after start");
            FirstFrameDrawn?.Invoke();
        }
        if (_options.ScreenshotPath is { } path && _options.ScreenshotFrame == _frames)
        {
            SaveScreenshot(path);
            _screenshotTaken = true;
        }
    }

    /// <summary>
    /// Whether this frame's picture is read back before it is shown (a window's picture is gone once shown): every frame
    /// when a driver may ask for it or the last frame is wanted, else only the screenshot's frame.
    /// </summary>
    private bool KeepsPicture()
        => _options.KeepsPictures || (_options.ScreenshotPath is not null && (_options.ScreenshotFrame ?? _frames) == _frames);

    private void FinishScreenshot()
    {
        if (_options.ScreenshotPath is not { } path || _screenshotTaken)
        {
            return;
        }
        if (_options.ScreenshotFrame is { } frame)
        {
            throw new InvalidOperationException($"The game quit after {_frames} frames, before frame {frame}: no screenshot was written to {path}.");
        }
        if (_frames == 0)
        {
            throw new InvalidOperationException($"The game quit before drawing a frame: no screenshot was written to {path}.");
        }
        SaveScreenshot(path);
        _screenshotTaken = true;
    }

    /// <summary>
    /// Writes a PNG of the last frame drawn; a driver may call it from <see cref="BeforeFrame"/> when the window keeps its
    /// pictures (<see cref="WindowOptions.KeepsPictures"/>).
    /// </summary>
    public void SaveScreenshot(string path)
    {
        if (_frames == 0)
        {
            throw new InvalidOperationException($"No frame has been drawn yet: no screenshot was written to {path}.");
        }
        if (_kept.Frame != _frames)
        {
            throw new InvalidOperationException($"The picture of frame {_frames} was not kept (see {nameof(WindowOptions.KeepsPictures)}): no screenshot was written to {path}.");
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        _kept.Save(path);
        Log.Notice($"[Window] Screenshot of frame {_frames} written to {path}");
    }

    /// <summary>Makes the drawers and the font; the problem with the font, if the built-in one had to do, is told once the game's start is done.</summary>
    private string? Load(GlyphAtlas glyphs)
    {
        _scene = new SceneDrawer();
        var font = glyphs.Load(out var trueType);
        if (trueType)
        {
            Rl.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _painter = new ScreenPainter(font) { HasTrueTypeFont = trueType };
        _fontToUnload = trueType ? font : null;
        return glyphs.Problem;
    }

    private void Unload()
    {
        _audio?.Dispose();
        _audio = null;
        _scene?.Dispose();
        _scene = null;
        if (_fontToUnload is { } font)
        {
            Rl.UnloadFont(font);
        }
        _kept.Dispose();
    }
}
