/*
 * Checks rotations, world poses and parenting of transforms against vectors worked out by hand.
 * The constructor loads an empty scene, so the tests can create objects directly, and no test
 * steps a frame: a pose must read back correctly right after it is written. Results go through
 * Near, which allows for the rounding of single-precision trigonometry.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TransformTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public TransformTests() => _host.LoadScene(() => { });

    public void Dispose() => _host.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Forward is +Z when unturned. A yaw of 90 carries it to +X, a pitch of 45 tips it down to y =
    /// -sin 45 and z = cos 45, and a roll turns about Z itself and so leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]
    [InlineData(45, 0, 0, 0, -0.7071068f, 0.7071068f)]
    [InlineData(0, 0, 90, 0, 0, 1)]
    public void Euler_angles_turn_forward_as_y_up_x_right_expects(float x, float y, float z, float fx, float fy, float fz)
    {
        var sceneObject = new SceneObject("Turned");
        sceneObject.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), sceneObject.Transform.Forward);
    }

    [Fact]
    public void Euler_angles_apply_z_then_x_then_y_and_read_back_in_0_to_360()
    {
        var rotation = Euler.ToRotation(30, 40, 50);
        // In a quaternion product the right-hand factor acts first, so this reads Z, then X, then
        // Y from right to left. Swapping factors gives another rotation.
        var stepwise = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 40 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 30 * MathF.PI / 180)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 50 * MathF.PI / 180);
        Near(Vector3.Transform(Vector3.UnitX, stepwise), Vector3.Transform(Vector3.UnitX, rotation));
        Near(new Vector3(30, 40, 50), Euler.ToAngles(rotation));
        // A negative angle reads back wrapped: -10 becomes 350.
        Near(new Vector3(350, 0, 0), Euler.ToAngles(Euler.ToRotation(-10, 0, 0)));
    }

    [Fact]
    public void World_pose_composes_through_parents_and_reparenting_can_keep_it()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(0, 0, 10);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // The parent's scale makes the local (0, 0, 1) into (0, 0, 2), its yaw turns that to (2,
        // 0, 0), and its position adds 10 to z.
        Near(new Vector3(2, 0, 10), child.Transform.Position);

        child.Transform.SetParent(null, keepWorldPose: true);
        Near(new Vector3(2, 0, 10), child.Transform.Position);
        // With no parent left to supply it, the inherited scale has to move into the child's own
        // local scale.
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        // Without keepWorldPose the local numbers stay and the world pose changes, so the former
        // world position is now an offset from the parent.
        Near(new Vector3(2, 0, 10), child.Transform.LocalPosition);
        Assert.Same(child.Transform, parent.Transform.Find("Child"));

        // Under itself or under its own descendant there is no tree: refused, and nothing moves.
        var grandchild = new SceneObject("Grandchild", child.Transform);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(grandchild.Transform));
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
        Assert.Throws<InvalidOperationException>(() => child.Transform.SetParent(child.Transform));
        Assert.Null(parent.Transform.Parent);
        Assert.Same(parent.Transform, child.Transform.Parent);
        Assert.Same(child.Transform, grandchild.Transform.Parent);
    }

    [Fact]
    public void Look_at_turns_forward_towards_the_target()
    {
        var eye = new SceneObject("Eye");
        eye.Transform.Position = new Vector3(0, 12, -12);
        eye.Transform.LookAt(Vector3.Zero);
        Near(Vector3.Normalize(new Vector3(0, -12, 12)), eye.Transform.Forward);
        // The target is 12 below and 12 ahead, so the pitch is 45 degrees downwards, which is
        // positive.
        Near(new Vector3(45, 0, 0), eye.Transform.EulerAngles);
    }
}
