namespace Brevant.Content.Autoplay;

/// <summary>How a level the built-in player played ended.</summary>
/// <param name="Level">The level template's name, such as "level-03".</param>
/// <param name="HealthLeft">The runner's health when the end screen opened.</param>
/// <param name="HealthShare">That health as a share of the most it can have.</param>
/// <param name="Loops">Loops drawn in the level.</param>
public sealed record LevelResult(string Level, bool Won, float HealthLeft, float HealthShare, int Loops);
