using Engine;
using Engine.Diagnostics;

namespace Brevant.Visualizers;

/// <summary>A half-transparent white ball of radius <see cref="size"/> on the object, shown in the development overlay.</summary>
public class SphereGizmos : ScriptComponent
{
    private static readonly Color HalfWhite = new(1f, 1f, 1f, 0.5f);

    public float size;

    protected override void OnDrawGizmos()
    {
        Gizmos.Color = HalfWhite;
        Gizmos.DrawSphere(Transform.Position, size);
    }
}
