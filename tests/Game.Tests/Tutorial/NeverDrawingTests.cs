using System.Numerics;
using Brevant.Content.Autoplay;
using Brevant.Content.Visuals;
using Brevant.Level;
using Brevant.Levels.Manager;
using Brevant.Tutorial;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Game.Tests.EndToEnd;

namespace Game.Tests.Tutorial;

/// <summary>The shipped tutorial, from a new profile, played by someone who taps to start and never draws.</summary>
public sealed class NeverDrawingTests
{
    /// <summary>The opening, the path at cruising speed, and a few seconds for each of its three groups.</summary>
    private const float BoundSeconds = 45f;

    /// <summary>The slow-down, two laps of the hand and the way back to full speed.</summary>
    private const float LongestSlowSeconds = 4.2f;

    [Fact]
    public void Each_group_is_shown_once_on_the_screen_with_a_glove_of_one_size_and_the_tutorial_is_over_within_the_bound()
    {
        using var run = new GameRun(AutoplayMode.Tap);
        var slowStretches = new List<float>();
        float? slowSince = null;
        var hands = new HashSet<TutorialHand>();
        var gloveSizes = new List<float>();
        while (GameRun.OpenLevelName != "level-01")
        {
            Assert.True(Time.RealElapsed < BoundSeconds, $"still in the tutorial after {BoundSeconds} s");
            run.Step();
            var view = Camera.Main;
            if (LevelsManager.instance.IsEmpty || view == null || LevelsManager.instance.CurrentLevel!.GetComponent<TutorialLevel>() is not { } level)
            {
                continue;
            }
            var live = level.enemies.Where(enemy => enemy != null).ToList();
            if (Time.TimeScale < 1f && slowSince is null)
            {
                slowSince = Time.RealElapsed;
                Assert.Contains(live, enemy => OnScreen(view, enemy.Transform.Position));
            }
            else if (Time.TimeScale == 1f && slowSince is { } since)
            {
                slowStretches.Add(Time.RealElapsed - since);
                slowSince = null;
            }

            var hand = Scene.FindFirst<TutorialHand>();
            if (hand == null || !hand.SceneObject.ActiveSelf)
            {
                continue;
            }
            hands.Add(hand);
            var model = hand.Transform.Find(TutorialHandModel.ModelName)!;
            var low = new Vector2(float.PositiveInfinity);
            var high = new Vector2(float.NegativeInfinity);
            foreach (var point in GlovePoints)
            {
                var world = model.TransformPoint(point);
                Assert.True(OnScreen(view, world), $"the glove's point {point} is off the screen at {view.WorldToScreenPoint(world)}");
                var screen = view.WorldToScreenPoint(world);
                low = Vector2.Min(low, new Vector2(screen.X, screen.Y));
                high = Vector2.Max(high, new Vector2(screen.X, screen.Y));
            }
            gloveSizes.Add(MathF.Max(high.X - low.X, high.Y - low.Y) / Screen.Height);

            var runner = level.playerHolder.Transform.Position;
            var seen = live.Where(enemy => enemy.Transform.Position.DistanceTo(runner) < 16f && OnScreen(view, enemy.Transform.Position)).ToList();
            var mean = seen.Aggregate(Vector3.Zero, (sum, enemy) => sum + enemy.Transform.Position) / seen.Count;
            Assert.True((mean with { Y = 0f } - hand.Circle.Centre).Length() < hand.Circle.Radius, $"the group at {mean} is outside the circle {hand.Circle}");
        }

        Assert.Equal(3, hands.Count);
        Assert.Equal(3, slowStretches.Count);
        Assert.All(slowStretches, seconds => Assert.InRange(seconds, 0.4f, LongestSlowSeconds));
        // The same share of the screen wherever the hand is, and neither a speck nor a wall.
        // Its size on the screen changes only with the angle it is seen at, never with its distance from the camera.
        Assert.InRange(gloveSizes.Min(), 0.03f, 0.12f);
        Assert.InRange(gloveSizes.Max(), 0.03f, 0.12f);
        Assert.InRange(gloveSizes.Max() / gloveSizes.Min(), 1f, 2f);
    }

    /// <summary>The glove's fingertip, the sides, front and back of its fist and the top of its sleeve, in the model's space.</summary>
    private static readonly Vector3[] GlovePoints =
    [
        Vector3.Zero, new(-0.22f, 1.12f, 0.04f), new(0.5f, 1.12f, 0.04f), new(0.14f, 1.12f, 0.25f), new(0.14f, 1.12f, -0.17f), new(0.14f, 1.83f, 0.04f),
    ];

    private static bool OnScreen(Camera view, Vector3 point)
    {
        var screen = view.WorldToScreenPoint(point);
        return screen.Z > view.NearClip && screen.X >= 0f && screen.X <= Screen.Width && screen.Y >= 0f && screen.Y <= Screen.Height;
    }
}
