/*
 * Scales a rotation's Euler angles axis by axis, as an extension call that forwards to
 * QuaternionUtility.Scale.
 */
using System.Numerics;
using Tamsel.Utilities;

public static class QuaternionExtensions
{
    public static Quaternion Scaled(this Quaternion self, Vector3 scale) => QuaternionUtility.Scale(self, scale);
}
