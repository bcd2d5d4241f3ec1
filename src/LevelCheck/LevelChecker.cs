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
    /// <summary>The players every level is played by: at full skill, as a novice, and tapping alone.</summary>
    public static readonly AutoplayMode[] Players = [AutoplayMode.Full, AutoplayMode.Novice, AutoplayMode.Tap];

    /// <summary>The seed whose full-skill play the atlas shows the camera's view of.</summary>
    private const int AtlasSeed = 1;

    public static int Run(CheckOptions options, IRunPlayer player, TextWriter output)
    {
        // A wrong file stops the check here, naming the file and the field.
        var catalogue = LevelCatalogueLoader.Load(options.LevelsFolder);
        var clock = Stopwatch.StartNew();
        var jobs = Jobs(catalogue, options);
        var outcomes = player.PlayAll(jobs);
        var reports = catalogue.Entries
            .Select((entry, index) => LevelReport.From(
                Path.GetFileNameWithoutExtension(entry.LevelFile),
                entry.Level.Tutorial,
                outcomes.Where((_, i) => jobs[i].Entry == index).ToList()))
            .ToList();
        ReportTable.Write(output, reports);
        var seeds = options.Seeds == 1 ? "1 seed" : $"{options.Seeds} seeds";
        output.WriteLine(FormattableString.Invariant($"{jobs.Count} plays ({seeds} per player and level) in {clock.Elapsed.TotalSeconds:0.0} s."));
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

    /// <summary>Every play, the longest first so that the workers finish together.</summary>
    private static List<RunJob> Jobs(LevelCatalogue catalogue, CheckOptions options)
    {
        var jobs = new List<RunJob>();
        foreach (var mode in Players)
        {
            for (var entry = 0; entry < catalogue.Entries.Count; entry++)
            {
                for (var seed = 1; seed <= options.Seeds; seed++)
                {
                    var footprints = options.AtlasFolder is not null && mode == AutoplayMode.Full && seed == AtlasSeed;
                    jobs.Add(new RunJob(entry, mode, seed, footprints));
                }
            }
        }
        return jobs;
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
