namespace Brevant.Content.Autoplay;

/// <summary>
/// The ink meter as a player reads it on the screen: whether a stroke of some length on the ground can be paid for
/// from what is left. A level that sets no limit on drawing always can.
/// </summary>
internal static class InkGauge
{
    /// <summary>Whether the ink left pays for a stroke <paramref name="groundLength"/> long.</summary>
    public static bool CanPay(float groundLength) => Pays(Read(), groundLength);

    public static bool Pays(InkLevel ink, float groundLength) => !ink.IsLimited || ink.Amount >= groundLength;

    /// <summary>The drawer's reservoir; this build's drawer sets no limit.</summary>
    private static InkLevel Read() => new(false, 0f);
}

/// <summary>What the meter shows: whether drawing is limited, and the ground length of ink left.</summary>
internal readonly record struct InkLevel(bool IsLimited, float Amount);
