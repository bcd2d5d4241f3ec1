using System.Diagnostics;
using Brevant.Content;
using Engine;
using Engine.Loop;

namespace Desktop;

/// <summary>Sets the engine up for the game and runs frames until the game quits or the frame limit is reached.</summary>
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

        var fixedStep = options.FixedStep || options.Headless;
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed;
        var frames = 0;
        while (!Application.QuitRequested)
        {
            var now = clock.Elapsed;
            var delta = fixedStep ? FixedFrameTime : (float)(now - last).TotalSeconds;
            last = now;
            PlayerLoop.RunFrame(delta);
            frames++;
            if (options.MaxFrames is { } max && frames >= max)
            {
                Application.Quit();
            }
        }
        return 0;
    }
}
