/*
 * Checks which nodes a scan blocks, when its result changes, and the paths found over it. Graph
 * and Block build the scenes here and for the other navigation tests. Nodes are unit squares
 * unless a test changes NodeSize, so their middles lie on halves such as 0.5 and 1.5, and a unit
 * box centred on a middle covers exactly one node. Some tests call ScanAll themselves and others
 * rely on the graph having been scanned by the time it is asked.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public sealed class GridGraphTests
{
    /// <summary>A 10 x 10 graph of unit nodes over x and z from -5 to 5, on a ground slab whose top is y = 0.</summary>
    internal static GridGraph Graph(float width = 10f, float depth = 10f)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var graph = new SceneObject("Graphs").AddComponent<GridGraph>();
        graph.Size = new Vector2(width, depth);
        graph.NodeSize = 1f;
        // Callers may still change the node size, agent radius or centre on the returned graph, as
        // long as they do so before the scan that is to use them.
        return graph;
    }

    /// <summary>
    /// The position is that of the object. The size reaches box colliders only; any other kind
    /// keeps its default dimensions and ignores the argument, as the sphere below does.
    /// </summary>
    internal static T Block<T>(Vector3 position, Vector3 size) where T : Collider, new()
    {
        var sceneObject = new SceneObject("Obstacle");
        sceneObject.Transform.Position = position;
        var collider = sceneObject.AddComponent<T>();
        if (collider is BoxCollider box)
        {
            box.Size = size;
        }
        return collider;
    }

    [Fact]
    public void A_scan_blocks_nodes_under_obstacles_but_not_under_triggers_or_moving_bodies()
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        host.LoadScene(() =>
        {
            graph = Graph();
            Block<BoxCollider>(new Vector3(0.5f, 1f, 0.5f), Vector3.One);
            Block<BoxCollider>(new Vector3(2.5f, 1f, 0.5f), Vector3.One).IsTrigger = true;
            var body = Block<SphereCollider>(new Vector3(-2.5f, 0.5f, 0.5f), Vector3.One);
            body.SceneObject.AddComponent<KinematicBody>();
            // Floating above the clearance: the ground below stays walkable.
            Block<BoxCollider>(new Vector3(-2.5f, 3.5f, 3.5f), Vector3.One);
        });

        NavigationGraphs.ScanAll();

        Assert.Equal((10, 10), (graph.Width, graph.Depth));
        Assert.False(graph.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));
        // The node runs from x = 1 to 2 and the box from 0 to 1, so they share an edge. Touching
        // does not block.
        Assert.True(graph.IsWalkable(new Vector3(1.5f, 0f, 0.5f)), "a node beside the obstacle stays free");
        Assert.True(graph.IsWalkable(new Vector3(2.5f, 0f, 0.5f)));
        Assert.True(graph.IsWalkable(new Vector3(-2.5f, 0f, 0.5f)));
        Assert.True(graph.IsWalkable(new Vector3(-2.5f, 0f, 3.5f)));
        // The rectangle ends at x = 5. A point beyond it is answered with false, not with an
        // exception.
        Assert.False(graph.IsWalkable(new Vector3(7f, 0f, 0f)), "outside the rectangle");
    }

    [Fact]
    public void The_graphs_describe_the_scene_of_the_last_scan()
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        host.LoadScene(() => graph = Graph());
        NavigationGraphs.ScanAll();
        host.RunFrames(1);

        var wall = Block<BoxCollider>(new Vector3(0.5f, 1f, 0.5f), Vector3.One);
        // The wall already stands here, but the graph still answers from the earlier scan.
        Assert.True(graph.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));
        NavigationGraphs.ScanAll();
        Assert.False(graph.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));

        EngineObject.Destroy(wall.SceneObject);
        // A frame passes between Destroy and the scan so that the wall is really gone when the
        // obstacles are gathered.
        host.RunFrames(1);
        NavigationGraphs.ScanAll();
        Assert.True(graph.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));
    }

    /// <summary>Clears the old level and opens the new one in one frame, the way the level manager does.</summary>
    private sealed class LevelSwap : ScriptComponent
    {
        /// <summary>
        /// Null means that there is nothing to swap. OnFrame sets it back to null, so one
        /// assignment causes one swap.
        /// </summary>
        public SceneObject? OldLevel;

        protected internal override void OnFrame()
        {
            if (OldLevel is null)
            {
                return;
            }
            EngineObject.Destroy(OldLevel);
            OldLevel = null;
            Block<BoxCollider>(new Vector3(2.5f, 1f, 2.5f), Vector3.One);
            // Asked for in the same frame as the Destroy above, with the new block already in
            // place. The test expects the result to hold the new block and not the old one once
            // the frame is over.
            NavigationGraphs.ScanAll();
        }
    }

    [Fact]
    public void A_scan_in_the_frame_that_clears_the_old_level_forgets_its_obstacles_once_they_are_gone()
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        LevelSwap swap = null!;
        SceneObject oldLevel = null!;
        host.LoadScene(() =>
        {
            graph = Graph();
            oldLevel = Block<BoxCollider>(new Vector3(0.5f, 1f, 0.5f), Vector3.One).SceneObject;
            swap = new SceneObject("Levels").AddComponent<LevelSwap>();
        });
        host.RunFrames(1);
        // Nothing in this test has called ScanAll yet, so the graph must have scanned the loaded
        // level by itself.
        Assert.False(graph.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));

        swap.OldLevel = oldLevel;
        host.RunFrames(1);

        Assert.True(graph.IsWalkable(new Vector3(0.5f, 0f, 0.5f)));
        Assert.False(graph.IsWalkable(new Vector3(2.5f, 0f, 2.5f)));
    }

    [Fact]
    public void Paths_go_straight_over_open_ground_and_around_walls_without_touching_blocked_nodes()
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        host.LoadScene(() =>
        {
            graph = Graph();
            // A wall across z = 0 from the left edge to x = 3: the way round is past its end, x from 3 to 5.
            Block<BoxCollider>(new Vector3(-1f, 1f, 0.5f), new Vector3(8f, 2f, 1f));
        });
        var path = new List<Vector3>();

        Assert.True(graph.FindPath(new Vector3(-4.5f, 0f, -2.5f), new Vector3(2.5f, 0f, -4.5f), path));
        // The path leaves out the start, so a clear straight line is a single point: the end.
        Assert.Equal([new Vector3(2.5f, 0f, -4.5f)], path);

        Assert.True(graph.FindPath(new Vector3(-3.5f, 0f, -2.5f), new Vector3(-3.5f, 1f, 3.2f), path));
        // The end keeps the x and z asked for, 3.2 and not the node's middle at 3.5, but its
        // height of 1 is brought down to the ground.
        Assert.Equal(new Vector3(-3.5f, 0f, 3.2f), path[^1]);
        Assert.Contains(path, p => p.X > 3f);
        // As the path leaves out the start, the first leg has to begin at the point that was
        // passed in.
        var start = new Vector3(-3.5f, 0f, -2.5f);
        foreach (var point in path)
        {
            // Samples the leg at steps of a hundredth, because two free ends do not show that the
            // line between them is free.
            for (var t = 0f; t <= 1f; t += 0.01f)
            {
                Assert.True(graph.IsWalkable(Vector3.Lerp(start, point, t)), $"the leg to {point} crosses a blocked node");
            }
            start = point;
        }
    }

    /// <summary>On a 2 x 2 graph (node middles at x and z of -0.5 and 0.5): blocked nodes, start, end and the path, as x, z pairs.</summary>
    public static TheoryData<string, float[], float[], float[]> Corners => new()
    {
        // The only way cuts both corners: the path ends where the agent stands.
        { "both corners blocked", [0.5f, -0.5f, -0.5f, 0.5f], [-0.5f, -0.5f, 0.5f, 0.5f], [] },
        { "one corner blocked: round the other", [0.5f, -0.5f], [-0.5f, -0.5f, 0.5f, 0.5f], [-0.5f, 0.5f, 0.5f, 0.5f] },
        { "the other corner blocked", [-0.5f, 0.5f], [-0.5f, -0.5f, 0.5f, 0.5f], [0.5f, -0.5f, 0.5f, 0.5f] },
        { "towards lower x and z", [-0.5f, 0.5f], [0.5f, 0.5f, -0.5f, -0.5f], [0.5f, -0.5f, -0.5f, -0.5f] },
    };

    /// <summary>
    /// The start and end nodes touch only at a corner, so the direct step passes between the two
    /// other nodes. One blocked node there is enough to forbid it and force two straight legs: with
    /// (0.5, -0.5) blocked, the path from (-0.5, -0.5) goes through (-0.5, 0.5).
    /// </summary>
    [Theory]
    [MemberData(nameof(Corners))]
    public void A_diagonal_past_a_blocked_corner_is_no_way_through(string layout, float[] blocked, float[] startAndEnd, float[] expected)
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        host.LoadScene(() =>
        {
            graph = Graph(width: 2f, depth: 2f);
            for (var i = 0; i < blocked.Length; i += 2)
            {
                Block<BoxCollider>(new Vector3(blocked[i], 1f, blocked[i + 1]), Vector3.One);
            }
        });
        var path = new List<Vector3>();

        // FindPath returns true even when both corners are blocked; the empty path is what tells
        // that case apart. The layout name serves as the failure message.
        Assert.True(graph.FindPath(new Vector3(startAndEnd[0], 0f, startAndEnd[1]), new Vector3(startAndEnd[2], 0f, startAndEnd[3]), path), layout);
        Assert.Equal(Enumerable.Range(0, expected.Length / 2).Select(i => new Vector3(expected[2 * i], 0f, expected[2 * i + 1])), path);
    }

    [Fact]
    public void Ends_on_blocked_nodes_or_outside_the_rectangle_move_to_the_nearest_free_node()
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        host.LoadScene(() =>
        {
            graph = Graph();
            Block<BoxCollider>(new Vector3(0.5f, 1f, 0.5f), Vector3.One);
        });
        var path = new List<Vector3>();

        Assert.True(graph.FindPath(new Vector3(-8f, 0f, -4.5f), new Vector3(0.6f, 0f, 0.5f), path));
        // When the start has to be moved, the path begins with the point it was moved to, here the
        // middle of the edge node nearest to x = -8.
        Assert.Equal(new Vector3(-4.5f, 0f, -4.5f), path[0]);
        Assert.True(graph.IsWalkable(path[^1]));
        // The four free neighbours have their middles 1 away from the blocked node's, and the
        // diagonal ones about 1.41, so this accepts any direct neighbour.
        Assert.Equal(1f, Vector3.Distance(path[^1], new Vector3(0.5f, 0f, 0.5f)), 3);
    }

    /// <summary>
    /// A node is blocked when its square, widened by the radius, overlaps the box from 0 to 1. At
    /// size 1 and x = 2.5 the near side is at 2: a radius of 0.6 leaves 1.4 and is free, 1 leaves
    /// exactly 1 and only touches, and 1.2 leaves 0.8 and is blocked. At size 2 the middles are
    /// whole even numbers, so x = 0.5 falls in the node around 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1.5f, true)]
    [InlineData(1f, 0.6f, 1.5f, false)]
    [InlineData(1f, 0.6f, 2.5f, true)]
    [InlineData(1f, 1f, 2.5f, true)]
    [InlineData(1f, 1.2f, 2.5f, false)]
    [InlineData(1f, 0.6f, -0.5f, false)]
    [InlineData(0.5f, 0f, 1.25f, true)]
    [InlineData(0.5f, 0.3f, 1.25f, false)]
    [InlineData(0.5f, 0.3f, 1.75f, true)]
    [InlineData(2f, 0f, 2f, true)]
    [InlineData(2f, 0.2f, 2f, false)]
    [InlineData(2f, 0f, 0.5f, false)]
    public void The_agent_radius_blocks_the_nodes_nearer_to_an_obstacle_than_it(float nodeSize, float radius, float nodeX, bool walkable)
    {
        using var host = new HeadlessHost();
        GridGraph graph = null!;
        host.LoadScene(() =>
        {
            graph = Graph();
            graph.NodeSize = nodeSize;
            graph.AgentRadius = radius;
            // x and z from 0 to 1.
            Block<BoxCollider>(new Vector3(0.5f, 1f, 0.5f), Vector3.One);
        });
        NavigationGraphs.ScanAll();

        Assert.Equal((10f / nodeSize, 10f / nodeSize), (graph.Width, graph.Depth));
        Assert.Equal(walkable, graph.IsWalkable(new Vector3(nodeX, 0f, 0.25f)));
        // Asked at a height of 0.7 to show that the answer is put on the ground.
        var setDown = graph.NearestFreePoint(new Vector3(nodeX, 0.7f, 0.25f));
        Assert.True(graph.IsWalkable(setDown));
        // A point on a free node must come back with its x and z unchanged, not moved to the
        // node's middle. For a blocked one this compares the result with itself, and the check
        // below decides.
        Assert.Equal(walkable ? new Vector3(nodeX, 0f, 0.25f) : setDown, setDown);
        if (!walkable)
        {
            // The middle of a free node, next to the blocked one.
            var (x, z) = ((setDown.X + 5f) / nodeSize - 0.5f, (setDown.Z + 5f) / nodeSize - 0.5f);
            // The formula turns a position back into a node index, which is a whole number only at
            // a node's middle. At size 0.5, x = 1.75 gives 6.75 / 0.5 - 0.5 = 13.
            Assert.Equal((MathF.Round(x), MathF.Round(z)), (x, z));
        }
    }
}
