/*
 * Plays the cutting gesture through simulated input and checks each stage: the triangle preview
 * while the finger is held, the kill zone after release, and the enemies struck. The constructor
 * adds a cutter with its line and preview template to a gameplay scene and waits for the four
 * enemies. Tests then choose world points, turn them into screen positions for the input, and step
 * the host so that the cutter can react before anything is asserted.
 */
using System.Numerics;
using Brevant.Controllers;
using Brevant.Enemy;
using Brevant.Zone;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Gameplay;

namespace Game.Tests.Controllers;

/// <summary>
/// The cutter in the gameplay scene's strike level. The first-touch detector stays off, so the figure drawer never
/// arms and only the cutter answers the finger; the runner is started on its own where a test needs it moving.
/// </summary>
public sealed class CutControllerTests : IDisposable
{
    /// <summary>
    /// Built once for the class and handed to every test's cutter, so no test may change it.
    /// </summary>
    private static readonly ZonePreview PreviewTemplate = BuildPreview();

    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.StrikeLevel);
    private readonly LineRenderer _line;

    public CutControllerTests()
    {
        var cutterObject = new SceneObject("Cutter");
        var cutter = cutterObject.AddComponent<CutController>();
        _line = new SceneObject("Cut line", cutterObject.Transform).AddComponent<LineRenderer>();
        cutter.lineRenderer = _line;
        cutter.meshRenderer = PreviewTemplate;
        _scene.Input.canFire = false;
        // The tests single out one enemy by position and treat the rest as a group, so all four
        // must be there before a test begins.
        _scene.Host.RunUntil(() => _scene.Enemies.Count == 4, 10, "the spawn");
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The emission colour is what the tests compare to see whether an enemy is flashing.
    /// </summary>
    private static Color Glow(BasicEnemy enemy) => enemy.meshRenderer.Material!.GetColor(Material.EmissionColorProperty);

    [Fact]
    public void The_preview_spans_press_point_finger_and_moving_runner_flashes_the_enemies_inside_and_on_release_strikes_them_a_tenth_later()
    {
        // Single throws unless exactly one enemy stands beyond z = 20. That one must stay dark and
        // survive, while the others are to be caught.
        var outside = _scene.Enemies.Single(e => e.Transform.Position.Z > 20f);
        var inside = _scene.Enemies.Where(e => e != outside).ToArray();
        // Recorded before the press, as the colours to compare with once the preview is up.
        var unlit = _scene.Enemies.ToDictionary(e => e, Glow);
        _scene.Runner.StartMove(true);

        var pressScreen = _scene.ScreenOf(new Vector3(-6f, 0f, 15f));
        // Takes the ground point back from the screen position instead of reusing the world point,
        // since the corners below are compared exactly.
        var pressPoint = _scene.GroundUnder(pressScreen);
        _scene.Host.Press(pressScreen);
        _scene.Host.Step();
        var preview = Scene.FindFirst<ZonePreview>()!;
        // After one step the finger has not moved, so all three corners are still the press point.
        Assert.Equal([pressPoint, pressPoint, pressPoint], preview.Mesh!.Mesh!.GetVertices());
        Assert.Equal(Vector3.Zero, preview.Transform.Position);

        var runnerCorners = new HashSet<Vector3>();
        // Drags from x = -6 to x = 6 in 21 positions 0.6 apart, with one step after each so that
        // line and mesh are checked at every position.
        for (var i = 0; i <= 20; i++)
        {
            var fingerScreen = _scene.ScreenOf(new Vector3(-6f + 0.6f * i, 0f, 15f));
            _scene.Host.MoveTo(fingerScreen);
            _scene.Host.Step();
            // No height offset: each corner is where its point is.
            Vector3[] corners = [pressPoint, _scene.GroundUnder(fingerScreen), _scene.Runner.Transform.Position];
            Assert.Equal(corners, Positions(_line));
            Assert.Equal(corners, preview.Mesh!.Mesh!.GetVertices());
            // The collider must hold the very mesh that is drawn; a separate copy could fall
            // behind the visible triangle.
            Assert.Same(preview.Mesh.Mesh, preview.GetComponent<ConvexMeshCollider>()!.Mesh);
            // A set keeps only distinct positions, so a runner standing still would leave one
            // entry. More than 15 of the 21 must differ.
            runnerCorners.Add(corners[2]);
        }
        Assert.True(runnerCorners.Count > 15, "the third corner follows the running runner");
        Assert.All(inside, enemy => Assert.NotEqual(unlit[enemy], Glow(enemy)));
        Assert.Equal(unlit[outside], Glow(outside));

        _scene.Host.Release();
        _scene.Host.Step();
        var releasedAt = _scene.Now;
        // The same scene object lives on after the release: its preview component goes and a
        // KillZone is found on it.
        var zone = preview.SceneObject;
        // The variable still holds its reference, so this is true only because the engine's ==
        // treats a destroyed component as null. The check for the zone's end works the same way.
        Assert.True(preview == null, "the preview component goes at once");
        Assert.True(zone != null);
        Assert.NotNull(zone.GetComponent<KillZone>());
        Assert.Equal(0, _line.PositionCount);

        _scene.Host.RunUntil(() => zone == null, 20, "the zone's end");
        // The end can only be seen on a whole frame, so it may come up to one frame after the
        // tenth of a second; 1e-4 absorbs rounding.
        Assert.InRange(_scene.Now - releasedAt, 0.1f - 1e-4f, 0.1f + _scene.Host.FrameTime + 1e-4f);
        // The death effects are checked only after the laser has had its full duration.
        _scene.Host.RunSeconds(GameplayTemplates.LaserDuration);
        Assert.All(inside, enemy => Assert.True(enemy.deathFx.ActiveSelf));
        Assert.False(outside.deathFx.ActiveSelf);
    }

    [Fact]
    public void A_tap_without_a_hold_strikes_a_degenerate_triangle_at_the_press_point()
    {
        var target = _scene.Enemies.Single(e => e.Transform.Position.Z > 20f);
        var others = _scene.Enemies.Where(e => e != target).ToArray();
        var tapScreen = _scene.ScreenOf(target.Transform.Position);
        var tapPoint = _scene.GroundUnder(tapScreen);

        // Press and release each get their own step with no movement between them, so the finger
        // corner never leaves the press point.
        _scene.Host.Press(tapScreen);
        _scene.Host.Step();
        _scene.Host.Release();
        _scene.Host.Step();

        var zone = Scene.FindFirst<KillZone>()!;
        Assert.Null(zone.GetComponent<ZonePreview>());
        // All three corners coincide, so the triangle has no area, yet the enemy under it must
        // still be struck.
        Assert.Equal([tapPoint, tapPoint, tapPoint], zone.GetComponent<MeshHolder>()!.Mesh!.GetVertices());
        _scene.Host.RunSeconds(0.1f + GameplayTemplates.LaserDuration);
        Assert.True(zone == null);
        Assert.True(target.deathFx.ActiveSelf, "the enemy under the finger is struck");
        Assert.All(others, enemy => Assert.False(enemy.deathFx.ActiveSelf));
    }

    [Fact]
    public void A_press_above_the_horizon_starts_no_drag_and_its_hold_and_release_only_leave_the_line_empty()
    {
        // Tilted up, the camera sees sky in the upper half of the screen.
        _scene.Camera.Transform.EulerAngles = new Vector3(-30f, 0f, 0f);
        _scene.Host.Press(new Vector2(270f, 900f));
        _scene.Host.RunFrames(3);
        // Moves to the lower part of the screen while still held. A press that began in the sky
        // must not turn into a drag there.
        _scene.Host.MoveTo(new Vector2(270f, 100f));
        _scene.Host.RunFrames(3);
        _scene.Host.Release();
        _scene.Host.Step();

        Assert.Equal(0, _line.PositionCount);
        Assert.Null(Scene.FindFirst<ZonePreview>());
        Assert.Null(Scene.FindFirst<KillZone>());
    }

    /// <summary>A mesh, a convex trigger for the single triangle, and the flashing preview.</summary>
    private static ZonePreview BuildPreview()
    {
        var preview = SceneObject.CreateTemplate("Triangle preview");
        preview.AddComponent<MeshHolder>();
        preview.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(1f, 1f, 1f, 0.3f), "Triangle");
        preview.AddComponent<ConvexMeshCollider>().IsTrigger = true;
        // The returned component is what the cutter's field takes, and through it the tests reach
        // the mesh holder and the collider on the same object.
        return preview.AddComponent<ZonePreview>();
    }

    private static Vector3[] Positions(LineRenderer line)
    {
        // GetPositions fills the array it is given, so the array is sized from PositionCount
        // first; an empty line gives an empty array.
        var positions = new Vector3[line.PositionCount];
        line.GetPositions(positions);
        return positions;
    }
}
