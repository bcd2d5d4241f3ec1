using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The six planes bounding what a camera sees, taken from its view-projection matrix (row vectors, depth from -1 to 1):
/// the drawer skips what lies wholly outside them.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Plane _left;
    private readonly Plane _right;
    private readonly Plane _bottom;
    private readonly Plane _top;
    private readonly Plane _near;
    private readonly Plane _far;

    private ViewFrustum(Matrix4x4 m)
    {
        // Clip coordinates are dot products with the matrix's columns; a plane keeps -w <= x, y, z <= w.
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _left = Normalized(w + x);
        _right = Normalized(w - x);
        _bottom = Normalized(w + y);
        _top = Normalized(w - y);
        _near = Normalized(w + z);
        _far = Normalized(w - z);
    }

    public static ViewFrustum Of(Camera camera) => new(camera.ViewProjectionMatrix);

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 center, float radius)
        => Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
            && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>
    /// A sphere around a mesh's box placed by <paramref name="localToWorld"/>: the box's middle moved, its half diagonal
    /// stretched by the largest scale.
    /// </summary>
    public bool Intersects((Vector3 Min, Vector3 Max) localBounds, Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform((localBounds.Min + localBounds.Max) * 0.5f, localToWorld);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(localToWorld.M11, localToWorld.M12, localToWorld.M13).LengthSquared(),
            MathF.Max(new Vector3(localToWorld.M21, localToWorld.M22, localToWorld.M23).LengthSquared(),
                new Vector3(localToWorld.M31, localToWorld.M32, localToWorld.M33).LengthSquared())));
        return Intersects(center, (localBounds.Max - localBounds.Min).Length() * 0.5f * scale);
    }

    private static bool Inside(Plane plane, Vector3 center, float radius) => Plane.DotCoordinate(plane, center) >= -radius;

    private static Plane Normalized(Vector4 coefficients) => Plane.Normalize(new Plane(coefficients));
}
