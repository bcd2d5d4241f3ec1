using System;

namespace Brevant.Cutter;

/// <summary>How much a level lets the player draw: a reservoir of stroke length on the ground, refilled over time.</summary>
/// <param name="Capacity">Ground units of stroke the full reservoir holds.</param>
/// <param name="RefillPerSecond">Ground units that come back each second of game time.</param>
public sealed record InkRule(float Capacity, float RefillPerSecond);

/// <summary>
/// The drawer's ink: each stroke spends its length on the ground from the reservoir, which refills all the while,
/// up to its capacity. A level without an <see cref="InkRule"/> draws without limit.
/// </summary>
public sealed class Ink
{
    /// <summary>What the stroke being drawn has spent so far.</summary>
    private float spentByStroke;

    public bool IsLimited => Rule is not null;

    public InkRule? Rule { get; private set; }

    public float Capacity => Rule?.Capacity ?? float.PositiveInfinity;

    public float RefillPerSecond => Rule?.RefillPerSecond ?? 0f;

    /// <summary>Ground units left, the stroke being drawn already taken off.</summary>
    public float Amount { get; private set; } = float.PositiveInfinity;

    /// <summary>What is left as a share of the full reservoir (1 when unlimited).</summary>
    public float Share => IsLimited ? Amount / Capacity : 1f;

    /// <summary>How long the stroke now being drawn may be in all: what it has spent and what is left.</summary>
    public float Budget => spentByStroke + Amount;

    /// <summary>A level's rule, with the reservoir full.</summary>
    public void Use(InkRule? rule)
    {
        Rule = rule;
        Amount = Capacity;
        spentByStroke = 0f;
    }

    /// <summary>A stroke starts and has spent nothing yet.</summary>
    public void BeginStroke() => spentByStroke = 0f;

    /// <summary>The stroke being drawn is this long now; what it grew by is spent.</summary>
    public void Drawn(float length)
    {
        if (IsLimited)
        {
            Amount = Math.Clamp(Amount - (length - spentByStroke), 0f, Capacity);
        }
        spentByStroke = length;
    }

    /// <summary><paramref name="seconds"/> of game time have gone by.</summary>
    public void Refill(float seconds)
    {
        if (IsLimited)
        {
            Amount = MathF.Min(Capacity, Amount + RefillPerSecond * seconds);
        }
    }
}
