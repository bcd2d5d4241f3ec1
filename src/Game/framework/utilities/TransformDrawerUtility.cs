using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Tamsel.Utilities;

/// <summary>
/// A level designer's marker: a solid box on the object in its scale (or a fixed size). It removes itself when
/// created, so a running game keeps it only until the end of that frame.
/// </summary>
public sealed class TransformDrawerUtility : ScriptComponent
{
    public enum SizeTypes
    {
        LocalScale = 0,
        LossyScale = 1,
        Float = 2,
    }

    [Serialized] private Color color = new(0f, 1f, 0f, 1f);
    [Serialized] private SizeTypes sizeType = SizeTypes.LocalScale;
    [Serialized] private float floatSize = 1f;

    /// <summary>The template values.</summary>
    public void Setup(Color color, SizeTypes sizeType, float floatSize)
    {
        this.color = color;
        this.sizeType = sizeType;
        this.floatSize = floatSize;
    }

    protected override void OnCreate() => Destroy(this);

    protected override void OnDrawGizmos()
    {
        Gizmos.Color = color;
        Gizmos.DrawCube(Transform.Position, GetSize(sizeType));
    }

    private Vector3 GetSize(SizeTypes type) => type switch
    {
        SizeTypes.LocalScale => Transform.LocalScale,
        SizeTypes.LossyScale => Transform.LossyScale,
        SizeTypes.Float => new Vector3(floatSize),
        _ => Vector3.Zero,
    };
}
