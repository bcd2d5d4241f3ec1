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
        Assert.Equal(version + 2, mesh.Version);
        Assert.Equal((Vector3.Zero, new Vector3(2f, 1f, 1f)), mesh.Bounds);
        Assert.Throws<ArgumentOutOfRangeException>(() => mesh.SetVertex(6, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => mesh.Append(Triangle, [0, 1]));
    }

    [Fact]
    public void A_mesh_on_a_donor_storage_starts_empty_and_the_donor_is_left_empty()
    {
        var donor = new Mesh();
        for (var i = 0; i < 20; i++)
        {
            donor.Append(Triangle, [3 * i, 3 * i + 1, 3 * i + 2]);
        }
        var mesh = new Mesh();

        mesh.TakeStorage(donor);
        mesh.Append(Triangle, [0, 1, 2]);

        Assert.Equal(Triangle, mesh.GetVertices());
        Assert.Equal([0, 1, 2], mesh.GetIndices());
        Assert.Equal(0, donor.VertexCount);
        Assert.Equal(0, donor.IndexCount);
        donor.Append(Triangle, [0, 1, 2]);
        Assert.Equal(Triangle, mesh.GetVertices());

        mesh.Clear();
        Assert.True(mesh.VertexSpan.IsEmpty && mesh.IndexSpan.IsEmpty);
    }
}
