namespace Brevant.Content.Autoplay;

/// <summary>How well the built-in player draws: what it notices, how quickly and how steady its hand is.</summary>
/// <param name="ReactionSeconds">Real seconds an enemy has been in range before it is noticed (0: at once).</param>
/// <param name="ReactionSpread">How much the reaction varies, each way, from enemy to enemy.</param>
/// <param name="LoopPauseSeconds">Real seconds after a loop before the next is planned: a player watching its strike.</param>
/// <param name="Depth">How far past the enemy nearest the runner a loop looks for others: those on the far side are overlooked.</param>
/// <param name="Stride">Ground units the finger travels per frame.</param>
/// <param name="Lead">How much of the enemies' way until the loop closes the aim allows for: 1 aims where they will be, 0 where they are.</param>
/// <param name="ClaimSeconds">Seconds enemies inside a loop are left to the strike before they count as missed and are aimed at again.</param>
/// <param name="Wobble">Ground units the loop strays from a circle, in and out, and its centre from the aim.</param>
internal sealed record PlayerSkill(
    float ReactionSeconds,
    float ReactionSpread,
    float LoopPauseSeconds,
    float Depth,
    float Stride,
    float Lead,
    float ClaimSeconds,
    float Wobble)
{
    public static readonly PlayerSkill Full = new(0f, 0f, 0f, float.PositiveInfinity, 0.9f, 1f, 2f, 0f);

    public static readonly PlayerSkill Novice = new(0.5f, 0.15f, 0.5f, 1.5f, 0.75f, 0.6f, 1f, 0.45f);
}
