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
            Health: t < 0.5f ? 6 : 7,
            Length: Lerp(170f, 250f, t),
            Gap: Lerp(38f, 22f, t),
            GroupSize: (int)MathF.Round(Lerp(3f, 5.4f, t)),
            Swing: Lerp(1f, 2.6f, t),
            PairChance: Ramp(t, 0.15f, 0.45f),
            BehindChance: Ramp(t, 0.3f, 0.3f),
            FastChance: Ramp(t, 0.25f, 0.4f),
            SlowChance: Ramp(t, 0.1f, 0.25f),
            CorridorChance: Ramp(t, 0.1f, 0.6f));
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * t;

    /// <summary>0 until <paramref name="from"/>, then rising evenly to <paramref name="top"/> at the last level.</summary>
    private static float Ramp(float t, float from, float top) => t < from ? 0f : top * (t - from) / (1f - from);
}
