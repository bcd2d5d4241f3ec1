using System.Numerics;
using Brevant.CameraStuffs;
using Brevant.Enemy;
using Brevant.Health.Character;
using Brevant.Level;
using Brevant.Levels.Manager;
using Engine;
using Engine.Input;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;
using Tamsel.UI.Screens;

namespace LevelCheck.Play;

/// <summary>
/// Watches a level being played, after every frame, as a player looking at the screen would: how long the play
/// lasts, whether the runner stays on the screen and clear of the interface while the camera follows it, and how
/// much warning each enemy gives between showing in the view and reaching the runner.
/// </summary>
internal sealed class PlayWatch
{
    /// <summary>Less warning than this between an enemy showing and reaching the runner is a surprise.</summary>
    public const float FairWarningSeconds = 1f;

    /// <summary>Real seconds between two notes of the camera's view.</summary>
    private const float FootprintEvery = 0.25f;

    private readonly HudArea hud = new();
    private readonly Dictionary<BasicEnemy, float> firstSeen = new();
    private readonly HashSet<BasicEnemy> reached = new();
    private readonly Dictionary<BasicEnemy, float> hitboxRadius = new();
    private readonly List<float[]>? footprints;
    private readonly List<float[]>? hidden;
    private float startedAt = -1f;
    private float endedAt = -1f;
    private float nextFootprintAt;

    /// <param name="footprints">Note the ground the camera sees, and where the runner was out of sight, every so often.</param>
    public PlayWatch(bool footprints)
    {
        this.footprints = footprints ? new List<float[]>() : null;
        hidden = footprints ? new List<float[]>() : null;
    }

    public bool Started => startedAt >= 0f;

    public bool Ended => endedAt >= 0f;

    public float PlaySeconds => Started ? (Ended ? endedAt : Time.RealElapsed) - startedAt : 0f;

    public int ViewFrames { get; private set; }

    public int ClearFrames { get; private set; }

    public int Reaches { get; private set; }

    public int Surprises { get; private set; }

    public float? LeastWarning { get; private set; }

    public IReadOnlyList<float[]>? Footprints => footprints;

    /// <summary>Where the runner stood, as x then z, on the noted frames it was off the screen or under the interface.</summary>
    public IReadOnlyList<float[]>? Hidden => hidden;

    public void AfterFrame()
    {
        var level = LevelsManager.instance.CurrentLevel;
        var camera = Camera.Main;
        var main = Scene.FindFirst<MainScreen>();
        if (level == null || camera == null || Ended)
        {
            return;
        }
        var runner = level.GetComponent<BaseLevel>()!.playerHolder;
        if (!Started)
        {
            // The hint goes with the level's first touch, which sets the runner off.
            if (main == null || main.TapToStart != null)
            {
                return;
            }
            startedAt = Time.RealElapsed;
        }
        var health = runner.GetComponent<CharacterHealth>()!;
        if (health.IsSpent || runner.GetComponent<PathFollower>()!.Fraction >= 1d)
        {
            endedAt = Time.RealElapsed;
            return;
        }
        hud.Measure(main);
        var follower = level.GetComponentInChildren<CameraFollower>();
        var note = footprints is not null && Time.RealElapsed >= nextFootprintAt;
        if (note)
        {
            nextFootprintAt = Time.RealElapsed + FootprintEvery;
            NoteFootprint(camera);
        }
        if (follower != null && !follower.IsParked)
        {
            ViewFrames++;
            if (RunnerClear(runner.Transform, runner.GetComponent<CapsuleCollider>(), camera))
            {
                ClearFrames++;
            }
            else if (note)
            {
                hidden!.Add([runner.Transform.Position.X, runner.Transform.Position.Z]);
            }
        }
        WatchEnemies(level.EnemyiesOnLevel, runner.Transform.Position, runner.GetComponent<CapsuleCollider>(), camera);
    }

    /// <summary>The runner's body, feet to head and side to side, lies on the screen and under no element of the interface.</summary>
    private bool RunnerClear(Transform runner, CapsuleCollider? body, Camera camera)
    {
        var height = body?.Height ?? 1.8f;
        var radius = body?.Radius ?? 0.4f;
        var feet = runner.Position;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector3> corners =
        [
            feet + new Vector3(-radius, 0f, 0f), feet + new Vector3(radius, 0f, 0f),
            feet + new Vector3(-radius, height, 0f), feet + new Vector3(radius, height, 0f),
        ];
        foreach (var corner in corners)
        {
            var screen = camera.WorldToScreenPoint(corner);
            if (screen.Z <= camera.NearClip)
            {
                return false;
            }
            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }
        var area = Rect.FromMinMax(min, max);
        return new Rect(0f, 0f, Screen.Width, Screen.Height).Contains(area) && !hud.Covers(area);
    }

    private void WatchEnemies(List<BasicEnemy> enemies, Vector3 runner, CapsuleCollider? body, Camera camera)
    {
        var now = Time.RealElapsed;
        foreach (var enemy in enemies)
        {
            if (enemy == null || reached.Contains(enemy))
            {
                continue;
            }
            var position = enemy.Transform.Position;
            if (!firstSeen.ContainsKey(enemy) && Shows(position, camera))
            {
                firstSeen.Add(enemy, now);
            }
            if (!hitboxRadius.TryGetValue(enemy, out var radius))
            {
                radius = enemy.GetComponentInChildren<CapsuleCollider>()?.Radius ?? 0.5f;
                hitboxRadius.Add(enemy, radius);
            }
            // Touching: the enemy's trigger meets the runner's body.
            var reach = radius + (body?.Radius ?? 0.4f);
            var apart = new Vector2(position.X - runner.X, position.Z - runner.Z).Length();
            if (apart > reach || !enemy.GetComponent<PathMover>()!.CanMove)
            {
                continue;
            }
            reached.Add(enemy);
            Reaches++;
            // An enemy that never showed gave no warning at all.
            var warning = firstSeen.TryGetValue(enemy, out var seen) ? now - seen : 0f;
            LeastWarning = LeastWarning is { } least ? MathF.Min(least, warning) : warning;
            if (warning < FairWarningSeconds)
            {
                Surprises++;
            }
        }
    }

    /// <summary>On the screen and not hidden under the interface.</summary>
    private bool Shows(Vector3 position, Camera camera)
    {
        var screen = camera.WorldToScreenPoint(position + new Vector3(0f, 0.5f, 0f));
        var point = new Vector2(screen.X, screen.Y);
        return screen.Z > camera.NearClip
            && new Rect(0f, 0f, Screen.Width, Screen.Height).Contains(point)
            && !hud.Covers(new Rect(point.X, point.Y, 0.5f, 0.5f));
    }

    private void NoteFootprint(Camera camera)
    {
        var ground = new Plane(Vector3.UnitY, 0f);
        Span<Vector2> corners = [new(0f, 0f), new(Screen.Width, 0f), new(Screen.Width, Screen.Height), new(0f, Screen.Height)];
        var quad = new float[8];
        for (var i = 0; i < corners.Length; i++)
        {
            if (!camera.TryPointOnPlane(corners[i], ground, out var point))
            {
                return;
            }
            quad[2 * i] = point.X;
            quad[2 * i + 1] = point.Z;
        }
        footprints!.Add(quad);
    }
}
