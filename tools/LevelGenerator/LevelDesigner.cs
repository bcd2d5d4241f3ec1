using System.Numerics;
using Brevant.Content.Data;
using Brevant.Cutter;
using Engine;

namespace LevelGenerator;

/// <summary>
/// Lays out one candidate level from its plan and a seed: a path that bends within the camera's width, waves of
/// enemies along it (one side, both sides, from behind), obstacles that shape corridors, the finish.
/// </summary>
internal sealed class LevelDesigner
{
    /// <summary>The campaign's ink: enough for a loop round a group about once a second, never for sweeping the view.</summary>
    private static readonly InkRule CampaignInk = new(30f, 15f);

    /// <summary>The game's pace while a stroke is drawn, as in the campaign's middle levels.</summary>
    private const float DrawingTimeScale = 0.35f;

    /// <summary>Farthest a spawn point may lie from x = 0 and still be well in the picture when its group comes.</summary>
    private const float SpawnReach = 7f;

    /// <summary>Ground before the first wave and after the last, at the path's ends.</summary>
    private const float FirstWave = 24f;
    private const float Tail = 26f;

    /// <summary>How far ahead of its group a side wave's trigger lies: the group shows up this far ahead of the runner.</summary>
    private const float SideLead = 18f;

    /// <summary>How far behind the runner a wave from behind appears: in the picture, under the runner.</summary>
    private const float BehindLag = 3f;

    /// <summary>Depth of a trigger's band along the path.</summary>
    private const float GateDepth = 2f;

    private const float CameraMaxDistance = 12f;
    private const float HouseBeyondEnd = 5f;

    private readonly LevelPlan plan;
    private readonly Random random;
    private readonly List<Vector3> path = new();
    private readonly List<SpawnerDefinition> spawners = new();
    private readonly List<ObstacleDefinition> obstacles = new();

    /// <param name="variant">Which of the candidates of this level and seed.</param>
    public LevelDesigner(LevelPlan plan, int seed, int variant)
    {
        this.plan = plan;
        random = new Random((seed * 1000 + plan.Number) * 64 + variant);
    }

    public LevelDefinition Design()
    {
        BuildPath();
        var z = FirstWave;
        var waveIndex = 0;
        while (z < plan.Length - Tail)
        {
            AddWave(z, waveIndex++);
            z += plan.Gap * Between(0.85f, 1.15f);
        }
        AddCorridors();
        AddDecor();
        var end = path[^1];
        return new LevelDefinition(
            Tutorial: false,
            GroundWidth: 40f,
            Path: path,
            Runner: new RunnerDefinition(Round(plan.RunnerSpeed), Round(plan.RunnerSpeed * 0.35f), plan.Health, plan.Health),
            Spawners: spawners,
            Obstacles: obstacles,
            Finish: new FinishDefinition(
                end with { Z = end.Z + HouseBeyondEnd },
                new Vector3(end.X + 2f, 3.5f, end.Z - 7f),
                new Vector3(19f, -15.9f, 0f)),
            CameraMaxDistance: CameraMaxDistance,
            LineColor: LineColor(plan.Theme),
            Theme: plan.Theme,
            Ink: CampaignInk,
            DrawingTimeScale: DrawingTimeScale);
    }

    /// <summary>Straight for the first stretch and the last, bending gently between; never more than the plan's swing from x = 0.</summary>
    private void BuildPath()
    {
        path.Add(Vector3.Zero);
        path.Add(new Vector3(0f, 0f, 16f));
        var x = 0f;
        var runIn = plan.Length - 12f;
        // The last bend keeps well short of the straight run-in, so the path never kinks sideways before the house.
        for (var z = 16f + Between(22f, 30f); z < runIn - 12f; z += Between(22f, 30f))
        {
            x = Math.Clamp(x + Between(-2.2f, 2.2f), -plan.Swing, plan.Swing);
            path.Add(new Vector3(Round(x), 0f, Round(z)));
        }
        path.Add(new Vector3(0f, 0f, Round(runIn)));
        path.Add(new Vector3(0f, 0f, Round(plan.Length)));
    }

    private void AddWave(float z, int index)
    {
        var roll = Next();
        if (index > 0 && roll < plan.BehindChance)
        {
            AddBehind(z);
        }
        else if (index > 0 && roll < plan.BehindChance + plan.PairChance)
        {
            var size = Math.Max(2, plan.GroupSize - 1);
            AddSide(z, -1f, size);
            AddSide(z + Between(-3f, 3f), 1f, size);
        }
        else
        {
            AddSide(z, Next() < 0.5f ? -1f : 1f, plan.GroupSize + (Next() < 0.3f ? 1 : 0));
        }
    }

