namespace Engine;

/// <summary>The engine's one random generator (xorshift128): seedable, float ranges include both ends, int ranges exclude the upper end.</summary>
public static class SharedRandom
{
    private static uint _x, _y, _z, _w;

    static SharedRandom() => InitState(Environment.TickCount);

    public static void InitState(int seed)
    {
        // Spread the seed over the four words so nearby seeds give unrelated sequences.
        var s = (uint)seed;
        _x = s;
        _y = s * 1812433253u + 1u;
        _z = _y * 1812433253u + 1u;
        _w = _z * 1812433253u + 1u;
        if ((_x | _y | _z | _w) == 0)
        {
            _w = 1u;
        }
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => NextUInt() / (float)uint.MaxValue;

    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>An int from <paramref name="min"/> towards <paramref name="max"/>, never reaching <paramref name="max"/>; <paramref name="min"/> when they are equal.</summary>
    public static int Range(int min, int max)
    {
        if (max == min)
        {
            return min;
        }
        var span = (ulong)Math.Abs((long)max - min);
        var offset = (long)(NextUInt() % span);
        return (int)(max > min ? min + offset : min - offset);
    }

    private static uint NextUInt()
    {
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }
}
