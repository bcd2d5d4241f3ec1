/*
 * Builds striped sprites from a small fixed palette, each from a stripe direction and two to five
 * colours in the order given. Several palette colours serve more than one flag, so editing one can
 * recolour several rows' flags at once. Flags are told apart by their colours, colour order,
 * stripe count and direction together, so check a changed colour against each flag that uses it.
 */
using System.Collections.Generic;
using Engine;
using Engine.UI;

namespace Brevant.Content.Visuals;

/// <summary>Flags of made-up lands for the leaderboard's rows: striped, each unlike the others and unlike any real flag.</summary>
public static class LeaderboardFlags
{
    private static readonly Color Teal = new(0.05f, 0.62f, 0.64f);
    /// <summary>
    /// Shared by Aurel, Brenn and Elvey, which passes it twice.
    /// </summary>
    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Magenta = new(0.86f, 0.16f, 0.58f);
    private static readonly Color Lime = new(0.58f, 0.86f, 0.16f);
    private static readonly Color Orange = new(1f, 0.55f, 0.10f);
    private static readonly Color Navy = new(0.10f, 0.16f, 0.42f);
    /// <summary>
    /// Paired with Purple in both Dorrin and Kestra, so direction and stripe count, not hue,
    /// separate those two.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.80f, 0.18f);
    private static readonly Color Purple = new(0.46f, 0.22f, 0.70f);
    private static readonly Color Sky = new(0.42f, 0.74f, 0.98f);
    private static readonly Color Coral = new(1f, 0.45f, 0.40f);
    private static readonly Color Cream = new(1f, 0.94f, 0.78f);
    /// <summary>
    /// Sits beside Lime in Gallin, where red does most to part them: 1 against 0.58, with green
    /// only 0.92 against 0.86.
    /// </summary>
    private static readonly Color Yellow = new(1f, 0.92f, 0.25f);
    private static readonly Color Pink = new(1f, 0.62f, 0.78f);
    private static readonly Color Crimson = new(0.80f, 0.10f, 0.22f);
    private static readonly Color Mint = new(0.55f, 0.92f, 0.74f);
    /// <summary>
    /// Used once, in Lunmark, ahead of its symmetrical Orange, Cream, Orange.
    /// </summary>
    private static readonly Color Brown = new(0.50f, 0.32f, 0.20f);

    /// <summary>Twelve new sprites (a board's template takes one list and picks from it per row).</summary>
    public static IReadOnlyList<Sprite> Create() => new[]
    {
        Sprite.Striped("Flag Aurel", StripeDirection.Horizontal, Teal, White, Teal),
        Sprite.Striped("Flag Brenn", StripeDirection.Vertical, Magenta, White, Lime),
        Sprite.Striped("Flag Cassow", StripeDirection.Horizontal, Orange, Navy),
        Sprite.Striped("Flag Dorrin", StripeDirection.Vertical, Gold, Purple),
        Sprite.Striped("Flag Elvey", StripeDirection.Horizontal, Sky, White, Sky, White),
        Sprite.Striped("Flag Farrow", StripeDirection.Vertical, Coral, Cream, Teal),
        Sprite.Striped("Flag Gallin", StripeDirection.Horizontal, Lime, Yellow, Lime),
        Sprite.Striped("Flag Hesk", StripeDirection.Vertical, Navy, Pink),
        Sprite.Striped("Flag Ivrel", StripeDirection.Horizontal, Crimson, Cream, Crimson, Cream, Crimson),
        Sprite.Striped("Flag Jorvik", StripeDirection.Vertical, Mint, Navy, Mint),
        Sprite.Striped("Flag Kestra", StripeDirection.Horizontal, Purple, Gold, Purple),
        Sprite.Striped("Flag Lunmark", StripeDirection.Vertical, Brown, Orange, Cream, Orange),
    };
}
