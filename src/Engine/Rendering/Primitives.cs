using System.Numerics;

namespace Engine.Rendering;

public enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}

/// <summary>
/// Mesh builders for simple shapes, centred on the origin (the plane lies in y = 0 facing up). Triangles wind
/// clockwise seen from outside, the engine's front-face rule. Faces meet at shared vertices where the surface is
/// smooth and at separate ones along sharp edges, so renderers that average face normals shade both right.
/// </summary>
public static class Primitives
{
    private static readonly Dictionary<PrimitiveShape, Mesh> _shared = new();

    /// <summary>An object with a mesh holder and a mesh renderer showing the shared unit shape (see <see cref="SharedMesh"/>).</summary>
    public static SceneObject CreateObject(PrimitiveShape shape, Material material, Transform? parent = null, string? name = null)
    {
        name ??= shape.ToString();
        var sceneObject = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        sceneObject.AddComponent<MeshHolder>().Mesh = SharedMesh(shape);
        sceneObject.AddComponent<MeshRenderer>().SharedMaterial = material;
        return sceneObject;
    }

    /// <summary>
    /// One mesh per shape, shared by everything that asks (do not edit it): a 1-unit box, a sphere of radius 0.5,
    /// a capsule and a cylinder of radius 0.5 and height 2 along y, a 10 × 10 plane.
    /// </summary>
    public static Mesh SharedMesh(PrimitiveShape shape)
    {
        if (!_shared.TryGetValue(shape, out var mesh))
        {
            mesh = shape switch
            {
                PrimitiveShape.Box => Box(Vector3.One),
                PrimitiveShape.Sphere => Sphere(0.5f),
                PrimitiveShape.Capsule => Capsule(0.5f, 2f, 12, 4),
                PrimitiveShape.Cylinder => Cylinder(0.5f, 2f),
                PrimitiveShape.Plane => Plane(10f, 10f),
                _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape."),
            };
            _shared[shape] = mesh;
        }
        return mesh;
    }

    public static Mesh Box(Vector3 size)
    {
        var h = size * 0.5f;
        var builder = new Builder();
        foreach (var normal in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Two axes across the face; their order decides the winding, checked against the outward normal.
            var u = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(normal, u);
            var centre = normal * h;
            var du = u * h;
            var dv = v * h;
            builder.Quad(centre - du - dv, centre + du - dv, centre + du + dv, centre - du + dv, normal);
        }
        return builder.Build("Box");
    }

    public static Mesh Plane(float width, float depth)
    {
        var builder = new Builder();
        var x = width * 0.5f;
        var z = depth * 0.5f;
        builder.Quad(new Vector3(-x, 0f, -z), new Vector3(x, 0f, -z), new Vector3(x, 0f, z), new Vector3(-x, 0f, z), Vector3.UnitY);
        return builder.Build("Plane");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        var profile = new List<(float Radius, float Y)>();
        for (var k = 0; k <= rings; k++)
        {
            var angle = MathF.PI * k / rings - MathF.PI / 2f;
            profile.Add((radius * MathF.Cos(angle), radius * MathF.Sin(angle)));
        }
        var builder = new Builder();
        builder.Revolve(profile, segments);
        return builder.Build("Sphere");
    }

    /// <summary>A capsule along y, <paramref name="height"/> tall in all (at least twice the radius).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int capRings = 8)
    {
        if (height < 2f * radius)
        {
            throw new ArgumentOutOfRangeException(nameof(height), height, $"A capsule of radius {radius} must be at least {2f * radius} tall.");
        }
        var half = height * 0.5f - radius;
        var profile = new List<(float Radius, float Y)>();
        for (var k = 0; k <= capRings; k++)
        {
            var angle = MathF.PI / 2f * k / capRings - MathF.PI / 2f;
            profile.Add((radius * MathF.Cos(angle), radius * MathF.Sin(angle) - half));
        }
        for (var k = 0; k <= capRings; k++)
        {
            var angle = MathF.PI / 2f * k / capRings;
            profile.Add((radius * MathF.Cos(angle), radius * MathF.Sin(angle) + half));
        }
        var builder = new Builder();
        builder.Revolve(profile, segments);
        return builder.Build("Capsule");
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        var half = height * 0.5f;
        var builder = new Builder();
        builder.Revolve(new List<(float, float)> { (radius, -half), (radius, half) }, segments);
        builder.Disc(radius, half, segments, up: true);
        builder.Disc(radius, -half, segments, up: false);
        return builder.Build("Cylinder");
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<int> _indices = new();

        public Mesh Build(string name) => new(_vertices, _indices, name);

        /// <summary>A quad of four corners in order around it, wound to face <paramref name="outward"/>.</summary>
        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            var first = _vertices.Count;
            _vertices.AddRange(new[] { a, b, c, d });
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0f)
            {
                _indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
            }
            else
            {
                _indices.AddRange(new[] { first, first + 2, first + 1, first, first + 3, first + 2 });
            }
        }

        /// <summary>
        /// Turns a profile of (radius, height) points, from the bottom up, about the y axis. A zero radius at either
        /// end becomes one pole vertex; rings share their vertices all round, so the surface shades smoothly.
        /// </summary>
        public void Revolve(IReadOnlyList<(float Radius, float Y)> profile, int segments)
        {
            var ringStarts = new int[profile.Count];
            for (var k = 0; k < profile.Count; k++)
            {
                ringStarts[k] = _vertices.Count;
                var (radius, y) = profile[k];
                if (IsPole(profile, k))
                {
                    _vertices.Add(new Vector3(0f, y, 0f));
                    continue;
                }
                for (var j = 0; j < segments; j++)
                {
                    var angle = MathF.Tau * j / segments;
                    _vertices.Add(new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle)));
                }
            }
            for (var k = 0; k + 1 < profile.Count; k++)
            {
                for (var j = 0; j < segments; j++)
                {
                    var next = (j + 1) % segments;
                    int Lower(int i) => IsPole(profile, k) ? ringStarts[k] : ringStarts[k] + i;
                    int Upper(int i) => IsPole(profile, k + 1) ? ringStarts[k + 1] : ringStarts[k + 1] + i;
                    // Up the surface, then round it towards +z: clockwise seen from outside.
                    if (!IsPole(profile, k))
                    {
                        _indices.AddRange(new[] { Lower(j), Upper(j), Lower(next) });
                    }
                    if (!IsPole(profile, k + 1))
                    {
                        _indices.AddRange(new[] { Upper(j), Upper(next), Lower(next) });
                    }
                }
            }
        }

        /// <summary>A flat disc at height <paramref name="y"/> facing up or down, with its own vertices (a sharp rim).</summary>
        public void Disc(float radius, float y, int segments, bool up)
        {
            var centre = _vertices.Count;
            _vertices.Add(new Vector3(0f, y, 0f));
            for (var j = 0; j < segments; j++)
            {
                var angle = MathF.Tau * j / segments;
                _vertices.Add(new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle)));
            }
            for (var j = 0; j < segments; j++)
            {
                var a = centre + 1 + j;
                var b = centre + 1 + (j + 1) % segments;
                _indices.AddRange(up ? new[] { centre, b, a } : new[] { centre, a, b });
            }
        }

        private static bool IsPole(IReadOnlyList<(float Radius, float Y)> profile, int k)
            => (k == 0 || k == profile.Count - 1) && MathF.Abs(profile[k].Radius) < 1e-6f;
    }
}
