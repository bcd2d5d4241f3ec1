using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class ConvexHullTests
{
    /// <summary>
    /// A loop drawn with the finger as the drawer builds it: the start three times, then an upright sliver of three
    /// vertices (0, 0.01 and 0.02 up) every step round a circle, the ground heights carrying the rounding that a
    /// ray meeting the ground from a camera above leaves (about 1e-6), somewhere in the first
    /// <paramref name="along"/> units of a level; a hand's loop is no true circle, its radius wobbling by up to
    /// <paramref name="wobble"/> of itself.
    /// </summary>
    private static Vector3[] DrawnLoop(int seed, float along = 40f, float wobble = 0f)
    {
        var random = new Random(seed);
        var centre = new Vector3(random.NextSingle() * 10f - 5f, 0f, random.NextSingle() * along);
        var radius = 1f + seed % 7;
        var points = 10 + seed % 50;
        var vertices = new List<Vector3>();
        for (var i = 0; i < points; i++)
        {
            var angle = i * MathF.Tau / points + random.NextSingle() * 0.05f;
            var reach = wobble > 0f ? radius * (1f + (random.NextSingle() - 0.5f) * 2f * wobble) : radius;
            var ground = centre + new Vector3(MathF.Cos(angle) * reach, (random.NextSingle() - 0.5f) * 2e-6f, MathF.Sin(angle) * reach);
            if (i == 0)
            {
                vertices.AddRange([ground, ground, ground]);
            }
            for (var k = 0; k < 3; k++)
            {
                vertices.Add(ground with { Y = ground.Y + k / 100f });
            }
        }
        return vertices.ToArray();
    }

    [Fact]
    public void Drawn_loops_with_rounding_noise_reduce_to_corners_spanning_the_same_solid()
    {
        var directions = Enumerable.Range(0, 64).Select(i =>
        {
            var up = 1f - 2f * (i + 0.5f) / 64f;
            var around = i * 2.39996f;
            var across = MathF.Sqrt(1f - up * up);
            return new Vector3(MathF.Cos(around) * across, up, MathF.Sin(around) * across);
        }).ToArray();
        // One builder for all, as the game keeps one: what a hull leaves in its buffers must not reach the next.
        var hull = new ConvexHull();
        // Round loops near the start, then wobbly ones along a long level: about one in five of those breaks the
        // surface at the finest tolerance and is built again with a coarser one.
        for (var seed = 0; seed < 800; seed++)
        {
            var cloud = seed < 400 ? DrawnLoop(seed) : DrawnLoop(seed, along: 400f, wobble: 0.1f);

            var corners = hull.Corners(cloud).ToArray();

            Assert.True(corners.Length < cloud.Length, $"loop {seed}: {corners.Length} corners of {cloud.Length} points");
            Assert.All(corners, corner => Assert.Contains(corner, cloud));
            foreach (var direction in directions)
            {
                var reach = cloud.Max(p => Vector3.Dot(p, direction));
                Assert.True(corners.Max(c => Vector3.Dot(c, direction)) >= reach - 1e-5f, $"loop {seed} loses its extent along {direction}");
            }
        }
    }

    [Fact]
    public void Rebuilding_a_hull_of_the_same_points_in_another_order_allocates_nothing()
    {
        // The order decides how many faces are made and dropped on the way, not how large the hull is.
        var loop = DrawnLoop(34);
        var hull = new ConvexHull();
        hull.Corners(loop);
        var random = new Random(3);
        var shuffles = Enumerable.Range(0, 20).Select(_ =>
        {
            var copy = (Vector3[])loop.Clone();
            random.Shuffle(copy);
            return copy;
        }).ToArray();

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var shuffled in shuffles)
        {
            hull.Corners(shuffled);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_hull_is_the_same_whatever_its_builder_built_before()
    {
        // A builder that has held a large hull has room to keep every face made on the way; a new one makes room
        // as it goes. Clouds on a grid put many points on the same faces, where the first of equal answers wins.
        var roomy = new ConvexHull();
        var random = new Random(5);
        roomy.Corners(Enumerable.Range(0, 4000).Select(_ => new Vector3(random.NextSingle(), random.NextSingle(), random.NextSingle())).ToArray());
        for (var seed = 0; seed < 200; seed++)
        {
            var cloud = Enumerable.Range(0, 40 + seed).Select(_ => new Vector3(random.Next(-3, 4), random.Next(0, 3), random.Next(-3, 4))).ToArray();

            Assert.Equal(new ConvexHull().Corners(cloud).ToArray(), roomy.Corners(cloud).ToArray());
        }
    }
}
