using System.Numerics;

namespace Engine.Raylib;

/// <summary>The axes of a flat piece turned to the eye, upright where it can be.</summary>
internal static class EyeFacing
{
    /// <summary>False when the eye stands on the point itself (no way to face it).</summary>
    public static bool TryAxes(Vector3 eye, Vector3 point, out Vector3 toEye, out Vector3 right, out Vector3 up)
    {
        toEye = eye - point;
        if (toEye.LengthSquared() < 1e-8f)
        {
            right = up = default;
            return false;
        }
        toEye = Vector3.Normalize(toEye);
        right = Vector3.Cross(Vector3.UnitY, toEye);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        up = Vector3.Cross(toEye, right);
        return true;
    }
}
