/*
 * Checks the whole command line before running anything, so a bad argument exits with 2 and no
 * benchmark starts. The chosen benchmarks then run one after another in this process, each filling
 * its own Figures.
 */
using Bench;

var benchmarks = new Dictionary<string, Action<Figures>>(StringComparer.OrdinalIgnoreCase)
{
    ["loop"] = LoopBenchmark.Run,
    ["pathfinding"] = PathfindingBenchmark.Run,
    ["tweens"] = TweenBenchmark.Run,
    ["prefs"] = PrefsBenchmark.Run,
    ["physics"] = PhysicsBenchmark.Run,
    ["navigation"] = NavigationBenchmark.Run,
    ["window"] = WindowBenchmark.Run,
    ["window-game"] = WindowGameBenchmark.Run,
    ["gameplay"] = GameplayBenchmark.Run,
    ["feedback"] = FeedbackBenchmark.Run,
    ["window-feedback"] = WindowFeedbackBenchmark.Run,
    ["playthrough"] = PlaythroughBenchmark.Run,
    ["loading"] = LevelLoadingBenchmark.Run,
    ["soak"] = SoakBenchmark.Run,
    ["startup"] = StartupBenchmark.Run,
    ["frame-rate"] = FrameRateBenchmark.Run,
};

string? jsonPath = null;
var chosen = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--json")
    {
        // A trailing --json has no value to take; the ++i below consumes the file name so that it
        // isn't read as a benchmark.
        if (i + 1 == args.Length)
        {
            Console.Error.WriteLine("--json needs a file name.");
            return 2;
        }
        jsonPath = args[++i];
    }
    else if (!benchmarks.ContainsKey(args[i]))
    {
        Console.Error.WriteLine($"Unknown benchmark '{args[i]}'. Known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
    else
    {
        // Repeats are kept: "loop loop" runs it twice.
        chosen.Add(args[i]);
    }
}
if (chosen.Count == 0)
{
    chosen.AddRange(benchmarks.Keys);
}

var runs = new List<(string, Figures)>();
foreach (var name in chosen)
{
    var figures = new Figures();
    benchmarks[name](figures);
    // Lookup ignores case, so "Loop" is recorded as "loop".
    runs.Add((name.ToLowerInvariant(), figures));
}
// Written only after the last run: an exception from any benchmark leaves no JSON.
if (jsonPath is not null)
{
    BenchJson.Write(jsonPath, runs);
}
return 0;
