namespace Brevant.Content.Visuals;

/// <summary>Numbers fixed by their arguments, for scenery that looks scattered but is the same on every run (not the game's random numbers).</summary>
internal static class FixedHash
{
    /// <summary>A number in [0, 1).</summary>
    public static float Of(int index, int salt)
    {
        var h = (uint)(index * 374761393 + salt * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
