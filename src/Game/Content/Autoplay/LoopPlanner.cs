using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Enemy;
using Brevant.Level;
using Brevant.Tutorial;
using Engine;
using Engine.Navigation;

namespace Brevant.Content.Autoplay;

/// <summary>
/// An aiming player: chooses the enemies to strike next, the group around the chasing enemy nearest the runner, and
/// plans the loop on the ground that takes them in where they will be as the finger lifts, with room to spare. It
/// draws that loop on the screen where that ground will show at the release, since the view scrolls with the runner.
/// Enemies a loop was drawn around are left alone for a while, so the strike has time to reach them. A lesser
/// <see cref="PlayerSkill"/> notices enemies later, pauses between loops and draws them unsteadily, from its own
/// seeded random numbers so that the game's are untouched.
/// </summary>
internal sealed class LoopPlanner : IStrokePlanner
{
    /// <summary>Room between the farthest enemy's centre and the loop, more than an enemy's girth.</summary>
    private const float Margin = 1.4f;
    private const float MinRadius = 2f;
    private const float MaxRadius = 6f;

    /// <summary>The radius of the tutorial hand's circle.</summary>
    private const float DemonstrationRadius = 4f;

    private readonly Dictionary<BasicEnemy, float> claimed = new();
    private readonly List<BasicEnemy> candidates = new();
    private readonly List<BasicEnemy> gone = new();
    private readonly List<Vector3> ground = new();
    private readonly List<Vector2> screen = new();
    private readonly NearestFirst byDistance = new();
    private readonly PlayerSkill skill;
    private readonly Random hand;

    /// <summary>Real time each enemy on the screen was first seen there, and the delay before it is noticed.</summary>
    private readonly Dictionary<BasicEnemy, (float Since, float Delay)> seen = new();
    private float nextLoopAt;

    public LoopPlanner(PlayerSkill skill, int seed)
    {
        this.skill = skill;
        hand = new Random(seed);
    }

    public void Plan(PlayView view, Gesture gesture)
    {
        if (view.Now < nextLoopAt)
        {
            return;
        }
        ForgetOldClaims(Time.Elapsed);
        FindCandidates(view);
        if (candidates.Count == 0)
        {
            TraceDemonstration(view, gesture);
            return;
        }
        var group = Group(view, out var radius);
        // Where the group will be when the finger lifts: the stroke's own time ahead, as long as it takes now.
        Circle(Mean(group, 0f), radius);
        var seconds = StrokeSeconds(view, 0f);
        var lead = skill.Lead * PlayView.GameSeconds(seconds);
        var predicted = Mean(group, lead);
        radius = 0f;
        for (var i = 0; i < group; i++)
        {
            radius = MathF.Max(radius, Flat(Predicted(candidates[i], lead) - predicted).Length());
        }
        radius = Math.Clamp(radius + Margin, MinRadius, MaxRadius);
        Circle(predicted, radius);
        if (!InkGauge.CanPay(HandShapes.Perimeter(ground)))
        {
            return;
        }
        foreach (var enemy in candidates)
        {
            if (Flat(Predicted(enemy, lead) - predicted).Length() < radius)
            {
                claimed[enemy] = Time.Elapsed;
            }
        }
        Draw(view, gesture, predicted, seconds);
        nextLoopAt = gesture.EndsAt + skill.LoopPauseSeconds;
    }

