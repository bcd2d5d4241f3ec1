using System.CommandLine;
using System.Diagnostics;
using System.Reflection;
using Brevant.Content.Data;
using LevelCheck;
using LevelCheck.Play;
using LevelCheck.Workers;

namespace Desktop;

/// <summary>
/// The "check" command: plays every level of a catalogue headless and checks the rules each must pass. Its runs go
/// to worker processes of this same program (a hidden --worker switch), one per core unless told otherwise.
/// </summary>
public static class CheckCommand
{
    public static Command Build()
    {
        var levels = new Option<string?>("--levels") { Description = "Folder of the level catalogue to check (default: the levels that come with the game)." };
        var seeds = CommandLine.WholeNumber("--seeds", 1, "Plays of each level by each player, on seeds 1 to N.");
        var json = new Option<string?>("--json") { Description = "Also write the figures to this file as JSON." };
        var atlas = new Option<string?>("--atlas") { Description = "Write a top-down PNG of each level to this folder." };
        var workers = CommandLine.WholeNumber("--workers", 0, "Worker processes to play in; 0 plays in this one (default: one per core).");
        var fps = CommandLine.WholeNumber(
            "--fps",
            CheckOptions.MinFps,
            $"Frames a second of the plays (default {FrameStep.DefaultFps}); the full-skill player also plays at 30, 60 and 144 fps and with a jittered step.",
            CheckOptions.MaxFps);
        var worker = new Option<bool>("--worker") { Hidden = true };
        var command = new Command("check", "Play every level headless with the built-in players and check that each is fair; exit 1 naming any level that breaks a rule.")
        {
            levels, seeds, fps, json, atlas, workers, worker,
        };
        command.SetAction(parse =>
        {
            var folder = Path.GetFullPath(parse.GetValue(levels) ?? LevelCatalogueLoader.DefaultFolder);
            if (parse.GetValue(worker))
            {
                return Serve(folder);
            }
            var options = new CheckOptions(folder, parse.GetValue(seeds) ?? CheckOptions.DefaultSeeds, parse.GetValue(json), parse.GetValue(atlas), parse.GetValue(fps) ?? FrameStep.DefaultFps);
            var count = parse.GetValue(workers) ?? Environment.ProcessorCount;
            IRunPlayer player = count == 0 ? new InProcessPlayer(folder) : new WorkerPool(() => WorkerStart(folder), count);
            return LevelChecker.Run(options, player, Console.Out);
        });
        return command;
    }

    /// <summary>Answers jobs on the standard output, which nothing else may write to.</summary>
    private static int Serve(string folder)
    {
        var replies = Console.Out;
        Console.SetOut(TextWriter.Null);
        return WorkerLoop.Serve(folder, Console.In, replies);
    }

    /// <summary>This program again, as a worker: through the dotnet host when that is what runs it.</summary>
    private static ProcessStartInfo WorkerStart(string folder)
    {
        var program = Environment.ProcessPath ?? throw new InvalidOperationException("The program's own path is unknown: cannot start workers.");
        var start = new ProcessStartInfo(program);
        if (Path.GetFileNameWithoutExtension(program) == "dotnet")
        {
            start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
        }
        foreach (var argument in new[] { "check", "--worker", "--levels", folder })
        {
            start.ArgumentList.Add(argument);
        }
        return start;
    }
}
