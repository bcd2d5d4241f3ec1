using Bench.FrameRate;

namespace Bench;

/// <summary>
/// Frame-rate fairness: on every level of the catalogue and seeds 1 to 3, the built-in player at full skill plays in
/// frames of 1/60 s while its finger is recorded against time; the same finger then plays the level again in frames of
/// 1/60 s, 1/30 s and 1/144 s and in frames of a random length between 1/90 and 1/40 s. Every one should end as the
/// player's own play did: the same win or loss, and health within a point.
/// </summary>
public static class FrameRateBenchmark
{
    private const int Levels = 32;
    private static readonly int[] Seeds = [1, 2, 3];
    private const float HealthPoint = 1f;

    private static readonly (string Name, Func<Func<float>> FrameTimes)[] Rates =
    [
        ("60fps", static () => static () => 1f / 60f),
        ("30fps", static () => static () => 1f / 30f),
        ("144fps", static () => static () => 1f / 144f),
        ("jittered", static () =>
        {
            var random = new Random(17);
            return () => 1f / 90f + (float)random.NextDouble() * (1f / 40f - 1f / 90f);
        }),
    ];

    public static void Run(Figures figures)
    {
        var differing = new Dictionary<string, int>();
        var widestGap = 0f;
        Console.WriteLine("frame-rate fairness: health points left as the level ended, W won, L lost, - not ended; * differs from the player's own play");
        Console.WriteLine($"  {"level",5} {"seed",4}  {"player",7}" + string.Concat(Rates.Select(r => $"  {r.Name,9}")));
        for (var level = 1; level <= Levels; level++)
        {
            foreach (var seed in Seeds)
            {
                var timeline = new InputTimeline();
                var played = FairnessRun.Record(level, seed, timeline);
                var row = $"  {level,5} {seed,4}  {Cell(played),7}";
                foreach (var (name, frameTimes) in Rates)
                {
                    var replayed = FairnessRun.Replay(level, seed, timeline, frameTimes());
                    var gap = MathF.Abs(replayed.Health - played.Health);
                    var differs = replayed.Ended != played.Ended || replayed.Won != played.Won || gap > HealthPoint;
                    widestGap = MathF.Max(widestGap, gap);
                    differing[name] = differing.GetValueOrDefault(name) + (differs ? 1 : 0);
                    row += $"  {Cell(replayed) + (differs ? "*" : " "),9}";
                    figures.Set($"level{level}_seed{seed}_{name}_health", replayed.Ended ? replayed.Health : -1);
                }
                figures.Set($"level{level}_seed{seed}_player_health", played.Ended ? played.Health : -1);
                Console.WriteLine(row);
            }
        }
        var plays = Levels * Seeds.Length;
        Console.WriteLine($"  plays differing, of {plays} at each: " + string.Join(", ", Rates.Select(r => $"{r.Name} {differing[r.Name]}"))
            + $"; widest health gap {widestGap:0} points");
        foreach (var (name, _) in Rates)
        {
            figures.Set($"{name}_plays_differing", differing[name]);
        }
        figures.Set("widest_health_gap_points", widestGap);
    }

    private static string Cell(FairnessOutcome outcome)
        => outcome.Ended ? $"{(outcome.Won ? 'W' : 'L')} {outcome.Health:0}" : "-";
}
