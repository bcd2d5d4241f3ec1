using System.Numerics;
using EngineMesh = Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using Rl = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The engine's meshes on the graphics card (with the box around each), uploaded when first drawn and again whenever they change;
/// meshes not drawn for a while are released. Normals are the average of the faces meeting at a vertex.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int ForgetAfterFrames = 120;

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineMesh> _stale = new();
    private Vector3[] _normals = new Vector3[256];
    private int _frame;

    /// <summary>The uploaded mesh and the box around its vertices, or false when it has no triangles.</summary>
    public bool TryGet(EngineMesh mesh, out RlMesh gpu, out (Vector3 Min, Vector3 Max) bounds)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsed = _frame;
            gpu = entry.Gpu;
            bounds = entry.Bounds;
            return entry.HasTriangles;
        }
        if (entry is not null)
        {
            Release(entry);
        }
        entry = Upload(mesh);
        entry.LastUsed = _frame;
        _entries[mesh] = entry;
        gpu = entry.Gpu;
        bounds = entry.Bounds;
        return entry.HasTriangles;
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
            Release(_entries[mesh]);
            _entries.Remove(mesh);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Release(entry);
        }
        _entries.Clear();
    }

    private unsafe Entry Upload(EngineMesh mesh)
    {
        var vertices = mesh.VertexSpan;
        var indices = mesh.IndexSpan;
        if (indices.Length == 0)
        {
            return new Entry(default, mesh.Version, hasTriangles: false, default);
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new InvalidOperationException($"The mesh {mesh.Name} refers to vertex {indices[i]} but has {vertices.Length} vertices.");
            }
        }
        var normals = SmoothNormals(vertices, indices);
        var gpu = vertices.Length <= ushort.MaxValue ? Indexed(vertices, indices, normals) : Unrolled(vertices, indices, normals);
        Rl.UploadMesh(ref gpu, false);
        return new Entry(gpu, mesh.Version, hasTriangles: true, mesh.Bounds);
    }

    /// <summary>
    /// Each vertex once, with an index list: the graphics driver shades a vertex shared by several triangles once
    /// rather than once per triangle, which matters most on a software renderer.
    /// </summary>
    private static RlMesh Indexed(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> normals)
    {
        var gpu = new RlMesh { VertexCount = vertices.Length, TriangleCount = indices.Length / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocIndices();
        vertices.CopyTo(gpu.VerticesAs<Vector3>());
        normals.CopyTo(gpu.NormalsAs<Vector3>());
        var gpuIndices = gpu.IndicesAs<ushort>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            // The engine's front faces wind clockwise; the library's wind counter-clockwise.
            gpuIndices[t] = (ushort)indices[t];
            gpuIndices[t + 1] = (ushort)indices[t + 2];
            gpuIndices[t + 2] = (ushort)indices[t + 1];
        }
        return gpu;
    }

    /// <summary>Three vertices per triangle, for meshes with more vertices than 16-bit indices reach.</summary>
    private static RlMesh Unrolled(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<Vector3> normals)
    {
        var gpu = new RlMesh { VertexCount = indices.Length, TriangleCount = indices.Length / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        var positions = gpu.VerticesAs<Vector3>();
        var gpuNormals = gpu.NormalsAs<Vector3>();
        for (var t = 0; t < indices.Length; t += 3)
        {
            // The engine's front faces wind clockwise; the library's wind counter-clockwise.
            int a = indices[t], b = indices[t + 2], c = indices[t + 1];
            positions[t] = vertices[a];
            positions[t + 1] = vertices[b];
            positions[t + 2] = vertices[c];
            gpuNormals[t] = normals[a];
            gpuNormals[t + 1] = normals[b];
            gpuNormals[t + 2] = normals[c];
        }
        return gpu;
    }

    private ReadOnlySpan<Vector3> SmoothNormals(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        if (_normals.Length < vertices.Length)
        {
            _normals = new Vector3[Math.Max(vertices.Length, _normals.Length * 2)];
        }
        var normals = _normals.AsSpan(0, vertices.Length);
        normals.Clear();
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

    private static void Release(Entry entry)
    {
        if (entry.HasTriangles)
        {
            Rl.UnloadMesh(entry.Gpu);
        }
    }

    private sealed class Entry(RlMesh gpu, int version, bool hasTriangles, (Vector3 Min, Vector3 Max) bounds)
    {
        public (Vector3 Min, Vector3 Max) Bounds { get; } = bounds;

        public RlMesh Gpu { get; } = gpu;

        public int Version { get; } = version;

        public bool HasTriangles { get; } = hasTriangles;

        public int LastUsed { get; set; }
    }
}
