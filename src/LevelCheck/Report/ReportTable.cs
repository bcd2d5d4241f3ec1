/*
 * Prints the level reports as an aligned text table, followed by the verdict. Write turns every
 * report into cells, sizes each column to its widest text and prints the rows. It then prints
 * either a single line saying that all pass, or one explained line per broken rule and a closing
 * count.
 */
using System.Globalization;

namespace LevelCheck.Report;

/// <summary>The check's table: one row per level, then a line per level that breaks a rule.</summary>
public static class ReportTable
{
    /// <summary>
    /// Matches Cells by position: a column added or moved here needs the same change there.
    /// </summary>
    private static readonly string[] Headings =
        ["level", "full", "novice", "beginner", "tap", "sweep", "spam", "scribble", "health", "seconds", "in view", "surprises", "least warning", "fps unfair"];

    public static void Write(TextWriter output, IReadOnlyList<LevelReport> levels)
    {
        var rows = levels.Select(Cells).ToList();
        // The heading counts as a cell too: "full" over "100 %" and "50 %" gives a width of 5. It
        // also keeps Max from failing when there are no rows.
        var widths = Headings.Select((heading, i) => rows.Select(row => row[i].Length).Append(heading.Length).Max()).ToArray();
        output.WriteLine(Line(Headings, widths));
        foreach (var row in rows)
        {
            output.WriteLine(Line(row, widths));
        }
        // Failures is worked out anew from the figures on each read, here and in the loop below.
        var failing = levels.Where(l => l.Failures.Count > 0).ToList();
        output.WriteLine();
        if (failing.Count == 0)
        {
            output.WriteLine($"All {levels.Count} levels pass.");
            return;
        }
        foreach (var level in failing)
        {
            foreach (var rule in level.Failures)
            {
                output.WriteLine($"{level.Name} breaks {rule}: {LevelRules.Explain(rule, level)}");
            }
        }
        output.WriteLine($"{failing.Count} of {levels.Count} levels break a rule: {string.Join(", ", failing.Select(l => l.Name))}");
    }

    /// <summary>
    /// Numbers are formatted in the invariant culture, so the decimal mark is a point on every
    /// machine. A level where no enemy reached the runner shows "-" as its least warning.
    /// </summary>
    private static string[] Cells(LevelReport level) =>
    [
        level.Name,
        Percent(level.FullWinRate),
        Percent(level.NoviceWinRate),
        Percent(level.BeginnerWinRate),
        Percent(level.TapWinRate),
        Percent(level.SweepWinRate),
        Percent(level.SpamWinRate),
        Percent(level.ScribbleWinRate),
        level.MinHealthLeft.ToString("0", CultureInfo.InvariantCulture),
        level.DurationSeconds.ToString("0.0", CultureInfo.InvariantCulture),
        (level.RunnerInViewShare * 100f).ToString("0.0", CultureInfo.InvariantCulture) + " %",
        level.Surprises.ToString(CultureInfo.InvariantCulture),
        level.LeastWarning is { } least ? least.ToString("0.00", CultureInfo.InvariantCulture) + " s" : "-",
        level.FrameRateDifferences.Count.ToString(CultureInfo.InvariantCulture),
    ];

    /// <summary>
    /// Rounds to whole percents: a share of 0.996 shows as "100 %" although the rules still count
    /// it as below 1.
    /// </summary>
    private static string Percent(float share) => (share * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";

    /// <summary>The level's name to the left, figures to the right.</summary>
    private static string Line(IReadOnlyList<string> cells, int[] widths)
        => string.Join("  ", cells.Select((cell, i) => i == 0 ? cell.PadRight(widths[i]) : cell.PadLeft(widths[i]))).TrimEnd();
}
