/*
 * Checks PhysicsWorld.Raycast by sending rays straight up at colliders whose edges can be worked
 * out by hand. Most tests share BuildScene, which returns the block so that they can compare it
 * with the hit or change it first; the shape test builds its own target. Rays are cast right after
 * LoadScene or after a change to the block, often with no frame run, so they also show that a
 * query does not wait for a physics step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    private static readonly Vector3 Up = Vector3.UnitY;

    /// <summary>A ground slab with its top at y = 0 and a 1 x 1 x 1 box centred 2 units above the origin.</summary>
    private static BoxCollider BuildScene(HeadlessHost host)
    {
        BoxCollider block = null!;
        host.LoadScene(() =>
        {
            var ground = new SceneObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
            var blockObject = new SceneObject("Block");
            blockObject.Transform.Position = new Vector3(0f, 2f, 0f);
            // Keeps its default size of 1, so its underside is at 1.5, the distance the tests
            // expect.
            block = blockObject.AddComponent<BoxCollider>();
        });
        return block;
    }

    [Fact]
    public void An_up_ray_from_the_ground_hits_the_box_above_and_misses_where_nothing_is()
    {
        using var host = new HeadlessHost();
        var block = BuildScene(host);

        // The ray starts on the ground's top face, yet the block has to be the hit. The normal
        // points down, against the ray.
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Up, 3f, out var hit));
        Assert.Same(block, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 3);
        Assert.Equal(1.5f, hit.Point.Y, 3);
        Assert.Equal(-1f, hit.Normal.Y, 3);

        Assert.False(PhysicsWorld.Raycast(new Vector3(5f, 0f, 0f), Up, 3f, out var miss));
        Assert.Null(miss.Collider);
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Up, 1.4f, out _), "the box lies beyond the ray's length");

        // A longer direction changes neither the distance nor the reach: both are in world units.
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Up * 4f, 3f, out var scaled));
        Assert.Equal(1.5f, scaled.Distance, 3);
        Assert.Equal(1.5f, scaled.Point.Y, 3);
        // If the reach were counted in lengths of the direction, this ray would go 5.6 units and
        // hit, and the next would go only 0.4 and miss.
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Up * 4f, 1.4f, out _));
        Assert.True(PhysicsWorld.Raycast(Vector3.Zero, Up * 0.25f, 1.6f, out _));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Rays_hit_triggers_unless_told_not_to(bool hitTriggers, bool expectHit)
    {
        using var host = new HeadlessHost();
        var block = BuildScene(host);
        // Switched after loading with no frame in between, so the ray must go by the current
        // value.
        block.IsTrigger = true;

        Assert.Equal(expectHit, PhysicsWorld.Raycast(Vector3.Zero, Up, 3f, out _, hitTriggers));
    }

    [Fact]
    public void A_ray_sees_where_a_collider_stands_now_with_its_scale_and_turn()
    {
        using var host = new HeadlessHost();
        var block = BuildScene(host);
        // Lets a frame pass with the block in its old place. None follows the move below, so a
        // position kept from that frame would fail the test.
        host.RunFrames(1);

        // Moved, widened to 3 along x and turned 90 degrees about y: it now spans z from -1.5 to 1.5 at x = 6.
        block.Transform.Position = new Vector3(6f, 2f, 0f);
        block.Transform.LocalScale = new Vector3(3f, 1f, 1f);
        block.Transform.EulerAngles = new Vector3(0f, 90f, 0f);

        Assert.True(PhysicsWorld.Raycast(new Vector3(6f, 0f, 1.3f), Up, 3f, out var hit));
        Assert.Same(block, hit.Collider);
        // At x = 7.3 the ray would hit the widened box before its turn (4.5 to 7.5), but the
        // turned one ends at 6.5. The last ray checks that nothing is left at the old place.
        Assert.False(PhysicsWorld.Raycast(new Vector3(7.3f, 0f, 0f), Up, 3f, out _));
        Assert.False(PhysicsWorld.Raycast(Vector3.Zero, Up, 3f, out _));
    }

    public static TheoryData<string, float, float, bool> ShapeRays => new()
    {
        // A sphere of radius 0.5 scaled by 2 (the largest axis) reaches 1 from its centre.
        { "sphere", 0.9f, 0f, true },
        { "sphere", 1.1f, 0f, false },
        // Capsules 4 long with radius 0.5: along x they reach 2 across x, along z 2 across z.
        { "capsule along x", 1.9f, 0f, true },
        { "capsule along x", 0f, 1.9f, false },
        { "capsule along z", 0f, 1.9f, true },
        { "capsule along z", 1.9f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(ShapeRays))]
    public void Rays_meet_spheres_and_capsules_where_their_size_scale_and_axis_put_them(string shape, float x, float z, bool expectHit)
    {
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var target = new SceneObject("Target");
            target.Transform.Position = new Vector3(0f, 2f, 0f);
            if (shape == "sphere")
            {
                // The x scale is only 1, so the hit at 0.9 needs the largest factor, 2 from y;
                // scaling by x alone would end the sphere at 0.5.
                target.Transform.LocalScale = new Vector3(1f, 2f, 0.5f);
                target.AddComponent<SphereCollider>();
                return;
            }
            var capsule = target.AddComponent<CapsuleCollider>();
            // The height includes the round ends: half of 4 gives the reach of 2, while across the
            // axis only the radius of 0.5 counts, which is why 1.9 misses there.
            capsule.Height = 4f;
            capsule.Axis = shape == "capsule along x" ? CapsuleAxis.X : CapsuleAxis.Z;
        });

        Assert.Equal(expectHit, PhysicsWorld.Raycast(new Vector3(x, 0f, z), Up, 5f, out _));
    }

    [Fact]
    public void A_ray_without_a_direction_is_refused()
    {
        using var host = new HeadlessHost();
        BuildScene(host);

        // Assert.Throws accepts this exact exception type only, not one derived from it.
        Assert.Throws<ArgumentException>(() => PhysicsWorld.Raycast(Vector3.Zero, Vector3.Zero, 3f, out _));
    }
}
