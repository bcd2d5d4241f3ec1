using System.Globalization;

namespace Engine.Replays;

/// <summary>The words and number forms shared by the replay file's writer and reader.</summary>
internal static class TapeFormat
{
    public const string Magic = "loopstrike-replay";
    public const int Version = 1;
    public const string FramesLine = "frames";

    public static string Float(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A time step exactly as the clock gave it.</summary>
    public static string Bits(float value) => BitConverter.SingleToUInt32Bits(value).ToString("x8", CultureInfo.InvariantCulture);

    public static bool TryBits(ReadOnlySpan<char> text, out float value)
    {
        value = 0f;
        if (text.Length != 8 || !uint.TryParse(text, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }
        value = BitConverter.UInt32BitsToSingle(bits);
        return float.IsFinite(value) && value >= 0f;
    }

    public static bool TryFloat(ReadOnlySpan<char> text, out float value)
        => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);
}
