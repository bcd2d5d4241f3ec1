/*
 * Converts between Euler angles in degrees and quaternions, and builds a rotation from a viewing
 * direction. ToAngles reads the angles back from the few rotation matrix elements it needs, so the
 * result describes the same rotation but may differ from the angles first given.
 */
using System.Numerics;

namespace Engine;

/// <summary>Euler angles in degrees, applied z, then x, then y; reported each in [0, 360).</summary>
public static class Euler
{
    private const float ToRadians = MathF.PI / 180f;
    private const float ToDegrees = 180f / MathF.PI;

    public static Quaternion ToRotation(Vector3 degrees) => ToRotation(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion ToRotation(float x, float y, float z)
        => Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(y * ToRadians, x * ToRadians, z * ToRadians));

    public static Vector3 ToAngles(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        // For this turning order the element equals minus the sine of x; clamping keeps rounding
        // from pushing Asin into NaN.
        var m12 = 2f * (y * z - x * w);
        var sinX = Math.Clamp(-m12, -1f, 1f);
        float ax, ay, az;
        // Within about 0.26 degrees of vertical, both arguments of the usual Atan2 calls approach
        // zero and y and z can no longer be told apart.
        if (MathF.Abs(sinX) > 0.99999f)
        {
            // Looking straight up or down: fold the z turn into y.
            ax = MathF.Asin(sinX);
            var m00 = 1f - 2f * (y * y + z * z);
            var m20 = 2f * (x * z - y * w);
            ay = MathF.Atan2(-m20, m00);
            az = 0f;
        }
        else
        {
            ax = MathF.Asin(sinX);
            var m10 = 2f * (x * y + z * w);
            var m11 = 1f - 2f * (x * x + z * z);
            var m02 = 2f * (x * z + y * w);
            var m22 = 1f - 2f * (x * x + y * y);
            az = MathF.Atan2(m10, m11);
            ay = MathF.Atan2(m02, m22);
        }
        return new Vector3(Wrap(ax * ToDegrees), Wrap(ay * ToDegrees), Wrap(az * ToDegrees));
    }

    /// <summary>The rotation that turns +z towards <paramref name="forward"/> with +y as close to <paramref name="up"/> as it can be.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, f);
        // No sideways axis exists when up is parallel to forward, so z stands in for up, and x
        // becomes the right axis if forward lies along z too.
        if (right.LengthSquared() < 1e-12f)
        {
            right = Vector3.Cross(Vector3.UnitZ, f);
            if (right.LengthSquared() < 1e-12f)
            {
                right = Vector3.UnitX;
            }
        }
        right = Vector3.Normalize(right);
        var u = Vector3.Cross(f, right);
        // System.Numerics multiplies row vectors, so each row is where one axis lands.
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0f,
            u.X, u.Y, u.Z, 0f,
            f.X, f.Y, f.Z, 0f,
            0f, 0f, 0f, 1f);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    private static float Wrap(float degrees)
    {
        var wrapped = degrees % 360f;
        if (wrapped < 0f)
        {
            wrapped += 360f;
        }
        // Adding 360 to a tiny negative angle can round to exactly 360, which must become 0 to
        // stay in range; -90 simply gives 270.
        return wrapped >= 360f ? 0f : wrapped;
    }
}
