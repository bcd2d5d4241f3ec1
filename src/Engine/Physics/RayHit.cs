using System.Numerics;

namespace Engine.Physics;

/// <summary>The nearest collider a ray met: where, how far along the ray, and the surface normal there.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal);
