/*
 * Checks the camera's conversions between screen and world, its reaction to the screen's shape,
 * the choice of main and drawing camera, and the limits of its lens. Expected values are worked
 * out from the geometry of LevelCamera on a screen of 540 x 960, so its position, angle and view
 * belong together with the numbers in the tests. Screen points count from the bottom left, with y
 * growing upwards.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private static readonly Plane Ground = PlaneExtensions.Create(Vector3.UnitY, 0f);
    private readonly HeadlessHost _host = new(screenWidth: 540, screenHeight: 960);

    public void Dispose() => _host.Dispose();

    /// <summary>The level camera: at (0, 12, -12), looking down 45 degrees along +z, 60 degrees of vertical view.</summary>
    private Camera LevelCamera()
    {
        Camera? camera = null;
        _host.LoadScene(() =>
        {
            var sceneObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            // As high above the ground as it is behind the origin, so at 45 degrees down the
            // centre ray meets the ground at the origin, 12 sqrt(2) or about 16.97 units away.
            sceneObject.Transform.Position = new Vector3(0f, 12f, -12f);
            sceneObject.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
            camera = sceneObject.AddComponent<Camera>();
        });
        _host.Step();
        return camera!;
    }

    // Expected points from the geometry alone: the centre ray meets the ground at the origin; the top and bottom
    // rows are 30 degrees above and below it (15 and 75 degrees below the horizon); the centre row spans
    // tan(30) x 540/960 of the 12 sqrt(2) distance to the left and right.
    [Theory]
    [InlineData(270f, 480f, 0f, 0f)]
    [InlineData(270f, 960f, 0f, 32.785f)]
    [InlineData(270f, 0f, 0f, -8.785f)]
    [InlineData(540f, 480f, 5.511f, 0f)]
    [InlineData(0f, 480f, -5.511f, 0f)]
    public void A_screen_point_casts_a_ray_onto_the_expected_ground_point(float screenX, float screenY, float groundX, float groundZ)
    {
        var camera = LevelCamera();

        var ray = camera.ScreenPointToRay(new Vector2(screenX, screenY));

        Assert.True(Ground.Raycast(ray, out var enter));
        // For the top row this is 12 / tan(15) - 12 = 32.785 along z, and for the bottom row 12 /
        // tan(75) - 12 = -8.785.
        var hit = ray.GetPoint(enter);
        Assert.Equal(groundX, hit.X, 2);
        Assert.Equal(0f, hit.Y, 3);
        Assert.Equal(groundZ, hit.Z, 2);
        // Rays start on the near plane, not at the camera. The distance is measured along the view
        // direction, so it equals NearClip for rays at the screen's edge too.
        Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Transform.Position, camera.Transform.Forward), 4);
    }

    [Fact]
    public void World_to_screen_inverts_the_ray_and_screen_to_world()
    {
        var camera = LevelCamera();
        foreach (var world in new[] { new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 5f), new Vector3(-4f, 2f, 12f), new Vector3(1.5f, 0f, -6f) })
        {
            var screen = camera.WorldToScreenPoint(world);

            // The ray needs only the place on the screen, while ScreenToWorldPoint also needs the
            // depth in z to settle on one point along that ray.
            var ray = camera.ScreenPointToRay(screen);
            var back = camera.ScreenToWorldPoint(screen);

            Assert.Equal(0f, Vector3.Distance(back, world), 3);
            // The cross product of two parallel directions has no length, so this holds when the
            // ray points along the line to the world point.
            Assert.Equal(0f, Vector3.Cross(ray.Direction, Vector3.Normalize(world - ray.Origin)).Length(), 4);
            // The z of a screen point is the depth along the view direction, which off the centre
            // is less than the straight distance.
            Assert.Equal(Vector3.Dot(world - camera.Transform.Position, camera.Transform.Forward), screen.Z, 3);
        }
        Assert.Equal(new Vector3(270f, 480f, 12f * MathF.Sqrt(2f)), camera.WorldToScreenPoint(Vector3.Zero), new Vector3Tolerance(1e-3f));
    }

    [Fact]
    public void Projection_follows_the_screen_aspect()
    {
        var camera = LevelCamera();
        var tall = camera.WorldToScreenPoint(new Vector3(5.511f, 0f, 0f));

        // Changes the engine's static screen size. No step follows, so the camera must take the
        // new shape from the screen when it is asked.
        Engine.Input.Screen.SetSize(960, 960);

        var square = camera.WorldToScreenPoint(new Vector3(5.511f, 0f, 0f));
        Assert.Equal(540f, tall.X, 0);
        // The vertical view stays as it was, so the point keeps its offset of 0.5625 half heights:
        // 270 pixels from the new centre at 480, which makes 750. On the tall screen the same
        // offset was the right edge.
        Assert.Equal(480f + 480f * 0.5625f, square.X, 0);
    }

    [Fact]
    public void Main_is_the_first_enabled_tagged_camera_and_the_window_shows_the_highest_depth()
    {
        Camera untagged = null!, disabled = null!, first = null!, second = null!;
        _host.LoadScene(() =>
        {
            untagged = new SceneObject("Untagged").AddComponent<Camera>();
            untagged.Depth = 5f;
            disabled = Tagged("Disabled");
            disabled.Enabled = false;
            first = Tagged("First");
            second = Tagged("Second");
            second.Depth = 2f;
        });

        // Main goes by tag and order and passes over the greater depth of second; the drawing
        // camera goes by depth alone, so the untagged one wins with 5.
        Assert.Same(first, Camera.Main);
        Assert.Same(untagged, RenderWorld.DrawingCamera);

        first.Enabled = false;
        // Switching off the object has the same effect as disabling the camera on it, and both
        // choices change with no frame in between.
        untagged.SceneObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        Assert.Same(second, RenderWorld.DrawingCamera);

        second.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.Null(RenderWorld.DrawingCamera);
    }

    [Fact]
    public void Impossible_lenses_are_refused()
    {
        var camera = LevelCamera();
        // Both ends of the view angle are excluded, and the far plane must lie beyond the near
        // one, so equal distances are refused as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FieldOfView = 180f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.NearClip = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.FarClip = camera.NearClip);
    }

    private static Camera Tagged(string name) => new SceneObject(name) { Tag = Camera.MainCameraTag }.AddComponent<Camera>();

    private sealed class Vector3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Being within a tolerance can't be turned into matching hashes, as near values could fall
        /// on two sides of a rounding border. One constant for all values keeps the rule that equal
        /// values have equal hashes.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
