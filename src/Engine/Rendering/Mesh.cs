using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles as a vertex list and an index list (three indices per triangle). The lists are copied in and out,
/// so a caller edits a copy and stores it back; <see cref="Version"/> moves on every change.
/// </summary>
public sealed class Mesh : EngineObject
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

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

    public int VertexCount => _vertices.Length;

    public int IndexCount => _indices.Length;

    /// <summary>The vertices without copying, for readers that do not keep them.</summary>
    public ReadOnlySpan<Vector3> VertexSpan => _vertices;

    public ReadOnlySpan<int> IndexSpan => _indices;

    public List<Vector3> GetVertices() => new(_vertices);

    public List<int> GetIndices() => new(_indices);

    public void SetVertices(IReadOnlyList<Vector3> vertices)
    {
        _vertices = vertices.ToArray();
        Version++;
    }

    public void SetIndices(IReadOnlyList<int> indices)
    {
        if (indices.Count % 3 != 0)
        {
            throw new ArgumentException($"A mesh needs three indices per triangle, not {indices.Count}.", nameof(indices));
        }
        _indices = indices.ToArray();
        Version++;
    }

    /// <summary>The smallest box around the vertices (zero size when there are none).</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (_vertices.Length == 0)
            {
                return (Vector3.Zero, Vector3.Zero);
            }
            var min = _vertices[0];
            var max = _vertices[0];
            foreach (var vertex in _vertices)
            {
                min = Vector3.Min(min, vertex);
                max = Vector3.Max(max, vertex);
            }
            return (min, max);
        }
    }
}
