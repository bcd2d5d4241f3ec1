/*
 * Checks that a mesh edited in place shows the new data through its vertices, indices, bounds and
 * version. One test appends and overwrites, then tries bad input; the other fills, clears and
 * refills. Indices count from the mesh's first vertex, so each appended triangle must carry its
 * own offset.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly Vector3[] Triangle = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];

    [Fact]
    public void Edits_in_place_show_in_the_lists_and_move_the_version()
    {
        var mesh = new Mesh(Triangle, [0, 1, 2]);
        var version = mesh.Version;

        mesh.Append([Vector3.One, Vector3.One, Vector3.UnitY], [3, 4, 5]);
        mesh.SetVertex(5, new Vector3(2f, 0f, 0f));

        Assert.Equal([.. Triangle, Vector3.One, Vector3.One, new Vector3(2f, 0f, 0f)], mesh.GetVertices());
        Assert.Equal([0, 1, 2, 3, 4, 5], mesh.GetIndices());
        // One Append and one SetVertex make two steps, however many vertices they touch.
        Assert.Equal(version + 2, mesh.Version);
        // The replaced UnitY no longer counts: (2, 0, 0) gives the largest x, Vector3.One the
        // largest y and z.
        Assert.Equal((Vector3.Zero, new Vector3(2f, 1f, 1f)), mesh.Bounds);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetVertex(6, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => mesh.Append(Triangle, [0, 1]));
    }

    [Fact]
    public void A_cleared_mesh_is_empty_and_takes_new_triangles_from_the_start()
    {
        var mesh = new Mesh();
        for (var i = 0; i < 20; i++)
        {
            mesh.Append(Triangle, [3 * i, 3 * i + 1, 3 * i + 2]);
        }

        mesh.Clear();
        Assert.True(mesh.VertexSpan.IsEmpty && mesh.IndexSpan.IsEmpty);
        mesh.Append(Triangle, [0, 1, 2]);

        Assert.Equal(Triangle, mesh.GetVertices());
        Assert.Equal([0, 1, 2], mesh.GetIndices());
    }
}