    /// <summary>
    /// While the tutorial's hand shows the gesture (and holds the game slowed until a cut), follows it: the circle it
    /// draws, of its radius around the live enemies where they are now. A finished cut lets the game run at full speed again.
    /// </summary>
    private void TraceDemonstration(PlayView view, Gesture gesture)
    {
        if (Scene.FindFirst<TutorialHand>() == null)
        {
            return;
        }
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var enemy in view.Level.enemies)
        {
            if (enemy != null)
            {
                sum += enemy.Transform.Position;
                count++;
            }
        }
        var centre = count > 0 ? sum / count : view.Level.playerHolder.Transform.Position;
        Circle(centre, DemonstrationRadius);
        Draw(view, gesture, centre, StrokeSeconds(view, 0f));
    }

    /// <summary>The planned ground loop, on the screen where it will show <paramref name="seconds"/> from now, drawn by the hand.</summary>
    private void Draw(PlayView view, Gesture gesture, Vector3 centre, float seconds)
    {
        ToScreen(view, seconds);
        if (skill.Wobble > 0f)
        {
            var middle = view.ToScreen(centre, seconds);
            HandShapes.Wobble(screen, new Vector2(middle.X, middle.Y), skill.Wobble * view.ScreenSize.Y, hand);
        }
        gesture.Stroke(view.Now, screen, PixelsPerSecond(view), halfway: PlayMoment.MidStroke);
    }

    private float PixelsPerSecond(PlayView view) => skill.HandSpeed * view.ScreenSize.Y;

    /// <summary>Real seconds the hand takes round the planned ground loop as it shows <paramref name="secondsAhead"/> from now.</summary>
    private float StrokeSeconds(PlayView view, float secondsAhead)
    {
        ToScreen(view, secondsAhead);
        return Gesture.Duration(screen, PixelsPerSecond(view));
    }

    private void ToScreen(PlayView view, float secondsAhead)
    {
        screen.Clear();
        foreach (var point in ground)
        {
            var shown = view.ToScreen(point, secondsAhead);
            screen.Add(new Vector2(shown.X, shown.Y));
        }
    }

    private Vector3 Mean(int group, float lead)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < group; i++)
        {
            sum += Predicted(candidates[i], lead);
        }
        return sum / group;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    private static Vector3 Predicted(BasicEnemy enemy, float lead)
        => enemy.Transform.Position + enemy.GetComponent<PathMover>()!.Velocity * lead;

    private void ForgetOldClaims(float now)
    {
        gone.Clear();
        foreach (var (enemy, since) in claimed)
        {
            if (!EngineObject.IsAlive(enemy) || now - since > skill.ClaimSeconds)
            {
                gone.Add(enemy);
            }
        }
        foreach (var (enemy, _) in seen)
        {
            if (!EngineObject.IsAlive(enemy))
            {
                gone.Add(enemy);
            }
        }
        foreach (var enemy in gone)
        {
            claimed.Remove(enemy);
            seen.Remove(enemy);
        }
    }

    /// <summary>The live, chasing, unclaimed enemies on the screen and within sight that the player has noticed, nearest the runner first.</summary>
    private void FindCandidates(PlayView view)
    {
        candidates.Clear();
        var runner = view.Level.playerHolder.Transform.Position;
        foreach (var enemy in view.Enemies)
        {
            if (enemy == null || !enemy.GetComponent<PathMover>()!.CanMove)
            {
                continue;
            }
            var position = enemy.Transform.Position;
            if (view.InView(position) && Noticed(enemy, view.Now) && !claimed.ContainsKey(enemy)
                && Flat(position - runner).Length() < skill.SightDistance)
            {
                candidates.Add(enemy);
            }
        }
        byDistance.From = runner;
        candidates.Sort(byDistance);
        if (candidates.Count > 0 && skill.Depth < float.PositiveInfinity)
        {
            // Those on the far side of the nearest, as the runner sees them, are overlooked this time.
            var reach = Flat(candidates[0].Transform.Position - runner).Length() + skill.Depth;
            var keep = 1;
            while (keep < candidates.Count && Flat(candidates[keep].Transform.Position - runner).Length() <= reach)
            {
                keep++;
            }
            candidates.RemoveRange(keep, candidates.Count - keep);
        }
    }

    /// <summary>
    /// Takes the nearest enemy and then, nearest to it first, every other one the loop can still take in while it
    /// stays within its largest size and on the screen; moves the group to the front of the candidates and returns
    /// how many it holds, with the loop's radius.
    /// </summary>
    private int Group(PlayView view, out float radius)
    {
        var seed = candidates[0].Transform.Position;
        byDistance.From = seed;
        candidates.Sort(1, candidates.Count - 1, byDistance);
        var count = 1;
        var sum = seed;
        radius = MinRadius;
        for (var i = 1; i < candidates.Count; i++)
        {
            var centre = (sum + candidates[i].Transform.Position) / (count + 1);
            var reach = 0f;
            for (var j = 0; j <= i; j++)
            {
                reach = MathF.Max(reach, Flat(candidates[j].Transform.Position - centre).Length());
            }
            var tryRadius = MathF.Max(reach + Margin, MinRadius);
            if (tryRadius > MaxRadius)
            {
                break;
            }
            Circle(centre, tryRadius);
            if (!OnScreen(view))
            {
                break;
            }
            sum += candidates[i].Transform.Position;
            count++;
            radius = tryRadius;
        }
        return count;
    }

    /// <summary>Whether the enemy, on the screen now, has been so long enough for the player to react.</summary>
    private bool Noticed(BasicEnemy enemy, float now)
    {
        if (skill.ReactionSeconds <= 0f)
        {
            return true;
        }
        if (!seen.TryGetValue(enemy, out var sight))
        {
            var spread = skill.ReactionSpread * (2f * (float)hand.NextDouble() - 1f);
            sight = (now, skill.ReactionSeconds + spread);
            seen.Add(enemy, sight);
        }
        return now - sight.Since >= sight.Delay;
    }

    /// <summary>The ground loop: a circle round <paramref name="centre"/>.</summary>
    private void Circle(Vector3 centre, float radius)
    {
        ground.Clear();
        for (var i = 0; i < HandShapes.LoopPoints; i++)
        {
            var angle = i * MathF.Tau / HandShapes.LoopPoints;
            ground.Add(centre with { Y = 0f } + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius);
        }
    }

    private bool OnScreen(PlayView view)
    {
        foreach (var point in ground)
        {
            if (!view.InView(point))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Orders enemies by their distance on the ground from a point; one instance, so sorting allocates nothing.</summary>
    private sealed class NearestFirst : IComparer<BasicEnemy>
    {
        public Vector3 From { get; set; }

        public int Compare(BasicEnemy? a, BasicEnemy? b)
            => Flat(a!.Transform.Position - From).LengthSquared().CompareTo(Flat(b!.Transform.Position - From).LengthSquared());
    }
}
