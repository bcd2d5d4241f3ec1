using System.Diagnostics;
using Brevant.Content;
using Brevant.Content.Autoplay;
using Brevant.Content.Data;
using Brevant.Levels;
using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.Raylib;
using Tamsel.User.Data;

namespace Bench;

/// <summary>
/// The shipped game in the window at 540x960, uncapped, with the built-in player drawing loops through the first
/// levels of the catalogue (game time in fixed 1/60 s steps, so every run plays the same), then a crowd level of
/// 500 harmless enemies chasing the runner (its file holds 200, the most a level file may; the benchmark raises each
/// spawner's count). Around them, an empty window of the same size (clear and present only)
/// gives the ceiling the real frames are measured against. Needs a display (run it under xvfb-run).
/// </summary>
public static class WindowGameBenchmark
{
    private const int Levels = 3;
    private const int CeilingWarmup = 60;
    private const int CeilingFrames = 900;
    private const int CrowdEnemies = 500;
    private const int CrowdFrames = 900;
    private const int Seed = 7;

    public static void Run(Figures figures)
    {
        if (!Display.Available)
        {
            Console.WriteLine("window-game: skipped, no display (run it under xvfb-run)");
            return;
        }
        // The ceiling before and after the game: the mean of the two evens out a machine that gets busier or quieter.
        var ceilingBefore = Ceiling();
        var game = PlayGame(null, AutoplayMode.Full, Levels, maxFrames: null);
        var crowd = PlayGame(Path.Combine(AppContext.BaseDirectory, "Levels", "stress"), AutoplayMode.Tap, 1, maxFrames: 200 + CrowdFrames);
        var ceilingAfter = Ceiling();
        var ceiling = (ceilingBefore + ceilingAfter) / 2;

        Console.WriteLine($"window-game: empty window {ceilingBefore:0} and {ceilingAfter:0} fps, ceiling {ceiling:0} fps");
        var all = game.Frames.Where(f => f.Level >= 0).ToList();
        var levelFigures = new List<(string, double)>();
        foreach (var level in all.Select(f => f.Level).Distinct().Order())
        {
            var frames = all.Where(f => f.Level == level).ToList();
            var fps = 1000 / frames.Average(f => f.TotalMs);
            Console.WriteLine($"  level {level + 1} ({game.LevelNames[level]}): {frames.Count} frames, {fps:0} fps ({fps / ceiling:P0} of the ceiling), {Split(frames)}, processor {game.CpuMsPerFrame(level):0.00} ms per frame");
            levelFigures.Add(($"level{level + 1}_fps_mean", fps));
        }
        var mean = 1000 / all.Average(f => f.TotalMs);
        var low = Low1(all);
        Console.WriteLine($"window-game ({Levels} levels, built-in player): {all.Count} frames, mean {mean:0} fps ({mean / ceiling:P0} of the ceiling), 1 % low {low:0} fps, {Split(all)}");
        var standard = game.StandardLevel is { } index ? levelFigures[index].Item2 : mean;

        // The crowd: the frames once all its enemies are out, up to a fixed count.
        var crowded = crowd.Frames.Where(f => f.Enemies >= CrowdEnemies).Take(CrowdFrames).ToList();
        if (crowded.Count == 0)
        {
            throw new InvalidOperationException($"The crowd level never had {CrowdEnemies} enemies out.");
        }
        var crowdMean = 1000 / crowded.Average(f => f.TotalMs);
        Console.WriteLine($"window-game (crowd of {CrowdEnemies} enemies): {crowded.Count} frames, mean {crowdMean:0} fps, 1 % low {Low1(crowded):0} fps, {Split(crowded)}");
        Console.WriteLine($"window-game: first frame {game.FirstFrameSeconds:0.000} s after the process started; resident set {game.ResidentMb:0} MB after the levels");

        figures.Set("fps_mean", mean);
        figures.Set("fps_low1", low);
        figures.Set("ceiling_fps", ceiling);
        figures.Set("ceiling_ratio", mean / ceiling);
        figures.Set("standard_level_fps_mean", standard);
        figures.Set("standard_level_ceiling_ratio", standard / ceiling);
        foreach (var (name, value) in levelFigures)
        {
            figures.Set(name, value);
        }
        figures.Set("cpu_ms_per_frame", Enumerable.Range(0, game.CpuAtLevel.Count - 1).Average(game.CpuMsPerFrame));
        figures.Set("update_ms_mean", all.Average(f => f.UpdateMs));
        figures.Set("scene_ms_mean", all.Average(f => f.SceneMs));
        figures.Set("ui_ms_mean", all.Average(f => f.UiMs));
        figures.Set("present_ms_mean", all.Average(f => f.PresentMs));
        figures.Set("stress_fps_mean", crowdMean);
        figures.Set("stress_fps_low1", Low1(crowded));
        figures.Set("stress_cpu_ms_per_frame", crowd.CpuMsPerFrame(0));
        figures.Set("stress_update_ms_mean", crowded.Average(f => f.UpdateMs));
        figures.Set("stress_scene_ms_mean", crowded.Average(f => f.SceneMs));
        figures.Set("stress_ui_ms_mean", crowded.Average(f => f.UiMs));
        figures.Set("stress_present_ms_mean", crowded.Average(f => f.PresentMs));
    }

    /// <summary>The frame rate of the slowest 1 % of frames.</summary>
    private static double Low1(List<FrameRecord> frames)
    {
        var slowest = frames.Select(f => f.TotalMs).OrderDescending().Take(Math.Max(1, frames.Count / 100));
        return 1000 / slowest.Average();
    }

    private static string Split(List<FrameRecord> frames)
        => $"update {frames.Average(f => f.UpdateMs):0.00} ms, scene {frames.Average(f => f.SceneMs):0.00} ms, ui {frames.Average(f => f.UiMs):0.00} ms, present {frames.Average(f => f.PresentMs):0.00} ms";

