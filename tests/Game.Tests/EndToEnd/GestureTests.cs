using System.Numerics;
using Brevant.Content.Autoplay;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.Player;
using Brevant.Zone;
using Engine;
using Engine.Rendering;

namespace Game.Tests.EndToEnd;

/// <summary>
/// Gestures drawn on the ground around a real enemy of the shipped level-01: only a stroke that encloses an area
/// strikes, and every release runs its course (zone, line copy, the cut-ended notice) whatever was drawn.
/// </summary>
public sealed class GestureTests
{
    /// <summary>Ground offsets from the enemy's centre, in drawing order: the press, then one frame per point.</summary>
    public static TheoryData<string, bool> Gestures => new()
    {
        { "tap", false },
        { "straight slash", false },
        { "two-point stroke", false },
        { "near-straight slash", false },
        { "zig-zag back and forth along a line", false },
        { "tiny loop", true },
        // Each lobe is a loop the player closed; the enemy sits in one of them.
        { "figure eight", true },
    };

    private static List<Vector2> Shape(string gesture) => gesture switch
    {
        "tap" => [Vector2.Zero],
        "straight slash" => Steps(-2f, 2f, x => 0f),
        "two-point stroke" => [new(-1f, 0f), new(1f, 0f)],
        "near-straight slash" => Steps(-2f, 2f, x => MathF.Sin(x * 7f) * 0.06f),
        "zig-zag back and forth along a line" => [.. Steps(-1.6f, 1.6f, _ => 0f), .. Steps(1.6f, -1.6f, _ => 0f), .. Steps(-1.6f, 1.6f, _ => 0f)],
        "tiny loop" => Circle(Vector2.Zero, 0.8f, 18),
        // Crossing 0.9 to the right of the enemy, which sits inside the left lobe.
        "figure eight" => Enumerable.Range(0, 25).Select(i => i * MathF.Tau / 24f)
            .Select(t => new Vector2(0.9f + 1.6f * MathF.Cos(t), 0.8f * MathF.Sin(2f * t))).ToList(),
        _ => throw new ArgumentOutOfRangeException(nameof(gesture), gesture, "no such gesture"),
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void Only_a_stroke_that_encloses_an_area_strikes_the_enemy_it_encloses(string gesture, bool strikes)
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        BasicEnemy? enemy = null;
        run.PlayUntil(() => (enemy = LoneEnemy()) != null, "an enemy away from the runner");
        var drawer = DrawFigureMesh.instance;
        var cutEnded = 0;
        drawer.OnCutEnded += () => cutEnded++;
        var centre = enemy!.Transform.Position;
        var host = run.Host;

        // The world holds still while the finger draws, so the enemy is where the shape was planned.
        Time.TimeScale = 0f;
        var points = Shape(gesture).Select(p => ScreenOf(centre + new Vector3(p.X, 0f, p.Y))).ToList();
        host.Press(points[0]);
        host.Step();
        foreach (var point in points.Skip(1))
        {
            host.MoveTo(point);
            host.Step();
        }
        Time.TimeScale = 1f;
        host.Release();
        host.Step();

        Assert.NotNull(Scene.FindFirst<KillZone>());
        var struck = false;
        var end = Time.Elapsed + 1f;
        while (Time.Elapsed < end && !struck)
        {
            host.Step();
            struck = enemy == null || enemy.deathFx.ActiveSelf;
        }
        Assert.Equal(strikes, struck);
        host.RunSeconds(0.6f);
        Assert.Null(Scene.FindFirst<KillZone>());
        Assert.Equal(1, cutEnded);
        Assert.Equal(0, drawer.lineRenderer.PositionCount);
        Assert.Single(Scene.FindAll<LineRenderer>(), l => l.SceneObject.Name.StartsWith(drawer.lineRenderer.SceneObject.Name));
    }

    /// <summary>An enemy out of the runner's reach (5 units from it): nothing but the stroke can strike it meanwhile.</summary>
    private static BasicEnemy? LoneEnemy()
    {
        var runner = Scene.FindFirst<PlayerHolder>()?.Transform.Position;
        if (runner is null)
        {
            return null;
        }
        var enemies = Scene.FindAll<BasicEnemy>();
        return enemies.FirstOrDefault(e => Vector3.Distance(e.Transform.Position, runner.Value) > 5f);
    }

    private static Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    private static List<Vector2> Steps(float from, float to, Func<float, float> across)
    {
        var count = (int)MathF.Ceiling(MathF.Abs(to - from) / 0.4f);
        return Enumerable.Range(0, count + 1).Select(i => from + (to - from) * i / count).Select(x => new Vector2(x, across(x))).ToList();
    }

    private static List<Vector2> Circle(Vector2 centre, float radius, int points)
        => Enumerable.Range(0, points + 1).Select(i => i * MathF.Tau / points)
            .Select(a => centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius).ToList();
}
