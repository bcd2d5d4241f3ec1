using System;
using System.Numerics;
using Brevant.Player;
using Brevant.Zone;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Tamsel.System;
using Tamsel.Utilities;

namespace Brevant.Controllers;

/// <summary>
/// The straight-line cutter: a drag on the ground spans a triangle from the press point through the finger to the
/// runner. Enemies inside the triangle flash while the finger is down; on release it becomes a zone that strikes
/// them 0.1 s later.
/// </summary>
public class CutController : Singleton<CutController>
{
    private const float ZoneLifetime = 0.1f;

    [Serialized] internal LineRenderer lineRenderer = null!;
    [Serialized] internal ZonePreview meshRenderer = null!;
    private ZonePreview? currectTriangleMesh;
    private Plane plane;
    private Vector3 from;

    // Takes the place of the singleton's registration: nothing else looks the cutter up.
    protected override void OnCreate() => plane = PlaneExtensions.Create(Vector3.UnitY, 0f);

    protected override void OnFrame()
    {
        if (Pointer.Pressed)
        {
            if (!FingerOnPlane.TryGetPoint(plane, "CutController", out var point))
            {
                return;
            }
            from = point;
            lineRenderer.PositionCount = 3;
            for (var i = 0; i < 3; i++)
            {
                lineRenderer.SetPosition(i, from);
            }
            currectTriangleMesh = CreateTriangleMesh(from, from, from);
        }
        else if (Pointer.Held)
        {
            // No drag under way: the press missed the ground, or came before the cutter.
            if (lineRenderer.PositionCount < 3 || currectTriangleMesh == null || !FingerOnPlane.TryGetPoint(plane, "CutController", out var point))
            {
                return;
            }
            lineRenderer.SetPosition(1, point);
            var runner = Scene.FindFirst<PlayerHolder>();
            if (runner == null)
            {
                return;
            }
            lineRenderer.SetPosition(2, runner.Transform.Position);
            UpdateMeshHolder(currectTriangleMesh.Mesh!, [lineRenderer.GetPosition(0), lineRenderer.GetPosition(1), lineRenderer.GetPosition(2)]);
            currectTriangleMesh.UpdateMesh();
        }
        else if (Pointer.Released)
        {
            lineRenderer.PositionCount = 0;
            Cut();
        }
    }


    private ZonePreview CreateTriangleMesh(Vector3 fromPos, Vector3 toPos, Vector3 playerPos)
    {
        var preview = EngineObject.Instantiate(meshRenderer);
        var holder = preview.Mesh
            ?? throw new InvalidOperationException($"[CutController] The preview template {meshRenderer.SceneObject.Name} has no mesh holder");
        holder.Mesh = new Mesh(new[] { fromPos, toPos, playerPos }, new[] { 0, 1, 2 }, "Triangle");
        preview.Transform.Position = Vector3.Zero;
        preview.UpdateMesh();
        return preview;
    }

    private static void UpdateMeshHolder(MeshHolder meshFilter, Vector3[] vertices) => meshFilter.Mesh!.SetVertices(vertices);

    /// <summary>The preview stops flashing and, with a strike zone added, lives 0.1 s more to gather and strike.</summary>
    private void Cut()
    {
        if (currectTriangleMesh == null)
        {
            return;
        }
        var zone = currectTriangleMesh.SceneObject;
        zone.AddComponent<KillZone>();
        zone.Destroy(ZoneLifetime);
        currectTriangleMesh.Destroy();
    }
}
