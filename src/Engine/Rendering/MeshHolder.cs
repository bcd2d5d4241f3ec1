namespace Engine.Rendering;

/// <summary>Holds the mesh that a <see cref="MeshRenderer"/> on the same object draws (and a mesh collider may take).</summary>
public sealed class MeshHolder : Component
{
    [Serialized] private Mesh? _mesh;

    /// <summary>Shared by reference: copies of a template hold the same mesh until given their own.</summary>
    public Mesh? Mesh
    {
        get => _mesh;
        set => _mesh = value;
    }
}