    /// <summary>A group beside the path ahead, let loose when the runner is <see cref="SideLead"/> short of it.</summary>
    private void AddSide(float z, float side, int count)
    {
        var pathX = PathX(z);
        // Nearer the path where the far side would leave the picture; the other side only if even that is too far.
        var distance = Math.Clamp(SpawnReach - side * pathX, 4.1f, Between(4.3f, 5.1f));
        var x = pathX + side * distance;
        if (MathF.Abs(x) > SpawnReach)
        {
            x = pathX - side * distance;
        }
        var kind = PickKind();
        var scatter = new Vector3(Round(Between(1.3f, 2.2f)), 0f, Round(Between(1.3f, 2.2f)));
        var position = new Vector3(Round(x), 0f, Round(z));
        var gate = z - SideLead;
        AddSpawner(position, gate, count, scatter, kind);
        MaybeShield(position, pathX, scatter);
    }

    /// <summary>A fast group appearing just behind the runner, off the path's side, that catches it up.</summary>
    private void AddBehind(float z)
    {
        // The runner is in the gate's band once its body meets the band's near edge.
        var runnerAt = z - GateDepth / 2f - 0.45f;
        var groupZ = runnerAt - BehindLag;
        var pathX = PathX(groupZ);
        var side = pathX > 0f ? -1f : 1f;
        var position = new Vector3(Round(pathX + side * 2f), 0f, Round(groupZ));
        var count = Math.Max(2, plan.GroupSize - 1);
        AddSpawner(position, z, count, new Vector3(1f, 0f, 0.6f), EnemyKind.Fast);
    }

    private void AddSpawner(Vector3 position, float gateZ, int count, Vector3 scatter, EnemyKind kind)
    {
        // The trigger is a gate across the path: a band the runner crosses at gateZ, wherever the group stands.
        var gateX = PathX(gateZ);
        var offset = new Vector3(Round(gateX - position.X), 0f, Round(gateZ - position.Z));
        var (speed, attackDelay) = kind switch
        {
            EnemyKind.Fast => (plan.RunnerSpeed * 1.2f, 1.4f),
            EnemyKind.Slow => (plan.RunnerSpeed * 0.78f, 0.7f),
            _ => (plan.RunnerSpeed * Between(0.9f, 0.98f), 1f),
        };
        spawners.Add(new SpawnerDefinition(position, new Vector3(8f, 4f, GateDepth), count, scatter, false, Round(speed), attackDelay, offset));
    }

    /// <summary>Now and then a block between a group and the runner coming, so its enemies have to go round it.</summary>
    private void MaybeShield(Vector3 spawn, float pathX, Vector3 scatter)
    {
        if (Next() > plan.CorridorChance * 0.8f)
        {
            return;
        }
        var length = Round(Between(3f, 5f));
        var z = spawn.Z - scatter.Z - 1.6f - length / 2f;
        var x = pathX + MathF.Sign(spawn.X - pathX) * 3.2f;
        TryObstacle(new Vector3(Round(x), 0f, Round(z)), new Vector3(Round(Between(1.4f, 2.4f)), 1.4f, length), ThemeKind(1));
    }

    /// <summary>Walls along both sides of the path between waves: the enemies have to come in at the ends.</summary>
    private void AddCorridors()
    {
        for (var z = FirstWave + 10f; z < plan.Length - Tail; z += Between(30f, 45f))
        {
            if (Next() > plan.CorridorChance)
            {
                continue;
            }
            var length = Round(Between(9f, 15f));
            var kind = ThemeKind(0);
            var thickness = kind == ObstacleKind.Fence ? 0.4f : 1.2f;
            var pathX = PathX(z);
            foreach (var side in new[] { -1f, 1f })
            {
                var x = pathX + side * (2.3f + thickness / 2f);
                TryObstacle(new Vector3(Round(x), 0f, Round(z)), new Vector3(thickness, kind == ObstacleKind.Fence ? 1.2f : 1.6f, length), kind);
            }
        }
    }

