/*
 * Draws the scene's hidden workings as coloured lines and reports two counts. Each OnDrawGizmos
 * call looks everything up in the scene afresh and keeps nothing between calls, so objects may
 * come and go freely. The passes run in turn: grids, paths, movers, colliders, then the counters.
 * They share one piece of state, Gizmos.Color, which stays as the last pass left it, so each pass
 * sets its own colour before its first line.
 */
using System;
using System.Numerics;
using Brevant.Enemy;
using Brevant.Zone;
using Engine;
using Engine.Diagnostics;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;

namespace Brevant.Content.Components;

/// <summary>
/// In the game scene, for the development overlay (its gizmo hook runs only while the overlay is on): the navigation
/// grid, the level's path, where each enemy is heading, every collider, and the counts of enemies and zones.
/// </summary>
public class DevelopmentGizmos : ScriptComponent
{
    /// <summary>At most this many grid lines each way: a big grid draws every few cells.</summary>
    private const int MaxGridLines = 40;
    private const int PathSamples = 64;
    /// <summary>
    /// Height that keeps lines off the ground; paths use twice this, so they lie above a grid where
    /// both run at y = 0.
    /// </summary>
    private const float Lift = 0.03f;

    private static readonly Color GridColor = new(1f, 1f, 1f, 0.22f);
    private static readonly Color PathColor = new(1f, 0.85f, 0.1f);
    private static readonly Color HeadingColor = new(1f, 0.4f, 0.4f, 0.7f);
    private static readonly Color ColliderColor = new(0.3f, 1f, 0.4f);
    private static readonly Color TriggerColor = new(0.3f, 0.8f, 1f);

    protected override void OnDrawGizmos()
    {
        foreach (var grid in Scene.FindAll<GridGraph>())
        {
            DrawGrid(grid);
        }
        foreach (var path in Scene.FindAll<SplinePath>())
        {
            DrawPath(path);
        }
        var enemies = 0;
        Gizmos.Color = HeadingColor;
        foreach (var mover in Scene.FindAll<PathMover>())
        {
            // Movers without a BasicEnemy are left out of the count but still get a heading line
            // below; an enemy that cannot move is counted without one.
            if (mover.GetComponent<BasicEnemy>() != null)
            {
                enemies++;
            }
            if (mover.CanMove)
            {
                Gizmos.DrawLine(mover.Transform.Position + Vector3.UnitY * Lift, mover.Destination + Vector3.UnitY * Lift);
            }
        }
        foreach (var collider in Scene.FindAll<Collider>())
        {
            DrawCollider(collider);
        }
        OverlayCounters.Set("enemies", enemies);
        OverlayCounters.Set("zones", Scene.FindAll<KillZone>().Count);
    }

    private static void DrawGrid(GridGraph grid)
    {
        Gizmos.Color = GridColor;
        var half = grid.Size / 2f;
        // The longer side sets one step for both directions, always a whole number of cells. A
        // side of 100 with cells of 0.5 has 200 cells, 200 / 40 = 5, so lines stand 2.5 apart; 20
        // cells give 0.5, rounded up to every cell.
        var step = grid.NodeSize * MathF.Max(1f, MathF.Ceiling(MathF.Max(grid.Size.X, grid.Size.Y) / grid.NodeSize / MaxGridLines));
        var centre = grid.Center;
        // The small margin keeps the line on the far edge when repeated adding overshoots it by a
        // rounding error.
        for (var x = -half.X; x <= half.X + 1e-3f; x += step)
        {
            Gizmos.DrawLine(new Vector3(centre.X + x, Lift, centre.Z - half.Y), new Vector3(centre.X + x, Lift, centre.Z + half.Y));
        }
        for (var z = -half.Y; z <= half.Y + 1e-3f; z += step)
        {
            Gizmos.DrawLine(new Vector3(centre.X - half.X, Lift, centre.Z + z), new Vector3(centre.X + half.X, Lift, centre.Z + z));
        }
    }

    private static void DrawPath(SplinePath path)
    {
        if (path.Length <= 0f)
        {
            return;
        }
        Gizmos.Color = PathColor;
        var previous = path.PositionAtFraction(0f);
        for (var i = 1; i <= PathSamples; i++)
        {
            // The cast keeps the division from being a whole-number one, which would give 0 for
            // every sample but the last.
            var next = path.PositionAtFraction(i / (float)PathSamples);
            Gizmos.DrawLine(previous + Vector3.UnitY * Lift * 2f, next + Vector3.UnitY * Lift * 2f);
            previous = next;
        }
    }

    /// <summary>Boxes and spheres as they are (boxes without their turn); capsules as their two end spheres and sides; meshes as their outline.</summary>
    private static void DrawCollider(Collider collider)
    {
        if (!collider.IsActiveAndEnabled)
        {
            return;
        }
        Gizmos.Color = collider.IsTrigger ? TriggerColor : ColliderColor;
        var transform = collider.Transform;
        switch (collider)
        {
            case BoxCollider box:
                Gizmos.DrawWireCube(transform.TransformPoint(box.Center), box.Size * transform.LossyScale);
                break;
            case SphereCollider sphere:
                Gizmos.DrawWireSphere(transform.TransformPoint(sphere.Center), sphere.Radius * transform.LossyScale.X);
                break;
            case CapsuleCollider capsule:
                // Height includes the round ends: height 2 and radius 0.5 put the end centres 0.5
                // above and below the middle. A capsule no taller than its two radii gives 0, and
                // both spheres coincide.
                var reach = MathF.Max(0f, capsule.Height / 2f - capsule.Radius);
                var bottom = transform.TransformPoint(capsule.Center - Vector3.UnitY * reach);
                var top = transform.TransformPoint(capsule.Center + Vector3.UnitY * reach);
                var radius = capsule.Radius * transform.LossyScale.X;
                Gizmos.DrawWireSphere(bottom, radius);
                Gizmos.DrawWireSphere(top, radius);
                Gizmos.DrawLine(bottom + Vector3.UnitX * radius, top + Vector3.UnitX * radius);
                Gizmos.DrawLine(bottom - Vector3.UnitX * radius, top - Vector3.UnitX * radius);
                break;
            // A collider without a mesh matches no case and draws nothing.
            case ConvexMeshCollider { Mesh: { } mesh }:
                var vertices = mesh.VertexSpan;
                // Joins vertices in stored order, not along the mesh's edges; fewer than two draw
                // nothing.
                for (var i = 1; i < vertices.Length; i++)
                {
                    Gizmos.DrawLine(transform.TransformPoint(vertices[i - 1]), transform.TransformPoint(vertices[i]));
                }
                break;
        }
    }
}
