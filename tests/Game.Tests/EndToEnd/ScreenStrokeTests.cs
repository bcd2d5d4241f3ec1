using System.Numerics;
using Brevant.Content.Autoplay;
using Brevant.Zone;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Xunit.Abstractions;

namespace Game.Tests.EndToEnd;

/// <summary>A loop drawn on the screen while the runner runs and the view follows it is struck where it was drawn, round and closed.</summary>
public sealed class ScreenStrokeTests(ITestOutputHelper output)
{
    private static readonly Vector2 Centre = new(270f, 300f);
    private const float Radius = 120f;

    /// <summary>Pixels a laid point may stray from the drawn circle: the view moves a frame's way between the finger's lay and the picture.</summary>
    private const float Tolerance = 6f;

    public static TheoryData<int> StrokeFrames => new() { 15, 36, 72 };

    [Theory]
    [MemberData(nameof(StrokeFrames))]
    public void A_circle_drawn_on_the_screen_at_full_speed_is_laid_round_and_closed_where_it_was_drawn(int frames)
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        run.PlayUntil(() => Scene.FindFirst<PathFollower>() is { Fraction: > 0.1 }, "the runner well on its way");
        var camera = Camera.Main!;
        var cameraAtPress = camera.Transform.Position;
        run.Host.Press(OnCircle(0f));
        run.Host.Step();
        var zone = Scene.FindFirst<KillZone>()!;
        var mesh = zone.GetComponent<MeshHolder>()!.Mesh!;
        var startDrift = 0f;
        for (var i = 1; i <= frames; i++)
        {
            run.Host.MoveTo(OnCircle(i / (float)frames));
            run.Host.Step();
            startDrift = MathF.Max(startDrift, Vector2.Distance(ScreenOf(camera, mesh.VertexSpan[0]), OnCircle(0f)));
        }
        run.Host.Release();
        run.Host.Step();

        var outline = zone.GetComponent<ConvexMeshCollider>()!.Mesh;
        Assert.NotNull(outline);
        var corners = outline.GetVertices().Where((_, i) => i % 3 == 0).ToList();
        var strays = corners.Select(p => MathF.Abs(Vector2.Distance(ScreenOf(camera, p), Centre) - Radius)).ToList();
        var viewMoved = camera.Transform.Position.Z - cameraAtPress.Z;
        output.WriteLine($"{frames} frames ({frames / 60f:0.00} s): the view moved {viewMoved:0.00} units; {corners.Count} corners, "
            + $"the farthest {strays.Max():0.0} px off the drawn circle, the start {startDrift:0.0} px from where it was pressed");

        Assert.True(viewMoved > 0.5f * frames / 60f, "the view follows the runner while the loop is drawn");
        Assert.True(startDrift < Tolerance, $"the stroke's start moved {startDrift:0.0} px on the screen");
        Assert.All(strays, stray => Assert.True(stray < Tolerance, $"a corner lies {stray:0.0} px off the circle"));
        Assert.Equal(outline.VertexSpan[0], outline.VertexSpan[^1]);
        // Round, not a polygon of its frames: no two corners farther apart than a twentieth of the circle.
        var widest = corners.Zip(corners.Skip(1), (a, b) => Vector2.Distance(ScreenOf(camera, a), ScreenOf(camera, b))).Max();
        Assert.True(widest < MathF.Tau * Radius / 20f, $"two corners lie {widest:0} px apart");
    }

    private static Vector2 OnCircle(float turn)
        => Centre + Radius * new Vector2(MathF.Cos(turn * MathF.Tau), MathF.Sin(turn * MathF.Tau));

    private static Vector2 ScreenOf(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world with { Y = 0f });
        return new Vector2(screen.X, screen.Y);
    }
}
