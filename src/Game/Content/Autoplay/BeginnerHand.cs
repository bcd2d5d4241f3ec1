using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Enemy;
using Engine;
using Engine.Navigation;

namespace Brevant.Content.Autoplay;

/// <summary>
/// Someone playing for the first time: sees only what is on the screen, notices an enemy 0.6 s after it shows, and
/// once a second draws a loop round the thickest bunch of enemies where it sees them on the screen, with a hand
/// that wobbles. It allows neither for their way nor for the view scrolling on while it draws.
/// </summary>
internal sealed class BeginnerHand(int seed) : IStrokePlanner
{
    private const float ReactionSeconds = 0.6f;
    private const float LoopEverySeconds = 1f;

    /// <summary>Screen heights: enemies this near one another count as one bunch.</summary>
    private const float BunchReach = 0.12f;

    /// <summary>Screen heights between the farthest enemy of the bunch and the loop, and the smallest loop.</summary>
    private const float Margin = 0.05f;
    private const float MinRadius = 0.06f;

    private const float HandSpeed = 1f;
    private const float Wobble = 0.02f;

    private readonly Random hand = new(seed);
    private readonly Dictionary<BasicEnemy, float> seenSince = new();
    private readonly List<BasicEnemy> gone = new();
    private readonly List<Vector2> noticed = new();
    private readonly List<Vector2> loop = new();
    private float nextLoopAt;

    public void Plan(PlayView view, Gesture gesture)
    {
        Look(view);
        if (view.Now < nextLoopAt || noticed.Count == 0)
        {
            return;
        }
        var height = view.ScreenSize.Y;
        var (centre, radius) = ThickestBunch(BunchReach * height);
        HandShapes.Circle(loop, centre, MathF.Max(radius + Margin * height, MinRadius * height), start: (float)hand.NextDouble() * MathF.Tau);
        HandShapes.Wobble(loop, centre, Wobble * height, hand);
        gesture.Stroke(view.Now, loop, HandSpeed * height, halfway: PlayMoment.MidStroke);
        nextLoopAt = view.Now + LoopEverySeconds;
    }

    /// <summary>Notes when each chasing enemy first showed on the screen and keeps where the noticed ones show now.</summary>
    private void Look(PlayView view)
    {
        gone.Clear();
        foreach (var (enemy, _) in seenSince)
        {
            if (!EngineObject.IsAlive(enemy))
            {
                gone.Add(enemy);
            }
        }
        foreach (var enemy in gone)
        {
            seenSince.Remove(enemy);
        }
        noticed.Clear();
        foreach (var enemy in view.Enemies)
        {
            if (enemy == null || !enemy.GetComponent<PathMover>()!.CanMove || !view.InView(enemy.Transform.Position))
            {
                continue;
            }
            if (!seenSince.TryGetValue(enemy, out var since))
            {
                seenSince.Add(enemy, since = view.Now);
            }
            if (view.Now - since >= ReactionSeconds)
            {
                var shown = view.ToScreen(enemy.Transform.Position);
                noticed.Add(new Vector2(shown.X, shown.Y));
            }
        }
    }

    /// <summary>The centre and reach, on the screen, of the noticed enemies round the one with the most others near it.</summary>
    private (Vector2 Centre, float Radius) ThickestBunch(float reach)
    {
        var best = 0;
        var bestCount = 0;
        for (var i = 0; i < noticed.Count; i++)
        {
            var count = 0;
            foreach (var other in noticed)
            {
                if (Vector2.Distance(noticed[i], other) <= reach)
                {
                    count++;
                }
            }
            if (count > bestCount)
            {
                best = i;
                bestCount = count;
            }
        }
        var sum = Vector2.Zero;
        foreach (var other in noticed)
        {
            if (Vector2.Distance(noticed[best], other) <= reach)
            {
                sum += other;
            }
        }
        var centre = sum / bestCount;
        var radius = 0f;
        foreach (var other in noticed)
        {
            if (Vector2.Distance(noticed[best], other) <= reach)
            {
                radius = MathF.Max(radius, Vector2.Distance(centre, other));
            }
        }
        return (centre, radius);
    }
}
