using Brevant.Content.Data;

namespace LevelGenerator;

/// <summary>How hard one level of the campaign is, and what it may throw at the player.</summary>
/// <param name="Difficulty">0 for the first level after the tutorial, 1 for the last.</param>
/// <param name="Gap">Units of path between two waves; shorter gaps leave earlier groups alive when the next comes.</param>
/// <param name="Swing">How far the path may bend from x = 0.</param>
internal sealed record LevelPlan(
    int Number,
    float Difficulty,
    LevelTheme Theme,
    float RunnerSpeed,
    int Health,
    float Length,
    float Gap,
    int GroupSize,
    float Swing,
    float PairChance,
    float BehindChance,
    float FastChance,
    float SlowChance,
    float CorridorChance);

/// <summary>
/// The campaign's difficulty curve: every knob moves from gentle to hard along the levels, so the later levels bring
/// more and faster waves, from both sides and from behind, between obstacles, closer together.
/// </summary>
internal static class CampaignPlan
{
    /// <summary>Levels in a row that share a theme.</summary>
    public const int ThemeRun = 4;

    private static readonly LevelTheme[] ThemeOrder = [LevelTheme.Meadow, LevelTheme.Autumn, LevelTheme.Desert, LevelTheme.Snow];

    public static LevelPlan For(int number, int count)
    {
        var t = count == 1 ? 0f : (number - 1) / (float)(count - 1);
        return new LevelPlan(
            number,
            t,
            ThemeOrder[(number - 1) / ThemeRun % ThemeOrder.Length],
            RunnerSpeed: Lerp(6.2f, 6.8f, t),
            Health: 9,
            Length: Lerp(170f, 235f, t),
            Gap: Lerp(34f, 29f, t),
            GroupSize: (int)MathF.Round(Lerp(3.2f, 4.4f, t)),
            Swing: Lerp(1f, 2.5f, t),
            PairChance: Ramp(t, 0.05f, 0.22f),
            BehindChance: Ramp(t, 0.15f, 0.18f),
            FastChance: Ramp(t, 0.1f, 0.25f),
            SlowChance: Ramp(t, 0.05f, 0.25f),
            CorridorChance: Ramp(t, 0f, 0.45f));
    }

    /// <summary>
    /// What the level check should find on level <paramref name="number"/>: the share of plays its novice wins (nearly
    /// all at first, falling evenly to under half at the end) and the share of health the full-skill player keeps
    /// (all at first, two thirds at the end).
    /// </summary>
    public static (float NoviceWins, float HealthLeft) Targets(int number, int count)
    {
        var t = count == 1 ? 0f : (number - 1) / (float)(count - 1);
        return (Lerp(1f, 0.3f, t), Lerp(1f, 0.65f, t));
    }

    /// <summary>
    /// The novice win rates a candidate for level <paramref name="number"/> may have: the first five levels are won
    /// nearly always and the last five at most four times in ten, leaving room for the spread of ten plays.
    /// </summary>
    public static (float Lowest, float Highest) NoviceBand(int number, int count)
        => number <= 5 ? (0.9f, 1f) : number > count - 5 ? (0f, 0.4f) : (0f, 1f);

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>0 until <paramref name="from"/>, then rising evenly to <paramref name="top"/> at the last level.</summary>
    private static float Ramp(float t, float from, float top) => t < from ? 0f : top * (t - from) / (1f - from);
}
