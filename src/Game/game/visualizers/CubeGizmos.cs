using System.Numerics;
using Engine;
using Engine.Diagnostics;

namespace Brevant.Visualizers;

/// <summary>A solid world-aligned box around the object, shown in the development overlay.</summary>
public class CubeGizmos : ScriptComponent
{
    public Vector3 Size = Vector3.One;
    public Color Color = new(0f, 1f, 0f, 1f);

    protected override void OnDrawGizmos()
    {
        Gizmos.Color = Color;
        Gizmos.DrawCube(Transform.Position, Size);
    }
}
