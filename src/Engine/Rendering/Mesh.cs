using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles as a vertex list and an index list (three indices per triangle). The lists are copied in and out,
/// so a caller edits a copy and stores it back, or edits in place with <see cref="SetVertex"/> and
/// <see cref="Append"/>; <see cref="Version"/> moves on every change.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();
    private int _vertexCount;
    private int _indexCount;

    public Mesh(string name = "Mesh") : base(name)
    {
    }

    public Mesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices, string name = "Mesh") : base(name)
    {
        SetVertices(vertices);
        SetIndices(indices);
    }

    /// <summary>Counts every change, so colliders and renderers know when to rebuild.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A coarser stand-in a window may draw in this mesh's place when it is far from the eye, where the detail is
    /// too small to see; colliders and everything else keep using this mesh.
    /// </summary>
    public FarDetail? Far { get; set; }

    public int VertexCount => _vertexCount;

    public int IndexCount => _indexCount;

    /// <summary>The vertices without copying, for readers that do not keep them.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> IndexSpan => _indices.AsSpan(0, _indexCount);

    public List<Vector3> GetVertices() => [.. VertexSpan];

    public List<int> GetIndices() => [.. IndexSpan];

    public void SetVertices(IReadOnlyList<Vector3> vertices)
    {
        _vertices = vertices.ToArray();
        _vertexCount = _vertices.Length;
        Version++;
    }

    public void SetIndices(IReadOnlyList<int> indices)
    {
        CheckTriangles(indices.Count, nameof(indices));
        _indices = indices.ToArray();
        _indexCount = _indices.Length;
        Version++;
    }

    public void SetVertex(int index, Vector3 vertex)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)_vertexCount, nameof(index));
        _vertices[index] = vertex;
        Version++;
    }

    /// <summary>
    /// Vertices and triangles added at the end, in place. With <see cref="Clear"/> a mesh rebuilt again and again
    /// (a stroke's zone) reuses its storage and stops allocating once it has grown to its largest.
    /// </summary>
    public void Append(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        CheckTriangles(indices.Length, nameof(indices));
        Grow(ref _vertices, _vertexCount + vertices.Length);
        Grow(ref _indices, _indexCount + indices.Length);
        vertices.CopyTo(_vertices.AsSpan(_vertexCount));
        indices.CopyTo(_indices.AsSpan(_indexCount));
        _vertexCount += vertices.Length;
        _indexCount += indices.Length;
        Version++;
    }

    /// <summary>No vertices and no triangles; the storage is kept for <see cref="Append"/>.</summary>
    public void Clear()
    {
        _vertexCount = 0;
        _indexCount = 0;
        Version++;
    }

    private static void CheckTriangles(int indexCount, string name)
    {
        if (indexCount % 3 != 0)
        {
            throw new ArgumentException($"A mesh needs three indices per triangle, not {indexCount}.", name);
        }
    }

    private static void Grow<T>(ref T[] storage, int needed)
    {
        if (needed > storage.Length)
        {
            Array.Resize(ref storage, Math.Max(needed, Math.Max(4, storage.Length * 2)));
        }
    }

    /// <summary>The smallest box around the vertices (zero size when there are none).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            var vertices = VertexSpan;
            if (vertices.IsEmpty)
            {
                return (Vector3.Zero, Vector3.Zero);
            }
            var min = vertices[0];
            var max = vertices[0];
            foreach (var vertex in vertices)
            {
                min = Vector3.Min(min, vertex);
                max = Vector3.Max(max, vertex);
            }
            return (min, max);
        }
    }
}

/// <summary>Draw <paramref name="Mesh"/> instead when farther than <paramref name="Beyond"/> world units from the eye.</summary>
public sealed record FarDetail(Mesh Mesh, float Beyond);
