/*
 * Compares a kill zone reused by a second stroke with a newly made one. Play runs the same two
 * strokes in a scene of its own each time, and its flag decides only whether the first zone is
 * destroyed after switching off. It returns the second stroke's hits and a text snapshot per frame
 * from Look, and the test requires equal lists from both runs. An old mesh, tint or pose left in a
 * reused zone would make them differ.
 */
using System.Numerics;
using Brevant.Content.Templates;
using Brevant.Zone;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

public sealed class ZoneReuseTests
{
    [Fact]
    public void A_zone_used_again_by_a_later_stroke_strikes_and_looks_as_a_fresh_copy_does_in_the_same_run()
    {
        var reused = Play(keepFirstZone: true);
        var fresh = Play(keepFirstZone: false);

        Assert.True(reused.Reused, "the second stroke takes the first stroke's zone");
        Assert.False(fresh.Reused);
        Assert.NotEmpty(fresh.Struck);
        Assert.Equal(fresh.Struck, reused.Struck);
        // Look gives an empty text for a missing zone, so two runs that showed no zone would still
        // match. One filled frame rules that out.
        Assert.Contains(fresh.Frames, f => f.Length > 0);
        Assert.Equal(fresh.Frames.Count, reused.Frames.Count);
        for (var i = 0; i < fresh.Frames.Count; i++)
        {
            Assert.Equal(fresh.Frames[i], reused.Frames[i]);
        }
    }

    /// <summary>
    /// Two strokes with the game's zone, the line's colour changed between them. Without <paramref name="keepFirstZone"/>
    /// the first zone is destroyed once switched off, so the second stroke makes a fresh copy. Returns what the second
    /// stroke strikes and how its zone looks every frame.
    /// </summary>
    private static Run Play(bool keepFirstZone)
    {
        using var scene = new GameplayScene(GameplayTemplates.Shared.StrikeLevel);
        scene.Drawer.zoneObject = ZoneTemplate.Create();
        scene.Drawer.ChangeLineMaterial(new Material(new Color(0.2f, 0.4f, 0.9f), "Line"));
        scene.Start();
        var struck = new List<string>();
        // Time and position both go into the entry, so the right hit at the wrong moment still
        // fails the comparison.
        scene.Runner.BeamFired += (enemy, _) => struck.Add($"{scene.Now:0.000} {enemy.Transform.Position}");

        scene.DrawLoop(new Vector3(0f, 0f, 12f), 3.5f, 24);
        var first = Scene.FindFirst<KillZone>()!;
        scene.Watch(2.6f, () =>
        {
            // An active zone is left alone until it switches off, so the first stroke runs the
            // same way in both runs.
            if (!keepFirstZone && first != null && !first.SceneObject.ActiveSelf)
            {
                first.SceneObject.Destroy();
            }
        });
        Assert.Equal(3, struck.Count);
        // The same list goes on to collect the second stroke's hits, so the first three must leave
        // it.
        struck.Clear();

        scene.Drawer.ChangeLineMaterial(new Material(new Color(0.9f, 0.3f, 0.1f), "Line"));
        // Single also demands that exactly one enemy outlived the first stroke.
        var spared = scene.Enemies.Single(e => e != null);
        var frames = new List<string>();
        scene.DrawLoop(spared.Transform.Position, 2.5f, 24);
        var second = Scene.FindFirst<KillZone>();
        // Taken before time moves on, to catch leftovers visible only right after drawing.
        frames.Add(Look(second));
        scene.Watch(2.6f, () => frames.Add(Look(Scene.FindFirst<KillZone>())));
        return new Run(second == first, struck, frames);
    }

    /// <summary>The zone's pose, its mesh and what its collider takes, and its fill's shape and tint.</summary>
    private static string Look(KillZone? zone)
    {
        if (zone == null)
        {
            return "";
        }
        var transform = zone.Transform;
        var mesh = zone.GetComponent<MeshHolder>()!.Mesh!;
        var collider = zone.GetComponent<ConvexMeshCollider>()!.Mesh;
        var fill = zone.Transform.Children.Select(c => c.SceneObject.GetComponent<MeshHolder>()).Single(h => h != null)!;
        var material = fill.GetComponent<MeshRenderer>()!.Material!;
        return string.Join(" | ",
            transform.Position, transform.Rotation, transform.LocalScale,
            string.Join(",", mesh.VertexSpan.ToArray()), string.Join(",", mesh.IndexSpan.ToArray()), ReferenceEquals(collider, mesh),
            string.Join(",", fill.Mesh!.VertexSpan.ToArray()), string.Join(",", fill.Mesh.IndexSpan.ToArray()), material.Name, material.Color);
    }

    private sealed record Run(bool Reused, List<string> Struck, List<string> Frames);
}
