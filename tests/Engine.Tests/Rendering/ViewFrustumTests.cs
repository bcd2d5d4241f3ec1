using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ViewFrustumTests : IDisposable
{
    private readonly HeadlessHost _host = new(screenWidth: 540, screenHeight: 960);

    public void Dispose() => _host.Dispose();

    /// <summary>At the origin looking along +z: 60 degrees of vertical view, clipped from 0.3 to 100.</summary>
    private ViewFrustum Frustum()
    {
        Camera? camera = null;
        _host.LoadScene(() =>
        {
            camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.FarClip = 100f;
        });
        return ViewFrustum.Of(camera!);
    }

    // At 10 units ahead the view reaches tan(30°)·10 = 5.77 up and down and 5.77·540/960 = 3.25 to each side.
    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true, "straight ahead")]
    [InlineData(0f, 0f, -5f, 1f, false, "behind the camera")]
    [InlineData(0f, 0f, 0.1f, 0.1f, false, "between the eye and the near plane")]
    [InlineData(0f, 0f, 101f, 0.5f, false, "beyond the far plane")]
    [InlineData(0f, 0f, 100.3f, 0.5f, true, "reaching back over the far plane")]
    [InlineData(-3.9f, 0f, 10f, 0.5f, false, "just past the left edge")]
    [InlineData(-3.6f, 0f, 10f, 0.5f, true, "straddling the left edge")]
    [InlineData(3.9f, 0f, 10f, 0.5f, false, "just past the right edge")]
    [InlineData(0f, 6.4f, 10f, 0.5f, false, "just above the top edge")]
    [InlineData(0f, -6.1f, 10f, 0.5f, true, "straddling the bottom edge")]
    public void A_sphere_counts_as_seen_unless_wholly_outside_one_side(float x, float y, float z, float radius, bool seen, string where)
    {
        Assert.True(Frustum().Intersects(new Vector3(x, y, z), radius) == seen, where);
    }

    [Fact]
    public void A_meshs_box_is_placed_and_scaled_before_the_test()
    {
        var frustum = Frustum();
        var unitBox = (new Vector3(-0.5f), new Vector3(0.5f));

        // Moved off to the left: out of view at unit size, back in view once scaled up enough to reach the edge.
        var aside = Matrix4x4.CreateTranslation(-5f, 0f, 10f);
        Assert.False(frustum.Intersects(unitBox, aside));
        Assert.True(frustum.Intersects(unitBox, Matrix4x4.CreateScale(1f, 1f, 4f) * aside));
    }
}
