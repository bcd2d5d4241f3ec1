using System.Diagnostics;
using Brevant.Content.Autoplay;
using Brevant.Content.Data;
using LevelCheck.Atlas;
using LevelCheck.Play;
using LevelCheck.Report;
using LevelCheck.Workers;

namespace LevelCheck;

/// <summary>
/// Plays every level of a catalogue with each player on every seed, prints a row of figures per level and the rules
/// any level breaks, and answers the exit code: 0 when every level passes, 1 when one breaks a rule.
/// </summary>
public static class LevelChecker
{
    /// <summary>The players every level is played by: every built-in one.</summary>
    public static readonly AutoplayMode[] Players = Enum.GetValues<AutoplayMode>();

    /// <summary>The steps the full-skill player also plays every seed at, besides the check's own, to hold its ending up against.</summary>
    public static readonly FrameStep[] FrameRateSteps =
        [FrameStep.Fixed(FrameStep.SlowestFps), FrameStep.Fixed(FrameStep.DefaultFps), FrameStep.Fixed(FrameStep.FastestFps), FrameStep.Jittered];

    /// <summary>The seed whose full-skill play the atlas shows the camera's view of.</summary>
    private const int AtlasSeed = 1;

    public static int Run(CheckOptions options, IRunPlayer player, TextWriter output)
    {
        // A wrong file stops the check here, naming the file and the field.
        var catalogue = LevelCatalogueLoader.Load(options.LevelsFolder);
        var clock = Stopwatch.StartNew();
        var step = FrameStep.Fixed(options.Fps);
        var jobs = Jobs(catalogue, options, step);
        var outcomes = player.PlayAll(jobs);
        var reports = catalogue.Entries
            .Select((entry, index) => LevelReport.From(
                Path.GetFileNameWithoutExtension(entry.LevelFile),
                index,
                entry.Level.Tutorial,
                outcomes.Where((_, i) => jobs[i].Entry == index).ToList(),
                step))
            .ToList();
        ReportTable.Write(output, reports);
        var seeds = options.Seeds == 1 ? "1 seed" : $"{options.Seeds} seeds";
        var others = string.Join(", ", FrameRateSteps.Where(s => s != step));
        output.WriteLine(FormattableString.Invariant(
            $"{jobs.Count} plays ({seeds} per player and level at {step}, and the full-skill player's again at {others}) in {clock.Elapsed.TotalSeconds:0.0} s."));
        if (options.JsonFile is { } json)
        {
            WriteFile(json, ReportJson.Write(reports));
        }
        if (options.AtlasFolder is { } atlas)
        {
            Directory.CreateDirectory(atlas);
            for (var i = 0; i < catalogue.Entries.Count; i++)
            {
                var shown = outcomes.Where((_, j) => jobs[j].Entry == i && jobs[j].Footprints).ToList();
                AtlasPainter.Paint(
                    catalogue.Entries[i].Level,
                    reports[i],
                    shown.SelectMany(o => o.Footprints ?? []).ToList(),
                    shown.SelectMany(o => o.Hidden ?? []).ToList(),
                    Path.Combine(atlas, reports[i].Name + ".png"));
            }
        }
        return reports.Any(r => r.Failures.Count > 0) ? 1 : 0;
    }

    /// <summary>Every play: each player's at the check's own step and the full-skill player's at the others, the most frames first so that the workers finish together.</summary>
    private static List<RunJob> Jobs(LevelCatalogue catalogue, CheckOptions options, FrameStep step)
    {
        var jobs = new List<RunJob>();
        foreach (var mode in Players)
        {
            for (var entry = 0; entry < catalogue.Entries.Count; entry++)
            {
                for (var seed = 1; seed <= options.Seeds; seed++)
                {
                    var footprints = options.AtlasFolder is not null && mode == AutoplayMode.Full && seed == AtlasSeed;
                    jobs.Add(new RunJob(entry, mode, seed, step, footprints));
                }
            }
        }
        foreach (var other in FrameRateSteps.Where(s => s != step))
        {
            for (var entry = 0; entry < catalogue.Entries.Count; entry++)
            {
                for (var seed = 1; seed <= options.Seeds; seed++)
                {
                    jobs.Add(new RunJob(entry, AutoplayMode.Full, seed, other));
                }
            }
        }
        return jobs.OrderBy(job => job.Step.MinSeconds).ToList();
    }

    private static void WriteFile(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        File.WriteAllText(path, text);
    }
}
