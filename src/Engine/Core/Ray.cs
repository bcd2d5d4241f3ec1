using System.Numerics;

namespace Engine;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : Vector3.Zero;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

public static class PlaneExtensions
{
    /// <summary>The points p with n·p + distance = 0, n being the unit <paramref name="normal"/>.</summary>
    public static Plane Create(Vector3 normal, float distance) => new(Vector3.Normalize(normal), distance);

    /// <summary>Where the ray meets the plane in front of its origin; false when parallel or behind.</summary>
    public static bool Raycast(this Plane plane, Ray ray, out float enter)
    {
        var denominator = Vector3.Dot(plane.Normal, ray.Direction);
        var numerator = -Vector3.Dot(plane.Normal, ray.Origin) - plane.D;
        if (MathF.Abs(denominator) < 1e-7f)
        {
            enter = 0f;
            return false;
        }
        enter = numerator / denominator;
        return enter > 0f;
    }
}
