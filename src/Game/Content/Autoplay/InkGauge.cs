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

    /// <summary>The drawer's reservoir, as its meter shows it.</summary>
    private static InkLevel Read()
    {
        var drawer = Brevant.Cutter.DrawFigureMesh.instance;
        return new(drawer.Ink.IsLimited, drawer.Ink.Amount);
    }
}

/// <summary>What the meter shows: whether drawing is limited, and the ground length of ink left.</summary>
internal readonly record struct InkLevel(bool IsLimited, float Amount);
