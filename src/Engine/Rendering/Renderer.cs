namespace Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose.</summary>
public abstract class Renderer : RenderingBehaviour
{
    [Serialized] private Material? _material;
    private bool _ownsMaterial;

    /// <summary>The material as assigned, possibly shared with other renderers; writing it drops an own copy.</summary>
    public Material? SharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            _ownsMaterial = false;
        }
    }

    /// <summary>
    /// This renderer's own material: the first read replaces the shared material by a copy, so changes made
    /// through it touch this renderer only. Writing assigns the given material as this renderer's own.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (!_ownsMaterial && _material is not null)
            {
                _material = _material.Copy();
                _ownsMaterial = true;
            }
            return _material;
        }
        set
        {
            _material = value;
            _ownsMaterial = value is not null;
        }
    }

    /// <summary>What is drawn this frame; null draws nothing.</summary>
    public abstract Mesh? DrawnMesh { get; }
}
