/*
 * Builds a random but repeatable layout for each seed, scans it, and compares the graph with a
 * slow reference. NodeByNode computes that reference straight from PhysicsWorld, one probe box per
 * node, into a flat array ordered row by row along x. The reference must use the same box as the
 * scan, so a change to the scan's reach or height range has to be made here as well.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>
/// The scan gathers the obstacles once and tests each only near itself; it must block exactly the nodes that a
/// box query of its own per node blocks, on layouts of every collider kind, turned, scaled and partly off the grid.
/// </summary>
public sealed class GridGraphScanTests
{
    public static TheoryData<int> Seeds => new(Enumerable.Range(1, 12));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_scan_blocks_exactly_the_nodes_a_query_per_node_finds_an_obstacle_in(int seed)
    {
        using var host = new HeadlessHost();
        // The seed alone fixes the layout, so a failing case can be run again. The order of the
        // draws is part of that: an extra call to random anywhere shifts all later values and
        // gives the seeds other layouts.
        var random = new Random(seed);
        GridGraph graph = null!;
        host.LoadScene(() =>
        {
            graph = GridGraphTests.Graph(20f + random.Next(20), 15f + random.Next(30));
            graph.NodeSize = new[] { 0.5f, 0.7f, 1f, 1.3f }[random.Next(4)];
            graph.AgentRadius = random.NextSingle() * 0.6f;
            graph.Center = new Vector3(random.NextSingle() * 4f - 2f, 0f, random.NextSingle() * 4f - 2f);
            for (var i = 0; i < 40; i++)
            {
                AddObstacle(random, i);
            }
        });
        host.RunFrames(1);

        NavigationGraphs.ScanAll();

        var expected = NodeByNode(graph);
        // Undoes the index z * Width + x. With a width of 25, n = 52 is x = 2, z = 2.
        var wrong = Enumerable.Range(0, expected.Length).Where(n => graph.IsWalkable(n % graph.Width, n / graph.Width) != expected[n]).ToList();
        // The message is built even when nothing is wrong, so the list may be empty here.
        // FirstOrDefault then gives 0 where First would throw.
        Assert.True(wrong.Count == 0, $"{wrong.Count} nodes differ, first ({wrong.FirstOrDefault() % graph.Width}, {wrong.FirstOrDefault() / graph.Width})");
        // A layout that is all free or all blocked would prove little, so both kinds of node must
        // occur.
        Assert.Contains(false, expected);
        Assert.Contains(true, expected);
    }

    /// <summary>A box (turned and scaled), a sphere or a capsule somewhere over the grid; some are triggers or moving bodies.</summary>
    private static void AddObstacle(Random random, int index)
    {
        var sceneObject = new SceneObject("Obstacle " + index);
        // Positions run from -25 to 25 in x and z, past the edges of the largest grid, and from
        // -0.5 to 2.5 in height, so some obstacles hang over an edge or off the ground.
        sceneObject.Transform.LocalPosition = new Vector3(random.NextSingle() * 50f - 25f, random.NextSingle() * 3f - 0.5f, random.NextSingle() * 50f - 25f);
        Collider collider;
        switch (random.Next(3))
        {
            case 0:
                var box = sceneObject.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.2f + random.NextSingle() * 4f, 0.2f + random.NextSingle() * 2f, 0.2f + random.NextSingle() * 4f);
                // The components are drawn freely, so normalizing is what makes them a rotation.
                sceneObject.Transform.LocalRotation = Quaternion.Normalize(new Quaternion(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle()));
                sceneObject.Transform.LocalScale = new Vector3(0.5f + random.NextSingle(), 0.5f + random.NextSingle(), 0.5f + random.NextSingle());
                collider = box;
                break;
            case 1:
                var sphere = sceneObject.AddComponent<SphereCollider>();
                sphere.Radius = 0.1f + random.NextSingle() * 2f;
                collider = sphere;
                break;
            default:
                var capsule = sceneObject.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.1f + random.NextSingle();
                // The height is never less than twice the radius, the room the two round ends
                // need.
                capsule.Height = 2f * capsule.Radius + random.NextSingle() * 4f;
                capsule.Axis = (CapsuleAxis)random.Next(3);
                collider = capsule;
                break;
        }
        // On average one obstacle in eight becomes a trigger and one in eight a moving body,
        // neither of which may block. The other draws leave it a plain obstacle.
        switch (random.Next(8))
        {
            case 0:
                collider.IsTrigger = true;
                break;
            case 1:
                sceneObject.AddComponent<KinematicBody>();
                break;
        }
    }

    /// <summary>What the scan decided before: per node, a broad query of the node's probe box and the exact test of each hit.</summary>
    private static bool[] NodeByNode(GridGraph graph)
    {
        // Half a node plus the agent's radius, less a thousandth so that an obstacle that only
        // touches the edge does not count. A node of size 1 with a radius of 0.25 gives 0.749.
        var reach = graph.ScannedNodeSize / 2f + graph.AgentRadius - 1e-3f;
        // Together with middleHeight this makes the box span exactly from ScanFloor up to
        // ClearanceHeight. Changing one without the other would shift the range.
        var halfExtents = new Vector3(reach, (graph.ClearanceHeight - GridGraph.ScanFloor) / 2f, reach);
        var middleHeight = (GridGraph.ScanFloor + graph.ClearanceHeight) / 2f;
        var walkable = new bool[graph.Width * graph.Depth];
        var obstacles = new List<ColliderProxy>();
        for (var z = 0; z < graph.Depth; z++)
        {
            for (var x = 0; x < graph.Width; x++)
            {
                var center = graph.NodePosition(x, z) with { Y = middleHeight };
                obstacles.Clear();
                PhysicsWorld.GatherObstacles(center - halfExtents, center + halfExtents, obstacles);
                // An empty list leaves the node walkable, since Any is then false.
                walkable[z * graph.Width + x] = !obstacles.Any(o => PhysicsWorld.BoxHitsObstacle(center, halfExtents, o));
            }
        }
        return walkable;
    }
}
