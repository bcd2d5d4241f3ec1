/*
 * Offers axis and distance helpers on vectors as extension calls, computed from the vector's own
 * components or handed to Vector3 and Vector3Utility.
 */
using System;
using System.Numerics;
using Tamsel.Utilities;

public static class Vector3Extensions
{
    public static float[] ToArray(this Vector3 self) => [self.X, self.Y, self.Z];

    /// <summary>
    /// Compares signed values: (-5, 2, 1) gives 2. For the largest magnitude, call Absed first,
    /// which gives 5.
    /// </summary>
    public static float MaxAxis(this Vector3 self) => MathF.Max(MathF.Max(self.X, self.Y), self.Z);

    public static float MinAxis(this Vector3 self) => MathF.Min(MathF.Min(self.X, self.Y), self.Z);

    public static Vector3 Absed(this Vector3 self) => Vector3.Abs(self);

    /// <summary>The mean of the three axes, summed in double precision.</summary>
    public static float AxisAverage(this Vector3 self) => (float)(((double)self.X + self.Y + self.Z) / 3d);

    /// <summary>
    /// Has length 1, or is zero when the points are at most 0.00001 apart, so callers must allow
    /// for a zero direction.
    /// </summary>
    public static Vector3 DirectionTo(this Vector3 self, Vector3 to) => Vector3Utility.Direction(self, to);

    public static float DistanceTo(this Vector3 self, Vector3 to) => Vector3.Distance(self, to);
}
