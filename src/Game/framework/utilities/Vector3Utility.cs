using System.Numerics;

namespace Tamsel.Utilities;

public static class Vector3Utility
{
    private const float ZeroLength = 0.00001f;

    /// <summary>The unit vector from <paramref name="from"/> towards <paramref name="to"/>; zero when they (nearly) coincide.</summary>
    public static Vector3 Direction(Vector3 from, Vector3 to)
    {
        var difference = to - from;
        var length = difference.Length();
        return length > ZeroLength ? difference / length : Vector3.Zero;
    }
}
