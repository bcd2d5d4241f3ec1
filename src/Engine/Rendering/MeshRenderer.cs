namespace Engine.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshHolder"/> on the same object.</summary>
public sealed class MeshRenderer : Renderer
{
    public override Mesh? DrawnMesh => GetComponent<MeshHolder>()?.Mesh;
}
