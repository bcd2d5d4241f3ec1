/*
 * Checks that a ConvexMeshCollider used as a trigger acts as a thin solid even when its mesh is
 * nearly or wholly flat. The tests build a Zone and capsules with recorders inside LoadScene, run
 * a few frames and then read what the recorders heard. The expected reports rest on the measures
 * in the helpers, so changing the loop or the capsule's size moves the border between inside and
 * outside.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;

namespace Engine.Tests.Physics;

public sealed class ConvexMeshColliderTests
{
    /// <summary>The outline of a 6 x 6 square as a drawn stroke: a sliver of three vertices at heights 0, 0.01, 0.02 every 0.3 units.</summary>
    private static Mesh DrawnLoop()
    {
        var corners = new[] { new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, -3f), new Vector3(3f, 0f, 3f), new Vector3(-3f, 0f, 3f) };
        var vertices = new List<Vector3>();
        for (var side = 0; side < 4; side++)
        {
            var from = corners[side];
            var to = corners[(side + 1) % 4];
            // Stops short of the far corner, which the next side adds at its own t = 0.
            for (var t = 0f; t < 6f; t += 0.3f)
            {
                var point = Vector3.Lerp(from, to, t / 6f);
                for (var i = 0; i < 3; i++)
                {
                    vertices.Add(point + new Vector3(0f, i / 100f, 0f));
                }
            }
        }
        // Three vertices are added per point, so the running indices make each upright sliver a
        // triangle of its own, one without area because its vertices lie in a line.
        return new Mesh(vertices, Enumerable.Range(0, vertices.Count).ToArray());
    }

    private static ContactRecorder UprightCapsule(string name, float x, float bottom, float z)
    {
        var sceneObject = new SceneObject(name);
        // Half the height of 2 is added, so bottom is where the capsule's lowest point stands.
        sceneObject.Transform.Position = new Vector3(x, bottom + 1f, z);
        var capsule = sceneObject.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        return sceneObject.AddComponent<ContactRecorder>();
    }

    private static ConvexMeshCollider Zone(Mesh? mesh)
    {
        var zone = new SceneObject("Zone").AddComponent<ConvexMeshCollider>();
        zone.IsTrigger = true;
        zone.Mesh = mesh;
        return zone;
    }

    [Fact]
    public void A_flat_drawn_loop_reports_the_capsules_standing_inside_it_and_not_those_outside_or_above()
    {
        using var host = new HeadlessHost();
        var capsules = new Dictionary<string, ContactRecorder>();
        host.LoadScene(() =>
        {
            Zone(DrawnLoop());
            capsules["middle"] = UprightCapsule("middle", 0f, 0f, 0f);
            capsules["near a corner"] = UprightCapsule("near a corner", 2.6f, 0f, -2.6f);
            capsules["outside"] = UprightCapsule("outside", 4f, 0f, 0f);
            // Its lowest point is at 0.5 and the loop's top at 0.02, so it must stay silent
            // although it stands over the middle.
            capsules["lifted above"] = UprightCapsule("lifted above", 0f, 0.5f, 0f);
        });

        host.RunFrames(3);

        Assert.Equal("enter", capsules["middle"].Reports[0].Report);
        Assert.Equal("enter", capsules["near a corner"].Reports[0].Report);
        Assert.Empty(capsules["outside"].Reports);
        Assert.Empty(capsules["lifted above"].Reports);
    }

    [Fact]
    public void A_mesh_without_thickness_still_makes_a_thin_solid_that_follows_later_edits()
    {
        using var host = new HeadlessHost();
        ContactRecorder standing = null!;
        var triangle = new Mesh([Vector3.Zero, Vector3.Zero, Vector3.Zero], [0, 1, 2]);
        ConvexMeshCollider zone = null!;
        host.LoadScene(() =>
        {
            zone = Zone(triangle);
            standing = UprightCapsule("standing", 1f, 0f, 1f);
        });

        host.RunFrames(2);
        Assert.Empty(standing.Reports);

        // Edits the mesh the zone already holds, without assigning it again. The capsule at (1, 1)
        // is inside the new triangle, as 1 + 1 is below the 4 of its slanted edge.
        triangle.SetVertices([new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 0f), new Vector3(0f, 0f, 4f)]);
        host.RunFrames(1);
        Assert.Equal(["enter", "stay"], standing.Kinds);

        zone.Mesh = null;
        host.RunFrames(1);
        Assert.Equal("exit", standing.Reports[^1].Report);
    }
}
