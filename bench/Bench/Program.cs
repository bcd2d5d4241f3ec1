using Bench;

var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["loop"] = LoopBenchmark.Run,
    ["pathfinding"] = PathfindingBenchmark.Run,
    ["tweens"] = TweenBenchmark.Run,
    ["prefs"] = PrefsBenchmark.Run,
    ["physics"] = PhysicsBenchmark.Run,
    ["navigation"] = NavigationBenchmark.Run,
    ["window"] = WindowBenchmark.Run,
    ["gameplay"] = GameplayBenchmark.Run,
    ["feedback"] = FeedbackBenchmark.Run,
    ["window-feedback"] = WindowFeedbackBenchmark.Run,
    ["playthrough"] = PlaythroughBenchmark.Run,
    ["loading"] = LevelLoadingBenchmark.Run,
    ["soak"] = SoakBenchmark.Run,
};

var chosen = args.Length == 0 ? benchmarks.Keys.ToArray() : args;
foreach (var name in chosen)
{
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"Unknown benchmark '{name}'. Known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
    run();
}
return 0;
