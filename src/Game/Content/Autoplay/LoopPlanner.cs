using System;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.Level;
using Brevant.Levels.Manager;
using Brevant.Tutorial;
using Engine;
using Engine.Input;
using Engine.Navigation;
using Engine.Rendering;

namespace Brevant.Content.Autoplay;

/// <summary>
/// Chooses the enemies to strike next and the loop on the ground that takes them in: the group around the chasing
/// enemy nearest the runner, where it will be once the loop is drawn, with room to spare. Enemies a loop was drawn
/// around are left alone for a while, so the strike has time to reach them. A lesser <see cref="PlayerSkill"/>
/// notices enemies later, sees less of the view, pauses between loops and draws them unsteadily, from its own
/// seeded random numbers so that the game's are untouched.
/// </summary>
internal sealed class LoopPlanner
{
    /// <summary>Enemies farther than this from the runner are not worth a loop yet.</summary>
    private const float EngageDistance = 16f;

    /// <summary>Room between the farthest enemy's centre and the loop, more than an enemy's girth.</summary>
    private const float Margin = 1.4f;
    private const float MinRadius = 2f;
    private const float MaxRadius = 6f;

    private const int MinPoints = 12;

    /// <summary>Screen pixels the loop keeps from the edges, where a finger can still reach.</summary>
    private const float ScreenMargin = 8f;

    /// <summary>The radius of the tutorial hand's circle.</summary>
    private const float DemonstrationRadius = 4f;

    private readonly Dictionary<BasicEnemy, float> claimed = new();
    private readonly List<BasicEnemy> candidates = new();
    private readonly List<BasicEnemy> gone = new();
    private readonly List<Vector3> points = new();
    private readonly NearestFirst byDistance = new();
    private readonly PlayerSkill skill;
    private readonly Random hand;

    /// <summary>Real time each enemy in range was first seen, and the delay before it is noticed.</summary>
    private readonly Dictionary<BasicEnemy, (float Since, float Delay)> seen = new();
    private float nextLoopAt;

    public LoopPlanner(PlayerSkill skill, int seed)
    {
        this.skill = skill;
        hand = new Random(seed);
    }

    public bool TryPlan(out IReadOnlyList<Vector3> loop)
    {
        loop = points;
        var level = LevelsManager.instance.CurrentLevel;
        var camera = Camera.Main;
        if (level == null || camera == null || !DrawFigureMesh.instance.IsActiveAndEnabled)
        {
            return false;
        }
        var runner = level.GetComponent<BaseLevel>()!.playerHolder;
        var now = Time.Elapsed;
        var realNow = Time.RealElapsed;
        if (realNow < nextLoopAt)
        {
            return false;
        }
        ForgetOldClaims(now);
        FindCandidates(level.EnemyiesOnLevel, runner.Transform.Position, camera, realNow);
        if (candidates.Count == 0)
        {
            return TraceDemonstration(level.GetComponent<BaseLevel>()!);
        }
        var group = Group(camera, out var radius);
        var count = PointsFor(radius);
        // Where the group will be when the finger lifts: the frames of the stroke and its closing ahead.
        var lead = skill.Lead * (count + 2) * Time.DeltaTime;
        var predicted = Vector3.Zero;
        for (var i = 0; i < group; i++)
        {
            predicted += Predicted(candidates[i], lead);
        }
        predicted /= group;
        radius = 0f;
        for (var i = 0; i < group; i++)
        {
            radius = MathF.Max(radius, Flat(Predicted(candidates[i], lead) - predicted).Length());
        }
        radius = Math.Clamp(radius + Margin, MinRadius, MaxRadius);
        foreach (var enemy in candidates)
        {
            if (Flat(Predicted(enemy, lead) - predicted).Length() < radius)
            {
                claimed[enemy] = now;
            }
        }
        Loop(predicted, radius, count);
        if (skill.LoopPauseSeconds > 0f)
        {
            // The stroke's own frames go by before the pause starts.
            nextLoopAt = realNow + (count + 2) * Time.UnscaledDeltaTime + skill.LoopPauseSeconds;
        }
        return true;
    }

