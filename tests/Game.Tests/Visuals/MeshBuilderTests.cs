/*
 * Builds the same placed sphere whole and through AddVisible, filters the whole one's triangles by
 * the same height limit, and expects both lists of corner positions to match, however each mesh
 * numbers its vertices.
 */
using System.Numerics;
using Brevant.Content.Visuals;
using Engine.Rendering;

namespace Game.Tests.Visuals;

public sealed class MeshBuilderTests
{
    [Theory]
    [InlineData(-1f, 36)] // nothing hidden: the whole shape
    [InlineData(0.5f, 18)] // the lower half hidden
    [InlineData(2f, 0)] // everything hidden
    public void Adding_the_visible_part_leaves_out_just_the_triangles_whose_corners_are_all_hidden(float hiddenBelow, int expectedTriangles)
    {
        var sphere = Primitives.Sphere(0.5f, 6, 4);
        // The centre sits at y = 0.5, so the limit of 0.5 cuts the sphere through its middle.
        var position = new Vector3(1f, 0.5f, -2f);
        var scale = new Vector3(2f, 1f, 3f);
        var full = new MeshBuilder().Add(sphere, position, scale).Build("Full");

        // True from the callback means hidden; the small margin keeps rounding from making corners
        // exactly on the limit count as visible.
        var visible = new MeshBuilder().AddVisible(sphere, position, scale, p => p.Y <= hiddenBelow + 1e-4f).Build("Visible");

        var fullTriangles = Triangles(full);
        var kept = fullTriangles.Where(t => t.Any(p => p.Y > hiddenBelow + 1e-4f)).ToList();
        Assert.Equal(kept, Triangles(visible));
        Assert.Equal(expectedTriangles, kept.Count);
        // Each kept corner is stored once, as the whole shape shares it, and no vertex is left unused.
        Assert.Equal(visible.VertexSpan.Length, visible.IndexSpan.ToArray().Distinct().Count());
        Assert.Equal(kept.SelectMany(t => t).Distinct().Count(), visible.VertexSpan.Length);
    }

    private static List<Vector3[]> Triangles(Mesh mesh)
    {
        // Copied to arrays because a lambda cannot capture a span.
        var vertices = mesh.VertexSpan.ToArray();
        var indices = mesh.IndexSpan.ToArray();
        return Enumerable.Range(0, indices.Length / 3).Select(t => new[] { vertices[indices[3 * t]], vertices[indices[3 * t + 1]], vertices[indices[3 * t + 2]] }).ToList();
    }
}