    /// <summary>Frames a second of an empty window the game's size: no scene, no layers, its picture cleared and shown.</summary>
    private static double Ceiling()
    {
        PlayerLoop.ResetAll();
        Scene.SetBuildList(new Action[] { () => { } });
        Scene.LoadFirst(0);
        var window = new WindowHost(new WindowOptions { FrameRate = 0, MaxFrames = CeilingWarmup + CeilingFrames });
        var times = new List<double>();
        var clock = new Stopwatch();
        window.BeforeFrame = () =>
        {
            if (clock.IsRunning)
            {
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            clock.Restart();
        };
        window.Run();
        PlayerLoop.ResetAll();
        return 1000 / times.Skip(CeilingWarmup).Average();
    }

    private static GameRun PlayGame(string? levelsFolder, AutoplayMode mode, int levels, int? maxFrames)
    {
        var folder = Directory.CreateTempSubdirectory("loop-strike-bench-").FullName;
        try
        {
            PlayerLoop.ResetAll();
            Application.PersistentDataPath = folder;
            var catalogue = levelsFolder is null ? GameCatalogue.Load(LevelCatalogueLoader.DefaultFolder) : GameCatalogue.Use(Crowd(levelsFolder));
            SharedRandom.InitState(Seed);
            Scene.SetBuildList(GameScenes.BuildList);
            Application.RunStartupHooks(typeof(GameScenes).Assembly);
            if (levelsFolder is not null)
            {
                // Straight into the level after the tutorial: the crowd's catalogue keeps its tutorial only because every catalogue must.
                UserData.CompletedTutorial.Value = true;
            }
            Scene.LoadFirst(GameScenes.GameSceneIndex);
            var player = new BuiltInPlayer(mode, quitAfterLevels: Math.Min(levels, catalogue.Entries.Count));
            var window = new WindowHost(new WindowOptions { FrameRate = 0, FixedStep = true, MaxFrames = maxFrames });
            window.AddLayer(new UiLayer());
            var run = new GameRun(catalogue.Entries.Select(e => e.LevelFile).ToList());
            var clock = new Stopwatch();
            window.BeforeFrame = () =>
            {
                if (clock.IsRunning)
                {
                    var t = window.Timings;
                    if (run.CpuAtLevel.Count <= player.LevelsFinished)
                    {
                        run.CpuAtLevel.Add((run.Frames.Count, CpuMs()));
                    }
                    run.Frames.Add(new FrameRecord(player.LevelsFinished, clock.Elapsed.TotalMilliseconds, t.UpdateMs, t.SceneMs, t.UiMs, t.PresentMs, LiveEnemies()));
                }
                clock.Restart();
                var touch = player.NextTouch();
                Pointer.Feed(touch.Down, touch.Position);
            };
            var report = window.Run();
            run.CpuAtLevel.Add((run.Frames.Count, CpuMs()));
            run.FirstFrameSeconds = report.FirstFrameAfterStart.TotalSeconds;
            run.ResidentMb = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
            run.StandardLevel = FirstStandardLevel(catalogue, levels);
            // The frames after the last level's end only show its end screen.
            run.Frames.RemoveAll(f => f.Level >= player.LevelsFinished && player.LevelsFinished == levels);
            return run;
        }
        finally
        {
            PlayerLoop.ResetAll();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The crowd level's file asks for what a level file may (at most 200 enemies); the benchmark raises each of its
    /// spawners to <see cref="CrowdEnemies"/> in all.
    /// </summary>
    private static LevelCatalogue Crowd(string folder)
    {
        var catalogue = LevelCatalogueLoader.Load(folder);
        var crowd = catalogue.Entries[1];
        var spawners = crowd.Level.Spawners;
        var raised = crowd with { Level = crowd.Level with { Spawners = spawners.Select(s => s with { Count = CrowdEnemies / spawners.Count }).ToList() } };
        return catalogue with { Entries = [catalogue.Entries[0], raised] };
    }

    private static int? FirstStandardLevel(LevelCatalogue catalogue, int levels)
    {
        for (var i = 0; i < Math.Min(levels, catalogue.Entries.Count); i++)
        {
            if (!catalogue.Entries[i].Level.Tutorial)
            {
                return i;
            }
        }
        return null;
    }

    private static int LiveEnemies()
        => Scene.FindFirst<LevelController>() is { } controller ? controller.EnemyiesOnLevel.ExceptNull().Count() : 0;

    private static double CpuMs() => Process.GetCurrentProcess().TotalProcessorTime.TotalMilliseconds;

    private readonly record struct FrameRecord(int Level, double TotalMs, double UpdateMs, double SceneMs, double UiMs, double PresentMs, int Enemies);

    private sealed class GameRun(List<string> levelNames)
    {
        public List<FrameRecord> Frames { get; } = new();

        public List<string> LevelNames { get; } = levelNames;

        public double FirstFrameSeconds { get; set; }

        public double ResidentMb { get; set; }

        public int? StandardLevel { get; set; }

        /// <summary>The frame count and the process's processor time when each level's frames began, and at the end.</summary>
        public List<(int Frame, double CpuMs)> CpuAtLevel { get; } = new();

        /// <summary>Processor milliseconds per frame, all threads (the software renderer's too), over level <paramref name="level"/>.</summary>
        public double CpuMsPerFrame(int level)
        {
            var (frame, cpu) = CpuAtLevel[level];
            var (nextFrame, nextCpu) = CpuAtLevel[Math.Min(level + 1, CpuAtLevel.Count - 1)];
            return nextFrame > frame ? (nextCpu - cpu) / (nextFrame - frame) : 0;
        }
    }
}