    /// <summary>
    /// While the tutorial's hand shows the gesture (and holds the game slowed until a cut), follows it: the circle it
    /// draws, of its radius around the live enemies' mean. A finished cut lets the game run at full speed again.
    /// </summary>
    private bool TraceDemonstration(BaseLevel level)
    {
        if (Scene.FindFirst<TutorialHand>() == null)
        {
            return false;
        }
        var sum = Vector3.Zero;
        var count = 0;
        foreach (var enemy in level.enemies)
        {
            if (enemy != null)
            {
                sum += enemy.Transform.Position;
                count++;
            }
        }
        var centre = count > 0 ? sum / count : level.playerHolder.Transform.Position;
        Loop(centre, DemonstrationRadius, PointsFor(DemonstrationRadius));
        return true;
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

    /// <summary>The live, chasing, unclaimed enemies in range and in view that the player has noticed, nearest the runner first.</summary>
    private void FindCandidates(List<BasicEnemy> enemies, Vector3 runner, Camera camera, float realNow)
    {
        candidates.Clear();
        foreach (var enemy in enemies)
        {
            if (enemy == null || claimed.ContainsKey(enemy) || !enemy.GetComponent<PathMover>()!.CanMove)
            {
                continue;
            }
            var position = enemy.Transform.Position;
            if (Flat(position - runner).Length() < EngageDistance && InView(camera, position) && Noticed(enemy, realNow))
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
    private int Group(Camera camera, out float radius)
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
            Circle(centre, tryRadius, MinPoints);
            if (!OnScreen(camera))
            {
                break;
            }
            sum += candidates[i].Transform.Position;
            count++;
            radius = tryRadius;
        }
        return count;
    }

    /// <summary>Whether the enemy, in range and in view now, has been so long enough for the player to react.</summary>
    private bool Noticed(BasicEnemy enemy, float realNow)
    {
        if (skill.ReactionSeconds <= 0f)
        {
            return true;
        }
        if (!seen.TryGetValue(enemy, out var sight))
        {
            var spread = skill.ReactionSpread * (2f * (float)hand.NextDouble() - 1f);
            sight = (realNow, skill.ReactionSeconds + spread);
            seen.Add(enemy, sight);
        }
        return realNow - sight.Since >= sight.Delay;
    }

    /// <summary>The loop the player's hand draws: a circle, or with an unsteady hand something like one.</summary>
    private void Loop(Vector3 centre, float radius, int count)
    {
        if (skill.Wobble > 0f)
        {
            WobblyCircle(centre, radius, count);
        }
        else
        {
            Circle(centre, radius, count);
        }
    }

    /// <summary>A circle as an unsteady hand draws it: off its aim, bulging and denting in a couple of slow waves.</summary>
    private void WobblyCircle(Vector3 centre, float radius, int count)
    {
        var aimAngle = (float)hand.NextDouble() * MathF.Tau;
        var miss = skill.Wobble * (float)hand.NextDouble();
        var offset = new Vector3(MathF.Cos(aimAngle), 0f, MathF.Sin(aimAngle)) * miss;
        var phase2 = (float)hand.NextDouble() * MathF.Tau;
        var phase3 = (float)hand.NextDouble() * MathF.Tau;
        var start = (float)hand.NextDouble() * MathF.Tau;
        points.Clear();
        for (var i = 0; i < count; i++)
        {
            var angle = start + i * MathF.Tau / count;
            var r = radius + skill.Wobble * (0.6f * MathF.Sin(2f * angle + phase2) + 0.4f * MathF.Sin(3f * angle + phase3));
            points.Add(centre with { Y = 0f } + offset + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * r);
        }
    }

    private void Circle(Vector3 centre, float radius, int count)
    {
        points.Clear();
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count;
            points.Add(centre with { Y = 0f } + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius);
        }
    }

    private bool OnScreen(Camera camera)
    {
        foreach (var point in points)
        {
            if (!InView(camera, point))
            {
                return false;
            }
        }
        return true;
    }

    private static bool InView(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return screen.Z > camera.NearClip
            && screen.X >= ScreenMargin && screen.X <= Screen.Width - ScreenMargin
            && screen.Y >= ScreenMargin && screen.Y <= Screen.Height - ScreenMargin;
    }

    /// <summary>Orders enemies by their distance on the ground from a point; one instance, so sorting allocates nothing.</summary>
    private sealed class NearestFirst : IComparer<BasicEnemy>
    {
        public Vector3 From { get; set; }

        public int Compare(BasicEnemy? a, BasicEnemy? b)
            => Flat(a!.Transform.Position - From).LengthSquared().CompareTo(Flat(b!.Transform.Position - From).LengthSquared());
    }

    /// <summary>Enough points round a loop of <paramref name="radius"/> for the skill's stride.</summary>
    private int PointsFor(float radius) => Math.Max(MinPoints, (int)MathF.Ceiling(MathF.Tau * radius / skill.Stride));
}
