using System.Numerics;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Raylib;

/// <summary>An engine mesh ready to be lit and placed: its vertices, their normals and the triangles wound the library's way.</summary>
internal sealed class PreparedMesh(Vector3[] positions, Vector3[] normals, int[] indices, int version, (Vector3 Min, Vector3 Max) bounds)
{
    public Vector3[] Positions { get; } = positions;

    /// <summary>The average of the faces meeting at each vertex.</summary>
    public Vector3[] Normals { get; } = normals;

    public int[] Indices { get; } = indices;

    public int Version { get; } = version;

    public (Vector3 Min, Vector3 Max) Bounds { get; } = bounds;

    public int LastUsed { get; set; }
}

/// <summary>
/// The engine's meshes as the drawer needs them, prepared when first drawn and again whenever they change; meshes not
/// drawn for a while are forgotten.
/// </summary>
internal sealed class MeshCache
{
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<EngineMesh, PreparedMesh> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private int _frame;

    /// <summary>The prepared mesh, or false when it has no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out PreparedMesh prepared)
    {
        if (!_entries.TryGetValue(mesh, out prepared!) || prepared.Version != mesh.Version)
        {
            prepared = Prepare(mesh);
            _entries[mesh] = prepared;
        }
        prepared.LastUsed = _frame;
        return prepared.Indices.Length > 0;
    }

    /// <summary>Once a frame: forgets meshes that have not been drawn lately.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0)
        {
            return;
        }
        foreach (var (mesh, entry) in _entries)
        {
            if (_frame - entry.LastUsed > ForgetAfterFrames)
            {
                _stale.Add(mesh);
            }
        }
        foreach (var mesh in _stale)
        {
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    private static PreparedMesh Prepare(EngineMesh mesh)
    {
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new InvalidOperationException($"The mesh {mesh.Name} refers to vertex {indices[i]} but has {vertices.Length} vertices.");
            }
        }
        var wound = new int[indices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            // The engine's front faces wind clockwise; the library's wind counter-clockwise.
            wound[t] = indices[t];
            wound[t + 1] = indices[t + 2];
            wound[t + 2] = indices[t + 1];
        }
        return new PreparedMesh(vertices.ToArray(), SmoothNormals(vertices, indices), wound, mesh.Version, mesh.Bounds);
    }

    private static Vector3[] SmoothNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            var a = vertices[indices[t]];
            // Clockwise front faces in a left-handed frame: (b - a) × (c - a) points out of the front.
            var face = Vector3.Cross(vertices[indices[t + 1]] - a, vertices[indices[t + 2]] - a);
            normals[indices[t]] += face;
            normals[indices[t + 1]] += face;
            normals[indices[t + 2]] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 1e-12f ? normals[i] / length : Vector3.UnitY;
        }
        return normals;
    }
}
