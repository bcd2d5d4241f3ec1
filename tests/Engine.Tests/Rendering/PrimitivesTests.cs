/*
 * Verifies the geometry of the built-in meshes from their raw vertices and indices, with no host
 * or scene. Closed shapes come from the Shapes table and go through one shared check of bounds and
 * winding. The plane has its own test, as it has no inside and must simply face up, and the last
 * test covers a capsule size that is refused.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// The last value is half the full size. A capsule of radius 0.5 and height 2 has its caps
    /// included in the height, hence 1 for y.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3> Shapes => new()
    {
        { "box", Primitives.Box(new Vector3(2f, 1f, 3f)), new Vector3(1f, 0.5f, 1.5f) },
        { "sphere", Primitives.Sphere(0.5f), new Vector3(0.5f) },
        { "capsule", Primitives.Capsule(0.5f, 2f), new Vector3(0.5f, 1f, 0.5f) },
        { "cylinder", Primitives.Cylinder(0.5f, 2f), new Vector3(0.5f, 1f, 0.5f) },
    };

    // A wrong winding turns a shape inside out on screen: every face must point away from the centre.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_are_centred_and_every_face_points_outwards(string name, Mesh mesh, Vector3 halfSize)
    {
        var (min, max) = mesh.Bounds;
        Assert.True(Vector3.Distance(-halfSize, min) < 1e-4f && Vector3.Distance(halfSize, max) < 1e-4f, $"{name} spans {min}..{max}");
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        var faces = 0;
        for (var t = 0; t < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            var b = vertices[indices[t + 1]];
            var c = vertices[indices[t + 2]];
            // The cross product of two edges gives the face normal implied by the index order.
            var normal = Vector3.Cross(b - a, c - a);
            // Triangles collapsed to a line or a point have no usable normal and are left out of
            // the count.
            if (normal.LengthSquared() < 1e-12f)
            {
                continue;
            }
            faces++;
            // The centroid works as the outward direction because these shapes are convex and
            // centred on the origin.
            Assert.True(Vector3.Dot(normal, (a + b + c) / 3f) > 0f, $"{name}: triangle {t / 3} faces inwards");
        }
        // Twelve is what a box needs, two triangles on six sides. The check also stops an empty or
        // fully collapsed mesh from passing.
        Assert.True(faces >= 12, $"{name} has only {faces} faces");
    }

    [Fact]
    public void The_plane_lies_on_the_ground_facing_up()
    {
        var plane = Primitives.Plane(10f, 4f);
        var v = plane.VertexSpan;
        var i = plane.IndexSpan;
        Assert.Equal((new Vector3(-5f, 0f, -2f), new Vector3(5f, 0f, 2f)), plane.Bounds);
        for (var t = 0; t < i.Length; t += 3)
        {
            Assert.True(Vector3.Cross(v[i[t + 1]] - v[i[t]], v[i[t + 2]] - v[i[t]]).Y > 0f);
        }
    }

    /// <summary>
    /// A radius of 1 needs a height of at least 2 for the two caps, so 1.5 is rejected.
    /// </summary>
    [Fact]
    public void A_capsule_shorter_than_its_width_is_refused()
        => Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Capsule(1f, 1.5f));
}
