using System.Numerics;
using Brevant.Content.Autoplay;
using Engine.Input;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The players that do not aim, and the beginner, play a level through the pointer alone: each draws its loops
/// where and as often as it should, whatever the enemies do.
/// </summary>
public sealed class PlayersTests
{
    /// <summary>Real seconds that may separate two strokes' starts from what the player means: a frame either way.</summary>
    private const float Frame = 1f / 60f + 0.001f;

    [Fact]
    public void The_sweep_draws_round_the_edges_of_the_view_once_a_second()
    {
        var strokes = Strokes(AutoplayMode.Sweep);

        AssertEvery(strokes, 1f);
        Assert.All(strokes.SelectMany(s => s.Points), p =>
            Assert.True(MathF.Min(MathF.Min(p.X, Screen.Width - p.X), MathF.Min(p.Y, Screen.Height - p.Y)) <= 10f, $"{p} is away from the edges"));
    }

    [Fact]
    public void The_spam_draws_the_same_circle_mid_screen_every_four_tenths_of_a_second()
    {
        var strokes = Strokes(AutoplayMode.Spam);

        AssertEvery(strokes, 0.4f);
        var centre = new Vector2(Screen.Width, Screen.Height) / 2f;
        Assert.All(strokes.SelectMany(s => s.Points), p => Assert.InRange(Vector2.Distance(p, centre), 0.39f * Screen.Width, 0.401f * Screen.Width));
    }

    [Fact]
    public void The_scribble_draws_loops_of_many_sizes_all_over_the_screen()
    {
        var strokes = Strokes(AutoplayMode.Scribble);

        // Loops drawn without looking lose level-01 within a few seconds of its first group.
        Assert.True(strokes.Count >= 10, $"{strokes.Count} strokes");
        var middles = strokes.Select(s => s.Points.Aggregate(Vector2.Zero, (a, p) => a + p) / s.Points.Count).ToList();
        // Each quarter of the screen has some.
        Assert.All(new[] { (false, false), (false, true), (true, false), (true, true) }, quarter =>
            Assert.Contains(middles, m => (m.X > Screen.Width / 2f, m.Y > Screen.Height / 2f) == quarter));
    }

    [Fact]
    public void The_beginner_waits_for_the_enemies_to_show_and_loops_them_no_more_than_once_a_second()
    {
        var strokes = Strokes(AutoplayMode.Beginner);

        Assert.NotEmpty(strokes);
        for (var i = 1; i < strokes.Count; i++)
        {
            Assert.True(strokes[i].Start - strokes[i - 1].Start >= 1f - Frame, $"stroke {i} began {strokes[i].Start - strokes[i - 1].Start:0.000} s after the one before");
        }
    }

    private sealed record Stroke(float Start, List<Vector2> Points);

    private static void AssertEvery(List<Stroke> strokes, float seconds)
    {
        Assert.True(strokes.Count >= 5, $"{strokes.Count} strokes");
        for (var i = 1; i < strokes.Count; i++)
        {
            Assert.InRange(strokes[i].Start - strokes[i - 1].Start, seconds - Frame, seconds + Frame);
        }
    }

    /// <summary>Every stroke the player draws over level-01 until it ends, won or lost; taps (on the hint, on the end screen) stay in one place and are left out.</summary>
    private static List<Stroke> Strokes(AutoplayMode mode)
    {
        using var run = new GameRun(mode, level: 1);
        var strokes = new List<Stroke>();
        var down = false;
        run.Touched += (at, touch) =>
        {
            if (touch.Down && !down)
            {
                strokes.Add(new Stroke(at, []));
            }
            if (touch.Down)
            {
                strokes[^1].Points.Add(touch.Position);
            }
            down = touch.Down;
        };
        run.PlayUntil(() => run.Player.LevelsFinished > 0, "the level's end");
        return strokes.Where(s => s.Points.Distinct().Count() > 1).ToList();
    }
}
