using System;
using System.Collections.Generic;
using System.Numerics;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>
/// Builds one mesh out of several shapes, so a model part of one colour costs one renderer. Triangles are wound the
/// engine's way: (b - a) × (c - a) points out of the front face.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<int> _indices = new();

    public Mesh Build(string name) => new(_vertices, _indices, name);

    public bool IsEmpty => _vertices.Count == 0;

    /// <summary>Appends a copy of <paramref name="mesh"/> turned, scaled and moved by <paramref name="pose"/> (no mirroring).</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 pose)
    {
        var first = _vertices.Count;
        foreach (var vertex in mesh.VertexSpan)
        {
            _vertices.Add(Vector3.Transform(vertex, pose));
        }
        foreach (var index in mesh.IndexSpan)
        {
            _indices.Add(first + index);
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 scale, Quaternion rotation)
        => Add(mesh, Pose(position, scale, rotation));

    public MeshBuilder Add(Mesh mesh, Vector3 position, Vector3 scale) => Add(mesh, Pose(position, scale, Quaternion.Identity));

    /// <summary>
    /// Appends what can be seen of <paramref name="mesh"/> placed at <paramref name="position"/>: triangles whose corners
    /// are all <paramref name="hidden"/> (inside another part, under the ground) are left out, with the vertices only they used.
    /// </summary>
    public MeshBuilder AddVisible(Mesh mesh, Vector3 position, Vector3 scale, Func<Vector3, bool> hidden)
    {
        var pose = Pose(position, scale, Quaternion.Identity);
        var placed = new List<Vector3>(mesh.VertexSpan.Length);
        foreach (var vertex in mesh.VertexSpan)
        {
            placed.Add(Vector3.Transform(vertex, pose));
        }
        var kept = new Dictionary<int, int>();
        var indices = mesh.IndexSpan;
        for (var t = 0; t + 2 < indices.Length; t += 3)
        {
            if (hidden(placed[indices[t]]) && hidden(placed[indices[t + 1]]) && hidden(placed[indices[t + 2]]))
            {
                continue;
            }
            for (var corner = t; corner < t + 3; corner++)
            {
                if (!kept.TryGetValue(indices[corner], out var index))
                {
                    index = _vertices.Count;
                    kept[indices[corner]] = index;
                    _vertices.Add(placed[indices[corner]]);
                }
                _indices.Add(index);
            }
        }
        return this;
    }

    /// <summary>A triangle with its own vertices (a sharp edge all round), facing <paramref name="outward"/>.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var first = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        var facesOut = Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f;
        _indices.Add(first);
        _indices.Add(facesOut ? first + 1 : first + 2);
        _indices.Add(facesOut ? first + 2 : first + 1);
    }

    /// <summary>A flat fan from <paramref name="centre"/> round the closed <paramref name="rim"/>, sharing its vertices, facing <paramref name="outward"/>.</summary>
    public void Fan(Vector3 centre, IReadOnlyList<Vector3> rim, Vector3 outward)
    {
        var first = _vertices.Count;
        _vertices.Add(centre);
        _vertices.AddRange(rim);
        for (var j = 0; j < rim.Count; j++)
        {
            var a = first + 1 + j;
            var b = first + 1 + (j + 1) % rim.Count;
            var facesOut = Vector3.Dot(Vector3.Cross(rim[j] - centre, rim[(j + 1) % rim.Count] - centre), outward) >= 0f;
            _indices.Add(first);
            _indices.Add(facesOut ? a : b);
            _indices.Add(facesOut ? b : a);
        }
    }

    /// <summary>A flat quad through four corners in order around it, facing <paramref name="outward"/>.</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
    {
        var first = _vertices.Count;
        _vertices.Add(a);
        _vertices.Add(b);
        _vertices.Add(c);
        _vertices.Add(d);
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) >= 0f)
        {
            _indices.AddRange(new[] { first, first + 1, first + 2, first, first + 2, first + 3 });
        }
        else
        {
            _indices.AddRange(new[] { first, first + 2, first + 1, first, first + 3, first + 2 });
        }
    }

    /// <summary>A rectangle on the plane y = <paramref name="y"/>, facing up.</summary>
    public void GroundRect(float minX, float maxX, float minZ, float maxZ, float y)
        => Quad(new Vector3(minX, y, minZ), new Vector3(maxX, y, minZ), new Vector3(maxX, y, maxZ), new Vector3(minX, y, maxZ), Vector3.UnitY);

    private static Matrix4x4 Pose(Vector3 position, Vector3 scale, Quaternion rotation)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
