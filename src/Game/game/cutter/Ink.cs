using System;

namespace Brevant.Cutter;

/// <summary>How much a level lets the player draw: a reservoir of stroke length on the ground, refilled over time.</summary>
/// <param name="Capacity">Ground units of stroke the full reservoir holds.</param>
/// <param name="RefillPerSecond">Ground units that come back each second of game time while the finger is up.</param>
public sealed record InkRule(float Capacity, float RefillPerSecond);

/// <summary>
/// The drawer's ink: each stroke spends its length on the ground from the reservoir, which refills while no stroke is
/// being drawn. A level without an <see cref="InkRule"/> draws without limit.
/// </summary>
public sealed class Ink
{
    private float amountAtPress;

    public bool IsLimited => Rule is not null;

    public InkRule? Rule { get; private set; }

    public float Capacity => Rule?.Capacity ?? float.PositiveInfinity;

    public float RefillPerSecond => Rule?.RefillPerSecond ?? 0f;

    /// <summary>Ground units left, the stroke being drawn already taken off.</summary>
    public float Amount { get; private set; } = float.PositiveInfinity;

    /// <summary>What is left as a share of the full reservoir (1 when unlimited).</summary>
    public float Share => IsLimited ? Amount / Capacity : 1f;

    /// <summary>What the stroke now being drawn may still spend in all.</summary>
    public float Budget => amountAtPress;

    /// <summary>A level's rule, with the reservoir full.</summary>
    public void Use(InkRule? rule)
    {
        Rule = rule;
        Amount = Capacity;
        amountAtPress = Amount;
    }

    /// <summary>A stroke starts: it may spend what is there now.</summary>
    public void BeginStroke() => amountAtPress = Amount;

    /// <summary>The stroke being drawn is this long now.</summary>
    public void Drawn(float length) => Amount = IsLimited ? MathF.Max(0f, amountAtPress - length) : Amount;

    /// <summary>The finger is up for <paramref name="seconds"/> of game time.</summary>
    public void Refill(float seconds)
    {
        if (IsLimited)
        {
            Amount = MathF.Min(Capacity, Amount + RefillPerSecond * seconds);
            amountAtPress = Amount;
        }
    }
}
