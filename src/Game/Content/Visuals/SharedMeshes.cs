using System;
using System.Numerics;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>
/// Unit shapes shared by every model (never edit them), kept coarse: hundreds of enemies draw them every frame
/// on a software renderer.
/// </summary>
internal static class SharedMeshes
{
    private static readonly Lazy<Mesh> _ball = new(() => Primitives.Sphere(0.5f, 12, 8));
    private static readonly Lazy<Mesh> _coarseBall = new(() => Primitives.Sphere(0.5f, 10, 7));
    private static readonly Lazy<Mesh> _distantBall = new(() => Primitives.Sphere(0.5f, 8, 5));
    private static readonly Lazy<Mesh> _pebble = new(() => Primitives.Sphere(0.5f, 6, 4));
    private static readonly Lazy<Mesh> _cone = new(() => BuildCone(8));
    private static readonly Lazy<Mesh> _distantCone = new(() => BuildCone(5));
    private static readonly Lazy<Mesh> _disc = new(() => BuildDisc(12));
    private static readonly Lazy<Mesh> _featureDisc = new(() => BuildDisc(8));
    private static readonly Lazy<Mesh> _pupilDisc = new(() => BuildDisc(6));
    private static readonly Lazy<Mesh> _panel = new(BuildPanel);

    /// <summary>A smooth sphere of radius 0.5 (168 triangles).</summary>
    public static Mesh Ball => _ball.Value;

    /// <summary>A coarser sphere of radius 0.5 for what is drawn hundreds of times (120 triangles).</summary>
    public static Mesh CoarseBall => _coarseBall.Value;

    /// <summary>The coarsest sphere of radius 0.5, for far stand-ins a few pixels across (80 triangles).</summary>
    public static Mesh DistantBall => _distantBall.Value;

    /// <summary>A sphere of radius 0.5 for small parts (36 triangles).</summary>
    public static Mesh Pebble => _pebble.Value;

    /// <summary>A faceted cone of base radius 0.5 standing on y = 0, 1 tall, open at the bottom.</summary>
    public static Mesh Cone => _cone.Value;

    /// <summary>The cone with fewer facets, for far stand-ins.</summary>
    public static Mesh DistantCone => _distantCone.Value;

    /// <summary>A flat disc of radius 0.5 on y = 0, facing up.</summary>
    public static Mesh Disc => _disc.Value;

    /// <summary>A coarser disc for features a few pixels across on a crowd's faces (eyes).</summary>
    public static Mesh FeatureDisc => _featureDisc.Value;

    /// <summary>The coarsest disc, for the smallest features (pupils).</summary>
    public static Mesh PupilDisc => _pupilDisc.Value;

    /// <summary>A flat 1 × 1 square on y = 0, facing up.</summary>
    public static Mesh Panel => _panel.Value;

    public static Mesh Box => Primitives.SharedMesh(PrimitiveShape.Box);

    /// <summary>Radius 0.5, 2 tall along y, centred.</summary>
    public static Mesh Capsule => Primitives.SharedMesh(PrimitiveShape.Capsule);

    /// <summary>Radius 0.5, 2 tall along y, centred.</summary>
    public static Mesh Cylinder => Primitives.SharedMesh(PrimitiveShape.Cylinder);

    private static Mesh BuildCone(int segments)
    {
        var builder = new MeshBuilder();
        var apex = new Vector3(0f, 1f, 0f);
        for (var j = 0; j < segments; j++)
        {
            var a = Rim(j, segments);
            var b = Rim(j + 1, segments);
            var middle = (a + b) * 0.5f;
            builder.Triangle(a, b, apex, middle + new Vector3(0f, 0.5f, 0f));
        }
        return builder.Build("Cone");
    }

    private static Mesh BuildDisc(int segments)
    {
        var rim = new Vector3[segments];
        for (var j = 0; j < segments; j++)
        {
            rim[j] = Rim(j, segments);
        }
        var builder = new MeshBuilder();
        builder.Fan(Vector3.Zero, rim, Vector3.UnitY);
        return builder.Build("Disc");
    }

    private static Mesh BuildPanel()
    {
        var builder = new MeshBuilder();
        builder.GroundRect(-0.5f, 0.5f, -0.5f, 0.5f, 0f);
        return builder.Build("Panel");
    }

    private static Vector3 Rim(int j, int segments)
    {
        var angle = MathF.Tau * j / segments;
        return new Vector3(0.5f * MathF.Cos(angle), 0f, 0.5f * MathF.Sin(angle));
    }
}
