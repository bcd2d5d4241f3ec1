namespace Engine;

/// <summary>Arrays kept from one use to the next and refilled each time, so steady work allocates nothing.</summary>
internal static class ScratchArray
{
    /// <summary>
    /// Makes <paramref name="array"/> hold at least <paramref name="length"/> items, doubling it when it grows so that
    /// growing lengths settle quickly; what it held is not kept when it grows.
    /// </summary>
    public static void Fit<T>(ref T[] array, int length)
    {
        if (array.Length < length)
        {
            array = new T[Math.Max(length, array.Length * 2)];
        }
    }
}