    /// <summary>
    /// Clumps of the theme's rocks, trees and crates beside the path all the way along, from the first screen on:
    /// they give every stretch something to see and the enemies something to go round.
    /// </summary>
    private void AddDecor()
    {
        var side = Next() < 0.5f ? -1f : 1f;
        for (var z = 6f; z < plan.Length - 8f; z += Between(9f, 16f))
        {
            side = Next() < 0.7f ? -side : side;
            var pathX = PathX(z);
            var x = Math.Clamp(pathX + side * Between(4.2f, 6.5f), -8f, 8f);
            var size = Round(Between(1.2f, 2.2f));
            var kind = Next() < 0.5f ? ThemeKind(1) : ThemeKind(2);
            TryObstacle(new Vector3(Round(x), 0f, Round(z)), new Vector3(size, kind == ObstacleKind.Tree ? Round(size * 1.8f) : Round(size * 0.8f), Round(size * Between(0.8f, 1.4f))), kind);
        }
    }

    /// <summary>Adds the obstacle only where it keeps off the path and clear of every group's spawn ring.</summary>
    private void TryObstacle(Vector3 position, Vector3 size, ObstacleKind kind)
    {
        var half = size / 2f;
        if (PathClearance(position, half) < 1.3f)
        {
            return;
        }
        foreach (var spawner in spawners)
        {
            var ring = spawner.ScatterHalfSize + new Vector3(1.2f, 0f, 1.2f);
            if (MathF.Abs(position.X - spawner.Position.X) < half.X + ring.X && MathF.Abs(position.Z - spawner.Position.Z) < half.Z + ring.Z)
            {
                return;
            }
        }
        obstacles.Add(new ObstacleDefinition(position, size, kind));
    }

    private EnemyKind PickKind()
    {
        var roll = Next();
        return roll < plan.FastChance ? EnemyKind.Fast : roll < plan.FastChance + plan.SlowChance ? EnemyKind.Slow : EnemyKind.Normal;
    }

    /// <summary>The theme's obstacle kinds: 0 for corridors, 1 for blocks, 2 for the odd clump beside the path.</summary>
    private ObstacleKind ThemeKind(int which) => (plan.Theme, which) switch
    {
        (LevelTheme.Meadow, 0) => ObstacleKind.Fence,
        (LevelTheme.Meadow, 1) => ObstacleKind.Rock,
        (LevelTheme.Meadow, _) => ObstacleKind.Tree,
        (LevelTheme.Autumn, 0) => ObstacleKind.Fence,
        (LevelTheme.Autumn, 1) => ObstacleKind.Crate,
        (LevelTheme.Autumn, _) => ObstacleKind.Tree,
        (LevelTheme.Desert, 0) => ObstacleKind.Rock,
        (LevelTheme.Desert, 1) => ObstacleKind.Crate,
        (LevelTheme.Desert, _) => ObstacleKind.Tree,
        (_, 0) => ObstacleKind.Fence,
        (_, 1) => ObstacleKind.Rock,
        _ => ObstacleKind.Tree,
    };

    private static Color LineColor(LevelTheme theme) => theme switch
    {
        LevelTheme.Autumn => new Color(0.3f, 0.95f, 1f),
        LevelTheme.Desert => new Color(0.35f, 0.3f, 1f),
        LevelTheme.Snow => new Color(0.95f, 0.2f, 0.6f),
        _ => new Color(1f, 1f, 0.35f),
    };

    /// <summary>The path's x at <paramref name="z"/>, along its straight pieces.</summary>
    private float PathX(float z)
    {
        for (var i = 1; i < path.Count; i++)
        {
            if (z <= path[i].Z)
            {
                var along = Math.Clamp((z - path[i - 1].Z) / (path[i].Z - path[i - 1].Z), 0f, 1f);
                return path[i - 1].X + (path[i].X - path[i - 1].X) * along;
            }
        }
        return path[^1].X;
    }

    private float PathClearance(Vector3 centre, Vector3 half)
    {
        var clearance = float.MaxValue;
        for (var z = centre.Z - half.Z - 3f; z <= centre.Z + half.Z + 3f; z += 0.25f)
        {
            var x = PathX(z);
            clearance = MathF.Min(clearance, MathF.Max(MathF.Abs(x - centre.X) - half.X, MathF.Abs(z - centre.Z) - half.Z));
        }
        return clearance;
    }

    private float Next() => random.NextSingle();

    private float Between(float from, float to) => from + (to - from) * random.NextSingle();

    private static float Round(float value) => MathF.Round(value, 1);

    private enum EnemyKind
    {
        Normal,
        Fast,
        Slow,
    }
}
