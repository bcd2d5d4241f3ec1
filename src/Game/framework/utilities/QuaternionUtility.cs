using System.Numerics;
using Engine;

namespace Tamsel.Utilities;

public static class QuaternionUtility
{
    /// <summary>
    /// The rotation whose Euler angles are those of <paramref name="quaternion"/> times <paramref name="scale"/>, axis
    /// by axis. The angles are taken in [0, 360), so halving a turn of -10 degrees gives 175, not -5.
    /// </summary>
    public static Quaternion Scale(Quaternion quaternion, Vector3 scale) => Euler.ToRotation(Euler.ToAngles(quaternion) * scale);
}
