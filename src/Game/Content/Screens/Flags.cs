/*
 * Builds twelve flag sprites out of a palette of eight shared colours, ten with three bands and
 * two with only two. Create passes the colours to Sprite.Striped in band order along with a
 * direction, and each sprite's name spells out the same order. The colours are shared fields, so
 * altering one repaints every flag that uses it.
 */
using Engine;
using Engine.UI;

namespace Brevant.Content.Screens;

/// <summary>Made-up flags of three bands for the leaderboard's rows.</summary>
internal static class Flags
{
    private static readonly Color Red = new(0.86f, 0.16f, 0.2f);
    private static readonly Color White = new(0.97f, 0.97f, 0.97f);
    private static readonly Color Blue = new(0.12f, 0.3f, 0.72f);
    private static readonly Color Green = new(0.1f, 0.6f, 0.3f);
    private static readonly Color Yellow = new(1f, 0.82f, 0.1f);
    /// <summary>
    /// Dark grey rather than pure black, just as White above stops at 0.97.
    /// </summary>
    private static readonly Color Black = new(0.1f, 0.1f, 0.1f);
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);
    private static readonly Color Sky = new(0.4f, 0.72f, 0.95f);

    /// <summary>
    /// Nothing is cached: a call runs through all the patterns again and returns a new array, so a
    /// caller may reorder or trim its own copy.
    /// </summary>
    public static Sprite[] Create() =>
    [
        Sprite.Striped("Flag red white red", StripeDirection.Horizontal, Red, White, Red),
        Sprite.Striped("Flag blue white red", StripeDirection.Vertical, Blue, White, Red),
        Sprite.Striped("Flag green white orange", StripeDirection.Vertical, Green, White, Orange),
        Sprite.Striped("Flag black red yellow", StripeDirection.Horizontal, Black, Red, Yellow),
        Sprite.Striped("Flag white blue red", StripeDirection.Horizontal, White, Blue, Red),
        Sprite.Striped("Flag sky white sky", StripeDirection.Horizontal, Sky, White, Sky),
        Sprite.Striped("Flag green yellow red", StripeDirection.Vertical, Green, Yellow, Red),
        Sprite.Striped("Flag yellow blue red", StripeDirection.Vertical, Yellow, Blue, Red),
        Sprite.Striped("Flag red white", StripeDirection.Horizontal, Red, White),
        Sprite.Striped("Flag blue yellow", StripeDirection.Horizontal, Blue, Yellow),
        Sprite.Striped("Flag orange white green", StripeDirection.Horizontal, Orange, White, Green),
        Sprite.Striped("Flag white red white", StripeDirection.Vertical, White, Red, White),
    ];
}
