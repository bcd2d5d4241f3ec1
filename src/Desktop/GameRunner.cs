using Brevant.Content;
using Brevant.Content.Autoplay;
using Brevant.Content.Data;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Loop;
using Engine.Raylib;
using Engine.Replays;
using Engine.Serialization;
using Desktop.Replays;

namespace Desktop;

/// <summary>Sets the engine up for the game and runs frames, in the window or headless, until the game quits or the frame limit is reached.</summary>
public static class GameRunner
{
    private const float FixedFrameTime = 1f / 60f;

    public static int Run(DesktopOptions options) => Run(options, finger: null);

    /// <summary>Runs with <paramref name="finger"/> deciding each frame's pointer in place of the device or the built-in player.</summary>
    internal static int Run(DesktopOptions options, Func<Touch>? finger)
    {
        var levelsFolder = options.LevelsDir ?? LevelCatalogueLoader.DefaultFolder;
        // A replay plays in a folder of its own, on a copy of the profile its record started from; the record is
        // held up to the levels as the loader checked them.
        using var replay = options.Replay is { } replayPath ? RunReplay.Open(replayPath, GameCatalogue.Load(levelsFolder)) : null;
        var dataDir = replay?.DataDir ?? options.DataDir;
        // Before the log or any save touches the folder.
        using var folderLock = TakeDataFolder(dataDir);
        // Only the window's start is waited for; headless runs compile as they go. Stopped before the folder is let go.
        // (The runtime keeps the first profile folder a process names: the program runs once a process.)
        using var jitProfile = options.Headless ? null : StartupJitProfile.Begin(dataDir);
        PlayerLoop.ResetAll();
        Application.PersistentDataPath = dataDir;
        Log.AddSink(new ConsoleLogSink(options.Verbose));
        using var fileLog = new FileLogSink(Path.Combine(dataDir, "game.log"));
        Log.AddSink(fileLog);
        // A recorded run needs its seed written down, so it picks one when none is given.
        var seed = replay?.Seed ?? options.Seed ?? (options.Record is not null ? Environment.TickCount : null);
        RunOutcomes? outcomes = null;
        RunRecording? recording = null;
        try
        {
            void Start()
            {
                // Before anything starts: a missing or wrong level file stops the game here, naming the file and the field.
                var catalogue = replay is null ? GameCatalogue.Load(levelsFolder) : GameCatalogue.Current;
                if (seed is { } value)
                {
                    SharedRandom.InitState(value);
                }
                replay?.Begin();
                outcomes = options.Record is not null || replay is not null ? new RunOutcomes() : null;
                recording = options.Record is { } recordPath ? RunRecording.Start(recordPath, dataDir, catalogue, seed!.Value) : null;
                Scene.SetBuildList(GameScenes.BuildList);
                Application.RunStartupHooks(typeof(GameScenes).Assembly);
                if (options.Mute)
                {
                    Sounds.Muted = true;
                }
                Scene.LoadFirst(GameScenes.GameSceneIndex);
            }

            var player = options.Autoplay is { } mode ? new BuiltInPlayer(mode, options.QuitAfterLevels, seed ?? 0) : null;
            Action? feed = replay is not null ? null
                : finger is not null ? () => Feed(finger())
                : player is not null ? () => Feed(player.NextTouch())
                : null;
            if (options.Headless)
            {
                Start();
                RunHeadless(options, feed, replay?.Player);
            }
            else
            {
                // The game starts while the window opens.
                RunWindow(options, Start, player, feed, replay?.Player, jitProfile!);
            }
            return Finish(options, dataDir, replay, outcomes, recording);
        }
        finally
        {
            recording?.Dispose();
            outcomes?.Dispose();
        }
    }

    /// <summary>After a recorded or replayed run: its digest, the record written, or the replay compared with its record.</summary>
    private static int Finish(DesktopOptions options, string dataDir, RunReplay? replay, RunOutcomes? outcomes, RunRecording? recording)
    {
        if (recording is null && replay is null)
        {
            return 0;
        }
        var digest = RunDigest.Compute(dataDir);
        Console.WriteLine($"state digest: {digest}");
        recording?.Finish(outcomes!.Lines, digest);
        if (replay is not null && !options.Headless && !replay.Player.Finished)
        {
            Console.WriteLine($"The replay was stopped after {replay.Player.FramesPlayed} frames.");
            return 0;
        }
        if (replay?.Compare(outcomes!.Lines, digest) is { } divergence)
        {
            Console.Error.WriteLine($"The replay went another way than its record: {divergence}.");
            return 1;
        }
        if (replay is not null)
        {
            Console.WriteLine("The replay matches its record.");
        }
        return 0;
    }

    private static DataFolderLock TakeDataFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var folderLock = DataFolderLock.Take(folder);
            // Only this game writes here now: what a killed one was writing is left over for good.
            AtomicFile.RemoveLeftovers(ProfileSnapshot.PrefsFolder(folder));
            return folderLock;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidOperationException($"--data-dir: cannot keep the game's data in '{folder}': {FileFailure.Reason(e)}", e);
        }
    }

    private static void RunWindow(DesktopOptions options, Action start, BuiltInPlayer? player, Action? feed, TapePlayer? tape, StartupJitProfile jitProfile)
    {
        var window = new WindowHost(new WindowOptions
        {
            FixedStep = options.FixedStep,
            FrameRate = options.Fps,
            MaxFrames = options.MaxFrames,
            ScreenshotPath = options.Screenshot,
            ScreenshotFrame = options.ScreenshotFrame,
            KeepsPictures = options.MomentShots is not null,
            // The built-in player plays on while the window is in the background.
            ReportsFocus = player is null,
        });
        window.AddLayer(new UiLayer());
        window.FirstFrameDrawn = jitProfile.Stop;
        window.BeforeFrame = feed;
        if (tape is not null)
        {
            window.FramePlan = new ReplayPlayback(tape);
        }
        if (player is not null && options.MomentShots is { } folder)
        {
            var shots = new MomentShots(folder, window.SaveScreenshot, visible => window.OverlayVisible = visible);
            shots.Watch(player);
            window.BeforeFrame = () =>
            {
                feed?.Invoke();
                shots.BeforeFrame();
            };
        }
        window.Run(whileOpening: start);
    }

    /// <summary>Headless frames take exactly 1/60 s, or, in a replay, what the record says.</summary>
    private static void RunHeadless(DesktopOptions options, Action? feed, TapePlayer? tape)
    {
        var frames = 0;
        while (!Application.QuitRequested)
        {
            if (tape is not null)
            {
                if (tape.Finished)
                {
                    Application.Quit();
                    break;
                }
                PlayerLoop.RunFrame(tape.FeedNext());
                continue;
            }
            if (feed is not null)
            {
                feed();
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
        PlayerLoop.EndRun();
    }

    private static void Feed(Touch touch) => Pointer.Feed(touch.Down, touch.Position);
}
