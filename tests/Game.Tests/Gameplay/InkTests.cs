/*
 * Tests how drawing spends ink and how the ink comes back. Each test starts a short level, sets an
 * ink rule where it needs a limit, then draws with the host's simulated finger and reads the ink
 * amount, the RanDry event, the line and the zone mesh. xUnit builds a new instance per test, so
 * each has its own scene and ink.
 */
using System.Numerics;
using Brevant.Cutter;
using Brevant.Zone;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>Each stroke spends its length on the ground from the level's ink, which comes back while the finger is up.</summary>
public sealed class InkTests : IDisposable
{
    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.ShortLevel);

    public void Dispose() => _scene.Dispose();

    private static float StrokeLength(Engine.Rendering.Mesh zone)
    {
        // Vertices 0, 3, 6 and so on open the slivers, so nine vertices give three points and two
        // distances. Closing a stroke moves the last vertex, which is skipped here, so the closing
        // edge is not counted.
        var mesh = zone.GetVertices();
        // One point every sliver of three, from the start.
        var points = mesh.Where((_, i) => i % 3 == 0).Select(p => p with { Y = 0f }).ToList();
        return points.Zip(points.Skip(1), Vector3.Distance).Sum();
    }

    [Fact]
    public void A_level_without_ink_draws_without_limit()
    {
        _scene.Start();
        Assert.False(_scene.Drawer.Ink.IsLimited);
        _scene.DrawLoop(new Vector3(0f, 0f, 8f), 5f, 64);
        Assert.Equal(1f, _scene.Drawer.Ink.Share);
    }

    [Fact]
    public void A_stroke_that_runs_dry_closes_where_it_ran_out_draws_no_more_and_the_ink_refills_up_to_its_capacity()
    {
        _scene.Start();
        _scene.Drawer.Ink.Use(new InkRule(Capacity: 5f, RefillPerSecond: 2f));
        // At 2 a second this would add 0.4, so exactly 5 shows that the refill stops at the
        // capacity.
        _scene.Host.RunSeconds(0.2f);
        Assert.Equal(5f, _scene.Drawer.Ink.Amount);
        var dry = new List<Vector3>();
        Engine.Rendering.Mesh? zone = null;
        var leftAtDry = -1f;
        _scene.Drawer.RanDry += stop =>
        {
            dry.Add(stop);
            leftAtDry = _scene.Drawer.Ink.Amount;
            zone = Scene.FindFirst<KillZone>()!.GetComponent<Engine.Rendering.MeshHolder>()!.Mesh;
        };

        // A straight stroke of 12 units, two tenths a frame.
        _scene.Host.Press(_scene.ScreenOf(new Vector3(-6f, 0f, 6f)));
        _scene.Host.Step();
        for (var x = -5.8f; x <= 6f; x += 0.2f)
        {
            _scene.Host.MoveTo(_scene.ScreenOf(new Vector3(x, 0f, 6f)));
            _scene.Host.Step();
        }

        // The net drain is 12 - 2 = 10 units a second, so 5 units last 0.5 s, in which the finger
        // goes 6 units, from x = -6 to 0.
        var stop = Assert.Single(dry);
        // Five units and what came back while drawing: 12 units a second, 2 of them refilled.
        Assert.Equal(0f, stop.X, 0.1f);
        Assert.Equal(6f, StrokeLength(zone!), 0.3f);
        Assert.Equal(0f, leftAtDry);
        Assert.Equal(0, _scene.Line.PositionCount);
        _scene.Host.Release();
        _scene.Host.Step();
        Assert.Single(dry);

        var before = _scene.Drawer.Ink.Amount;
        // Staying well below 5 leaves room for the one unit that half a second brings, so the cap
        // cannot distort the next check.
        Assert.True(before < 2.5f, $"{before} left soon after running dry");
        _scene.Host.RunSeconds(0.5f);
        Assert.InRange(_scene.Drawer.Ink.Amount - before, 0.95f, 1.05f);
        Assert.Null(Scene.FindFirst<KillZone>());
    }

    [Fact]
    public void A_press_with_no_ink_left_starts_no_stroke()
    {
        _scene.Start();
        _scene.Drawer.Ink.Use(new InkRule(Capacity: 1f, RefillPerSecond: 0f));
        var dry = 0;
        _scene.Drawer.RanDry += _ => dry++;
        _scene.DrawLoop(new Vector3(0f, 0f, 8f), 2f, 16);
        Assert.Equal(1, dry);

        // Nothing refills at rate 0, so this press meets empty ink: it raises RanDry again but
        // leaves no line.
        _scene.DrawLoop(new Vector3(0f, 0f, 8f), 2f, 16);

        Assert.Equal(2, dry);
        Assert.Equal(0, _scene.Line.PositionCount);
    }
}
