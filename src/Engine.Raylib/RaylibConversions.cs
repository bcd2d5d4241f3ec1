using System.Numerics;
using RlColor = Raylib_cs.Color;

namespace Engine.Raylib;

internal static class RaylibConversions
{
    public static RlColor ToRaylib(this Color color) => new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    /// <summary>
    /// The library stores matrices for column vectors; System.Numerics multiplies row vectors. The same
    /// transformation is the transpose.
    /// </summary>
    public static Matrix4x4 ToRaylib(this Matrix4x4 matrix) => Matrix4x4.Transpose(matrix);

    public static Vector3 ToVector3(this Color color) => new(color.R, color.G, color.B);

    private static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
