namespace Engine.Rendering;

/// <summary>
/// Stands in for a skinned (bone-animated) mesh: it holds its own mesh and draws it rigidly at its object's pose;
/// characters move through an <see cref="Animator"/> on their model instead of bones.
/// </summary>
public sealed class SkinnedMeshRenderer : Renderer
{
    [Serialized] private Mesh? _sharedMesh;

    public Mesh? SharedMesh
    {
        get => _sharedMesh;
        set => _sharedMesh = value;
    }

    public override Mesh? DrawnMesh => _sharedMesh;
}
