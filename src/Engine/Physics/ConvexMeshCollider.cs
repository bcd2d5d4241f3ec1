using System.Numerics;
using Engine.Rendering;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// The convex hull of a mesh's vertices (in the collider's local frame). It follows later edits of the mesh.
/// A flat mesh (a loop drawn on the ground, a single triangle) becomes a thin solid rather than nothing.
/// Without a mesh, or with an empty one, the collider touches nothing.
/// </summary>
public sealed class ConvexMeshCollider : Collider
{
    [Serialized] private Mesh? _mesh;
    private Mesh? _builtMesh;
    private int _builtVersion;

    // Shared by every hull build (physics runs on the main thread).
    private static Vector3[] _scaled = [];
    private static readonly ConvexHull _hull = new();
    // This collider's corners, which its shape reads in place: refilled by each rebuild, grown only when a hull has more.
    private JVector[] _corners = [];

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            MarkShapeChanged();
        }
    }

    private protected override bool SourceChanged
        => !ReferenceEquals(_mesh, _builtMesh) || (_mesh is not null && _mesh.Version != _builtVersion);

    private protected override bool TryBuildShape(Vector3 scale, out ColliderShape shape)
    {
        _builtMesh = _mesh;
        _builtVersion = _mesh?.Version ?? 0;
        shape = default;
        if (!EngineObject.IsAlive(_mesh) || _mesh!.VertexCount == 0)
        {
            return false;
        }
        var vertices = _mesh.VertexSpan;
        ScratchArray.Fit(ref _scaled, vertices.Length);
        var scaled = _scaled.AsSpan(0, vertices.Length);
        for (var i = 0; i < scaled.Length; i++)
        {
            scaled[i] = vertices[i] * scale;
        }
        var corners = _hull.Corners(scaled);
        ScratchArray.Fit(ref _corners, corners.Length);
        for (var i = 0; i < corners.Length; i++)
        {
            _corners[i] = corners[i];
        }
        shape = ColliderShape.Hull(_corners, corners.Length);
        return true;
    }
}
