/*
 * Tests how a finger's path becomes a zone mesh and a visible line, and what happens to both on
 * release, stop, reset and a change of level. The tests press, move and release in screen
 * coordinates, stepping the host so that each input is handled, and turn the same screen points
 * into ground points to get the expected vertices. Three vertices make a sliver, and the last
 * vertex follows the finger until the stroke is closed. Zones and line copies are switched off and
 * used again, so a mesh held across strokes changes its content.
 */
using System.Numerics;
using Brevant.Zone;
using Engine;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

public sealed class StrokeTests : IDisposable
{
    /// <summary>
    /// Height between neighbouring vertices of a sliver, which keeps the three apart although they
    /// share one ground point.
    /// </summary>
    private static readonly Vector3 Up = new(0f, 0.01f, 0f);
    /// <summary>
    /// The line's points lie this far below the ground points they are drawn from.
    /// </summary>
    private static readonly Vector3 LineDrop = new(0f, 0.45f, 0f);

    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.ShortLevel);

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up anew on each use and failing when no zone is active, so tests that read a mesh
    /// after its zone is gone keep it in a local first.
    /// </summary>
    private Mesh ZoneMesh => Scene.FindFirst<KillZone>()!.GetComponent<MeshHolder>()!.Mesh!;

    private List<Vector3> LinePositions(LineRenderer line) => Enumerable.Range(0, line.PositionCount).Select(line.GetPosition).ToList();

    [Fact]
    public void Points_every_more_than_0_3_build_the_slivers_and_the_release_closes_the_outline_on_the_start()
    {
        _scene.Start();
        // The first stroke compares the finger with the origin: every step below is checked against the last added point.
        var screen = new[] { 0f, 0.2f, 0.4f, 0.5f, 0.6f, 0.8f, 0.9f }.Select(x => _scene.ScreenOf(new Vector3(x, 0f, 0.05f))).ToArray();
        var g = screen.Select(_scene.GroundUnder).ToArray();
        // Trace by x: 0.2 is within 0.3 of the origin, so it only moves the loose end (a). 0.4 is
        // beyond and opens a sliver (p1). 0.5 and 0.6 are near p1 and move its end, leaving it at
        // c. 0.8 lies 0.4 from p1 and opens the next (p2), whose end stops at 0.9 (d).
        var (from, a, p1, c, p2, d) = (g[0], g[1], g[2], g[4], g[5], g[6]);

        _scene.Host.Press(screen[0]);
        _scene.Host.Step();
        // A press alone already builds one sliver, with all three vertices on the start.
        Assert.Equal(new[] { from, from, from }, ZoneMesh.GetVertices());
        foreach (var point in screen.Skip(1))
        {
            _scene.Host.MoveTo(point);
            _scene.Host.Step();
        }

        Assert.Equal(new[] { from, from, a, p1, p1 + Up, c, p2, p2 + Up, d }, ZoneMesh.GetVertices());
        // The line has the start and then one point per sliver, where that sliver's loose end came
        // to rest: three slivers, four points.
        Assert.Equal(new[] { from, a, c, d }.Select(p => p - LineDrop), LinePositions(_scene.Line));
        var mesh = ZoneMesh;

        _scene.Host.Release();
        _scene.Host.Step();

        // Closing moves only the last vertex, from d to the start; no sliver is added.
        Assert.Equal(new[] { from, from, a, p1, p1 + Up, c, p2, p2 + Up, from }, mesh.GetVertices());
        Assert.Equal(Enumerable.Range(0, 9), mesh.GetIndices());
        // A straight stroke encloses no area: the collider gets nothing to strike with.
        Assert.Null(Scene.FindFirst<KillZone>()!.GetComponent<Engine.Physics.ConvexMeshCollider>()!.Mesh);
        Assert.Equal(0, _scene.Line.PositionCount);
    }

    [Fact]
    public void A_finger_exactly_0_3_from_the_last_point_adds_nothing_and_a_little_farther_adds_one()
    {
        _scene.Start();
        var exactly = ScreenPointAtDistance(Vector3.Zero, 0.3f);
        // This point is about 0.354 from the origin, just past the limit.
        var farther = _scene.ScreenOf(new Vector3(0.25f, 0f, 0.25f));

        _scene.Host.Press(_scene.ScreenOf(new Vector3(0f, 0f, 0.05f)));
        _scene.Host.Step();
        _scene.Host.MoveTo(exactly);
        _scene.Host.Step();
        Assert.Equal(3, ZoneMesh.VertexCount);
        Assert.Equal(2, _scene.Line.PositionCount);
        // No sliver was added, yet the loose end still follows the finger.
        Assert.Equal(_scene.GroundUnder(exactly), ZoneMesh.GetVertices()[^1]);

        _scene.Host.MoveTo(farther);
        _scene.Host.Step();
        Assert.Equal(6, ZoneMesh.VertexCount);
        Assert.Equal(3, _scene.Line.PositionCount);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.095f)]
    public void The_zone_lives_0_1_s_the_line_copy_shrinks_away_in_0_5_s_and_the_cut_ends_0_2_s_of_real_time_later(float timeScale)
    {
        _scene.Start();
        var cutEndedAt = new List<float>();
        _scene.Drawer.OnCutEnded += () => cutEndedAt.Add(Time.RealElapsed);
        // The zone and the copy run on scaled time, the end of the cut on real time. At 0.095 the
        // 0.2 real seconds are only 0.019 scaled ones, so the cut ends well before the zone goes.
        Time.TimeScale = timeScale;
        _scene.DrawLoop(new Vector3(0f, 0f, 6f), 2f, 12);
        var (releasedAt, releasedAtReal) = (_scene.Now, Time.RealElapsed);
        var copy = Assert.Single(Scene.FindAll<LineRenderer>(), line => line != _scene.Line);
        var start = LinePositions(copy);
        // The mean of the line's points, towards which all of them shrink.
        var centre = start.Aggregate(Vector3.Zero, (sum, p) => sum + p) / start.Count;
        float? zoneGoneAt = null, copyGoneAt = null;
        var halfwayChecked = false;

        _scene.Watch(0.6f, () =>
        {
            if (zoneGoneAt is null && Scene.FindFirst<KillZone>() is null)
            {
                zoneGoneAt = _scene.Now - releasedAt;
            }
            if (copyGoneAt is null && !copy.SceneObject.ActiveSelf)
            {
                copyGoneAt = _scene.Now - releasedAt;
            }
            // Checked once, at half the shrink time: each point must have covered at least half
            // its way to the centre but still have a twentieth or more left.
            if (!halfwayChecked && _scene.Now - releasedAt >= 0.25f)
            {
                halfwayChecked = true;
                var now = LinePositions(copy!);
                Assert.All(Enumerable.Range(0, start.Count), i =>
                    Assert.InRange(Vector3.Distance(now[i], centre), 0.05f * Vector3.Distance(start[i], centre), 0.5f * Vector3.Distance(start[i], centre)));
            }
        });

        // A change is noticed on the first frame after it is due. For the scaled times that frame
        // is shortened by the time scale; for the real-time check below it is not.
        var frame = _scene.Host.FrameTime * timeScale;
        Assert.InRange(zoneGoneAt!.Value, 0.1f - 1e-4f, 0.1f + frame + 1e-4f);
        Assert.InRange(copyGoneAt!.Value, 0.5f - 1e-4f, 0.5f + frame + 1e-4f);
        var cutEnded = Assert.Single(cutEndedAt) - releasedAtReal;
        Assert.InRange(cutEnded, 0.2f - 1e-4f, 0.2f + _scene.Host.FrameTime + 1e-4f);
    }

    /// <summary>A later stroke takes the zone and the line copy an earlier one switched off: both start afresh.</summary>
    [Fact]
    public void A_stroke_after_earlier_ones_whose_zones_and_lines_are_off_builds_and_shrinks_as_a_first_one()
    {
        _scene.Start();
        _scene.DrawLoop(new Vector3(0f, 0f, 6f), 2f, 12);
        var firstZone = Scene.FindFirst<KillZone>()!;
        var firstMesh = ZoneMesh;
        var firstCopy = Assert.Single(Scene.FindAll<LineRenderer>(), line => line != _scene.Line);
        // Outlasts both the zone's 0.1 s and the copy's 0.5 s, so the next stroke finds both
        // switched off.
        _scene.Host.RunSeconds(0.6f);
        Assert.Null(Scene.FindFirst<KillZone>());
        Assert.Single(Scene.FindAll<LineRenderer>());

        var screen = _scene.DrawLoop(new Vector3(1f, 0f, 5f), 1f, 16);

        var g = screen.Select(_scene.GroundUnder).ToArray();
        var expected = new List<Vector3> { g[0], g[0], g[0] };
        // The steps of this loop are all longer than 0.3, so every point opens its own sliver at
        // three heights and no loose end is left behind. The very last vertex is then put on the
        // start, as the release does.
        expected.AddRange(g.Skip(1).SelectMany(p => new[] { p, p + Up, p + 2 * Up }));
        expected[^1] = g[0];
        var mesh = ZoneMesh;
        Assert.Same(firstZone, Scene.FindFirst<KillZone>());
        Assert.Same(firstMesh, mesh);
        Assert.Equal(expected, mesh.GetVertices());
        Assert.Equal(Enumerable.Range(0, expected.Count), mesh.GetIndices());
        Assert.Same(mesh, Scene.FindFirst<KillZone>()!.GetComponent<Engine.Physics.ConvexMeshCollider>()!.Mesh);

        var copy = Assert.Single(Scene.FindAll<LineRenderer>(), line => line != _scene.Line);
        Assert.Same(firstCopy, copy);
        Assert.Equal(screen.Count + 1, copy.PositionCount);
        // The copy was shrunk and switched off before, so its look and placement must match the
        // drawer's line again.
        Assert.Equal((_scene.Line.Width, _scene.Line.UseWorldSpace, _scene.Line.Material), (copy.Width, copy.UseWorldSpace, copy.Material));
        Assert.Equal((_scene.Line.Transform.Position, _scene.Line.Transform.Rotation, _scene.Line.Transform.LocalScale), (copy.Transform.Position, copy.Transform.Rotation, copy.Transform.LocalScale));
        var start = LinePositions(copy);
        var centre = start.Aggregate(Vector3.Zero, (sum, p) => sum + p) / start.Count;
        var released = _scene.Now;
        _scene.Watch(0.25f, () => { });
        var now = LinePositions(copy);
        // Every point on its own way in, as far along as the others.
        var share = Vector3.Distance(now[0], start[0]) / Vector3.Distance(centre, start[0]);
        Assert.InRange(share, 0.5f, 0.95f);
        Assert.All(Enumerable.Range(0, start.Count), i =>
            Assert.True(Vector3.Distance(now[i], Vector3.Lerp(start[i], centre, share)) < 1e-4f, $"point {i} at {now[i]}"));
        // Together with the 0.25 s before, this makes 0.55 s, just past the shrink's 0.5 s.
        _scene.Watch(0.3f, () => { });
        Assert.False(copy.SceneObject.ActiveSelf, $"the copy outlived its shrink ({_scene.Now - released:0.00} s)");
    }

    [Fact]
    public void Stop_input_mid_stroke_closes_the_outline_and_destroys_the_zone_that_frame_with_no_copy_and_no_cut_ended()
    {
        _scene.Start();
        var cutEnded = 0;
        _scene.Drawer.OnCutEnded += () => cutEnded++;
        var from = _scene.ScreenOf(new Vector3(0f, 0f, 4f));
        _scene.Host.Press(from);
        _scene.Host.Step();
        _scene.Host.MoveTo(_scene.ScreenOf(new Vector3(1f, 0f, 4f)));
        _scene.Host.Step();
        // Kept now, because the zone is gone after the next step and the closed outline can then
        // be read only through this reference.
        var mesh = ZoneMesh;

        _scene.Drawer.StopInput();
        _scene.Host.Step();

        Assert.Null(Scene.FindFirst<KillZone>());
        Assert.Equal(_scene.GroundUnder(from), mesh.GetVertices()[^1]);
        Assert.Equal(0, _scene.Line.PositionCount);
        _scene.Host.Release();
        // Longer than the 0.2 s after which a normal release reports the end of the cut, so a late
        // report would be counted.
        _scene.Host.RunSeconds(0.3f);
        Assert.Single(Scene.FindAll<LineRenderer>());
        Assert.Equal(0, cutEnded);

        // Stopped: a new press draws nothing until input starts again.
        _scene.Host.Press(from);
        _scene.Host.Step();
        Assert.Null(Scene.FindFirst<KillZone>());
        _scene.Host.Release();
        _scene.Host.Step();
        _scene.Drawer.StartInput();
        _scene.Host.Press(from);
        _scene.Host.Step();
        Assert.NotNull(Scene.FindFirst<KillZone>());
    }

    [Fact]
    public void A_reset_mid_stroke_drops_the_stroke_and_its_zone_so_the_release_cuts_nothing()
    {
        _scene.Start();
        var cutEnded = 0;
        _scene.Drawer.OnCutEnded += () => cutEnded++;
        _scene.Host.Press(_scene.ScreenOf(new Vector3(0f, 0f, 4f)));
        _scene.Host.Step();
        Assert.NotNull(Scene.FindFirst<KillZone>());

        _scene.Drawer.Reset();
        // No frame runs between the reset and the release, so the release must find no stroke to
        // close.
        _scene.Host.Release();
        _scene.Host.Step();

        Assert.Null(Scene.FindFirst<KillZone>());
        _scene.Host.RunSeconds(0.3f);
        Assert.Equal(0, cutEnded);
        Assert.Single(Scene.FindAll<LineRenderer>());
        Assert.Equal(0, _scene.Drawer.lineRenderer.PositionCount);
    }

    [Fact]
    public void The_first_touch_is_reported_once_per_level_and_again_in_the_next_level()
    {
        var touches = 0;
        _scene.Host.Step();
        _scene.Input.OnFirstTouch += () => touches++;
        var ground = _scene.ScreenOf(new Vector3(3f, 0f, -2f));

        _scene.Host.Tap(ground);
        _scene.Host.Tap(ground);
        Assert.Equal(1, touches);
        var oldStarts = 0;
        // Subscribed when this runner has already started, so the count can rise only if it
        // answers the next level's first touch.
        _scene.Runner.OnStartMove += () => oldStarts++;

        _scene.ReplaceLevel(GameplayTemplates.Shared.ShortLevel);
        _scene.Host.Step();
        // Fetched after the replacement, so this is the new level's runner and not the destroyed
        // one.
        var runner = _scene.Runner;
        _scene.Host.Tap(ground);
        _scene.Host.RunSeconds(0.2f);

        Assert.Equal(2, touches);
        Assert.True(runner.Transform.Position.Z > 0.5f, "the new level's runner starts on its first touch");
        Assert.True(oldStarts == 0, "the destroyed runner left its handler on the first touch");
    }

    /// <summary>
    /// A screen point whose ground point lies exactly <paramref name="distance"/> (in float) from
    /// <paramref name="origin"/>: screen points next to each other in float steps land a little apart on the
    /// ground, so among a small patch of them some hit the distance exactly.
    /// </summary>
    private Vector2 ScreenPointAtDistance(Vector3 origin, float distance)
    {
        var aim = _scene.ScreenOf(origin + Vector3.Normalize(new Vector3(1f, 0f, 1f)) * distance);
        // Starting 100 float steps below the aim and taking 200 upwards puts the aim in the middle
        // of the patch; with both axes that is up to 40,000 candidates.
        var x = StepsBelow(aim.X, 100);
        for (var i = 0; i < 200; i++, x = MathF.BitIncrement(x))
        {
            var y = StepsBelow(aim.Y, 100);
            for (var j = 0; j < 200; j++, y = MathF.BitIncrement(y))
            {
                var candidate = new Vector2(x, y);
                // Exact float equality is intended: the test needs the very limit, where a strict
                // comparison and one that includes it give different results.
                if (Vector3.Distance(_scene.GroundUnder(candidate), origin) == distance)
                {
                    return candidate;
                }
            }
        }
        // Failing here is better than returning a near miss, which would test a distance other
        // than the limit.
        throw new InvalidOperationException($"No screen point near {aim} lands exactly {distance} from {origin}.");

        static float StepsBelow(float value, int steps)
        {
            for (var i = 0; i < steps; i++)
            {
                value = MathF.BitDecrement(value);
            }
            return value;
        }
    }
}
