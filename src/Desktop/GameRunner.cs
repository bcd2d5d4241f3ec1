using Brevant.Content;
using Engine;
using Engine.Loop;
using Engine.Raylib;

namespace Desktop;

/// <summary>Sets the engine up for the game and runs frames, in the window or headless, until the game quits or the frame limit is reached.</summary>
public static class GameRunner
{
    private const float FixedFrameTime = 1f / 60f;

    public static int Run(DesktopOptions options)
    {
        Directory.CreateDirectory(options.DataDir);
        PlayerLoop.ResetAll();
        Application.PersistentDataPath = options.DataDir;
        Log.AddSink(new ConsoleLogSink());
        using var fileLog = new FileLogSink(Path.Combine(options.DataDir, "game.log"));
        Log.AddSink(fileLog);
        if (options.Seed is { } seed)
        {
            SharedRandom.InitState(seed);
        }
        Scene.SetBuildList(GameScenes.BuildList);
        Application.RunStartupHooks(typeof(GameScenes).Assembly);
        Scene.LoadFirst(0);

        if (options.Headless)
        {
            RunHeadless(options);
        }
        else
        {
            var window = new WindowHost(new WindowOptions
            {
                FixedStep = options.FixedStep,
                MaxFrames = options.MaxFrames,
                ScreenshotPath = options.Screenshot,
                ScreenshotFrame = options.ScreenshotFrame,
            });
            window.AddLayer(new UiLayer());
            window.Run();
        }
        return 0;
    }

    /// <summary>Headless frames always take exactly 1/60 s.</summary>
    private static void RunHeadless(DesktopOptions options)
    {
        var frames = 0;
        while (!Application.QuitRequested)
        {
            PlayerLoop.RunFrame(FixedFrameTime);
            frames++;
            if (options.MaxFrames is { } max && frames >= max)
            {
                Application.Quit();
            }
        }
    }
}
