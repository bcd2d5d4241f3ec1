namespace Brevant.Content.Autoplay;

/// <summary>How well an aiming player draws: what it notices, how quickly, how far ahead it aims and how steady its hand is.</summary>
/// <param name="SightDistance">Ground units from the runner within which enemies on the screen are worth a loop; infinity: all on the screen.</param>
/// <param name="ReactionSeconds">Real seconds an enemy has been on the screen before it is noticed (0: at once).</param>
/// <param name="ReactionSpread">How much the reaction varies, each way, from enemy to enemy.</param>
/// <param name="LoopPauseSeconds">Real seconds after a loop before the next is started: a player watching its strike.</param>
/// <param name="Depth">How far past the enemy nearest the runner a loop looks for others: those on the far side are overlooked.</param>
/// <param name="HandSpeed">Screen heights the finger travels per real second.</param>
/// <param name="Lead">How much of the enemies' way until the loop closes the aim allows for: 1 aims where they will be, 0 where they are.</param>
/// <param name="ClaimSeconds">Game seconds enemies inside a loop are left to the strike before they count as missed and are aimed at again.</param>
/// <param name="Wobble">Screen heights the loop strays from its shape, in and out, and its centre from the aim.</param>
internal sealed record PlayerSkill(
    float SightDistance,
    float ReactionSeconds,
    float ReactionSpread,
    float LoopPauseSeconds,
    float Depth,
    float HandSpeed,
    float Lead,
    float ClaimSeconds,
    float Wobble)
{
    public static readonly PlayerSkill Full = new(16f, 0f, 0f, 0f, float.PositiveInfinity, 3f, 1f, 2f, 0f);

    /// <summary>
    /// Someone new to the game: sees what is on the screen, notices it about half a second late, draws one loop at a
    /// time with a hand that wobbles, and allows for only part of the group's way.
    /// </summary>
    public static readonly PlayerSkill Novice = new(float.PositiveInfinity, 0.5f, 0.15f, 0.5f, 1.5f, 1.4f, 0.6f, 1f, 0.015f);
}
