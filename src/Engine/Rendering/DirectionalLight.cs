namespace Engine.Rendering;

/// <summary>Sunlight: parallel rays along the object's forward, plus an ambient light that reaches every surface.</summary>
public sealed class DirectionalLight : RenderingBehaviour
{
    [Serialized] private Color _color = new(1f, 0.97f, 0.9f);
    [Serialized] private Color _ambient = new(0.45f, 0.47f, 0.55f);

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    public Color Ambient
    {
        get => _ambient;
        set => _ambient = value;
    }

    /// <summary>The way the light travels (the object's forward).</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;
}
