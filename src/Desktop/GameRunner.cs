using Brevant.Content;
using Brevant.Content.Autoplay;
using Brevant.Content.Data;
using Engine;
using Engine.Input;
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
        // Before anything starts: a missing or wrong level file stops the game here, naming the file and the field.
        GameCatalogue.Load(options.LevelsDir ?? LevelCatalogueLoader.DefaultFolder);
        if (options.Seed is { } seed)
        {
            SharedRandom.InitState(seed);
        }
        Scene.SetBuildList(GameScenes.BuildList);
        Application.RunStartupHooks(typeof(GameScenes).Assembly);
        Scene.LoadFirst(GameScenes.GameSceneIndex);

        var player = options.Autoplay is { } mode ? new BuiltInPlayer(mode, options.QuitAfterLevels) : null;
        if (options.Headless)
        {
            RunHeadless(options, player);
        }
        else
        {
            RunWindow(options, player);
        }
        return 0;
    }

    private static void RunWindow(DesktopOptions options, BuiltInPlayer? player)
    {
        var window = new WindowHost(new WindowOptions
        {
            FixedStep = options.FixedStep,
            MaxFrames = options.MaxFrames,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = options.ScreenshotFrame,
        });
        window.AddLayer(new UiLayer());
        if (player is not null)
        {
            var shots = options.MomentShots is { } folder ? new MomentShots(folder, window.SaveScreenshot, visible => window.OverlayVisible = visible) : null;
            shots?.Watch(player);
            window.BeforeFrame = () =>
            {
                shots?.BeforeFrame();
                Feed(player);
            };
        }
        window.Run();
    }

    /// <summary>Headless frames always take exactly 1/60 s.</summary>
    private static void RunHeadless(DesktopOptions options, BuiltInPlayer? player)
    {
        var frames = 0;
        while (!Application.QuitRequested)
        {
            if (player is not null)
            {
                Feed(player);
                if (Application.QuitRequested)
                {
                    break;
                }
            }
            PlayerLoop.RunFrame(FixedFrameTime);
            frames++;
            if (options.MaxFrames is { } max && frames >= max)
            {
                Application.Quit();
            }
        }
    }

    private static void Feed(BuiltInPlayer player)
    {
        var touch = player.NextTouch();
        Pointer.Feed(touch.Down, touch.Position);
    }
}
