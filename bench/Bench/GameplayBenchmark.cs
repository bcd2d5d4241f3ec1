using System.Diagnostics;
using System.Numerics;
using System.Reflection;
using Brevant.CameraStuffs;
using Brevant.Content.Components;
using Brevant.Content.Audio;
using Brevant.Content.Pause;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.Finish;
using Brevant.Health.Character;
using Brevant.InputController;
using Brevant.Level;
using Brevant.Levels;
using Brevant.Levels.Manager;
using Brevant.Player;
using Brevant.Zone;
using Engine;
using Engine.Audio;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;
using LaserBeam = Brevant.Laser.Laser;

namespace Bench;

/// <summary>
/// The game's own components on a long straight level: 500 enemies spawned around the start chase the runner
/// (navigation agents with avoidance, child hitboxes, blows on contact) while the camera follows it and a loop is
/// drawn round a spot just ahead of the runner every second (zone, strike, beams, shrinking enemies); frames of 1/60 s.
/// The runner outruns what is left of that crowd after some fifteen seconds, and a second crowd of 500 waits further
/// on: its fight is the steady play measured, with what the first fight made kept for it as a level keeps it.
/// A second run adds the game's sound cues (playing into an output that counts them) and the closed pause panel, to
/// show what they cost.
/// </summary>
public static class GameplayBenchmark
{
    private const int Enemies = 500;
    private const int Spawners = 5;
    private const int Crowds = 2;
    /// <summary>Where the runner meets the second crowd, far beyond where it leaves the first behind.</summary>
    private const float SecondCrowdAt = 200f;
    /// <summary>A crowd's fight: from two seconds after it is out until its last strikes, about fifteen seconds on.</summary>
    private const int FightWarmup = 120, FightFrames = 900;
    private const float PathLength = 400f;
    private const int LoopPoints = 24;
    private const int FramesPerLoop = 60;
    /// <summary>The frames a crowd may take to come out; the measured spawn ends once all of it is out.</summary>
    private const int SpawnFrames = 30;

    public static void Run(Figures figures)
    {
        // A first run warms the code up; the measured one starts afresh, so its frames include the crowded start.
        using (var warmUp = new GameplayRun())
        {
            warmUp.Frames(600);
        }
        using (var run = new GameplayRun(withSoundAndPause: false))
        {
            var spawnFrames = new List<double>();
            var clock = new Stopwatch();
            while (run.Spawned < Enemies && spawnFrames.Count < SpawnFrames)
            {
                clock.Restart();
                run.Step();
                spawnFrames.Add(clock.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine($"gameplay: the spawn of {run.Spawned} enemies took {spawnFrames.Count} frames, longest {spawnFrames.Max():0.0} ms, {spawnFrames.Sum():0.0} ms in all");
            // The longest frame of the release: what a player sees stall.
            figures.Set("spawn500_ms", spawnFrames.Max());
            figures.Set("spawn_total_ms", spawnFrames.Sum());
            figures.Set("spawn_frames", spawnFrames.Count);
            // The first fight grows what the level keeps for strikes (beams, strike bodies, their lists) to its
            // busiest: told on its own. The second crowd's fight is the steady play.
            figures.Set("first_crowd_", FrameMeasure.Report($"gameplay, the first crowd's fight ({Enemies} enemies, a loop every second)", FightWarmup, FightFrames, run.Step));
            figures.Set("", MeasureSecondFight(run, $"gameplay, the second crowd's fight ({Enemies} enemies, a loop every second)"));
        }
        using (var heard = new GameplayRun(withSoundAndPause: true))
        {
            figures.Set("sound_", MeasureSecondFight(heard, "gameplay with the sound cues and the pause panel, the second crowd's fight"));
            Console.WriteLine($"gameplay: {heard.Sounds!.Plays} sounds played, the drawing tone asked for in {heard.Sounds.ToneFrames} frames");
        }
    }

    private static FrameStats MeasureSecondFight(GameplayRun run, string name)
    {
        while (run.Spawned < Crowds * Enemies)
        {
            run.Step();
        }
        var alive = run.Alive;
        var blows = run.Blows;
        var stats = FrameMeasure.Report(name, FightWarmup, FightFrames, run.Step);
        Console.WriteLine($"gameplay: the fight took {alive - run.Alive} enemies and gave {run.Blows - blows:0} blows; runner at z = {run.RunnerZ:0.0}");
        return stats;
    }

    /// <summary>Counts what the game plays, as a device would receive it.</summary>
    internal sealed class CountingOutput : IAudioOutput
    {
        public int Plays;
        public int ToneFrames;

        public void Load(SoundClip clip)
        {
        }

        public void Play(SoundClip clip, float volume, float pitch) => Plays++;

        public void SetMusic(SoundClip? music, float volume)
        {
        }

        public void SetTone(float hz, float volume)
        {
            if (volume > 0f)
            {
                ToneFrames++;
            }
        }
    }

    /// <summary>One level on its own headless host; each step feeds the finger of the loop under way, then runs a frame.</summary>
    internal sealed class GameplayRun : IDisposable
    {
        private readonly HeadlessHost _host = new();
        private readonly string _logFolder = Directory.CreateTempSubdirectory("gameplay-log-").FullName;
        private readonly FileLogSink _log;
        private readonly Camera _camera;
        private readonly PlayerHolder _runner;
        private readonly LevelController _controller;
        private int _frame;

        public CountingOutput? Sounds { get; private set; }

        /// <param name="withFeedback">The runner and the enemies also carry the game's feedback components (blows, strikes, bursts).</param>
        public GameplayRun(bool withSoundAndPause = false, bool withFeedback = false)
        {
            // The game's log goes to a file, as the desktop game writes it; the host's capture of every line in
            // memory is for tests and would grow without end here.
            Log.RemoveSink(_host.Logs);
            _log = new FileLogSink(Path.Combine(_logFolder, "game.log"));
            Log.AddSink(_log);
            SharedRandom.InitState(7);
            BaseLevel level = null!;
            Camera camera = null!;
            _host.LoadScene(() =>
            {
                var cameraObject = new SceneObject("Main camera") { Tag = Camera.MainCameraTag };
                cameraObject.Transform.Position = new Vector3(0f, 12f, -8f);
                cameraObject.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
                camera = cameraObject.AddComponent<Camera>();
                var graph = new SceneObject("Navigation").AddComponent<GridGraph>();
                graph.Center = new Vector3(0f, 0f, PathLength / 2f);
                graph.Size = new Vector2(40f, PathLength + 20f);
                new SceneObject("Crowd").AddComponent<AvoidanceSimulator>();
                var drawerObject = new SceneObject("Drawer");
                var drawer = drawerObject.AddComponent<DrawFigureMesh>();
                Set(drawer, "lineRenderer", new SceneObject("Line", drawerObject.Transform).AddComponent<LineRenderer>());
                Set(drawer, "zoneObject", BuildZone());
                new SceneObject("Input").AddComponent<InputHanlder>();
                level = EngineObject.Instantiate(BuildLevel(withFeedback));
                var follower = cameraObject.AddComponent<CameraFollower>();
                Set(follower, "target", level.GetComponentInChildren<PlayerHolder>()!);
                Set(follower, "maxDistance", 10f);
                Set(follower, "finishPoint", level.GetComponentInChildren<BasicFinish>()!.Transform);
                if (withSoundAndPause)
                {
                    Sounds = AddSoundAndPause(level.GetComponent<LevelController>()!);
                }
            });
            // As the game does when it opens a level: the grid is scanned before the first frame, not by the first search.
            NavigationGraphs.ScanAll();
            _camera = camera;
            _runner = level.playerHolder;
            _controller = level.GetComponent<LevelController>()!;
        }

        /// <summary>The cues hear the level through the level manager, as in the game scene; the pause panel stays closed.</summary>
        private static CountingOutput AddSoundAndPause(LevelController level)
        {
            Engine.Audio.Sounds.Use(GameSounds.Create());
            var output = new CountingOutput();
            Engine.Audio.Sounds.Attach(output);
            var levels = new SceneObject("Levels").AddComponent<LevelsManager>();
            typeof(LevelsManager).GetProperty(nameof(LevelsManager.CurrentLevel))!.SetValue(levels, level);
            new SceneObject("Sound cues").AddComponent<SoundCues>();
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            PausePanel.Build(canvas.Transform);
            return output;
        }

        public int Spawned => _controller.EnemyiesOnLevel.Count;

        public int Alive => _controller.EnemyiesOnLevel.ExceptNull().Count;

        public float RunnerZ => _runner.Transform.Position.Z;

        /// <summary>Health the runner has lost so far: one point a blow.</summary>
        public float Blows => 1_000_000f - _runner.GetComponent<CharacterHealth>()!.Amount;

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                Step();
            }
        }

        /// <summary>A loop takes <see cref="LoopPoints"/> frames from press to release round a spot ahead of the runner; the finger then rests until the next second.</summary>
        public void Step()
        {
            var step = _frame++ % FramesPerLoop;
            if (step <= LoopPoints)
            {
                var centre = _runner.Transform.Position + new Vector3(0f, 0f, 4f);
                var angle = step * MathF.Tau / LoopPoints;
                var screen = _camera.WorldToScreenPoint(centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * 2.5f);
                var point = new Vector2(screen.X, screen.Y);
                if (step == 0)
                {
                    _host.Press(point);
                }
                else if (step < LoopPoints)
                {
                    _host.MoveTo(point);
                }
                else
                {
                    _host.Release();
                }
            }
            _host.Step();
        }

        public void Dispose()
        {
            _host.Dispose();
            Log.RemoveSink(_log);
            _log.Dispose();
            Directory.Delete(_logFolder, recursive: true);
        }
    }

    private static SceneObject BuildZone()
    {
        var zone = SceneObject.CreateTemplate("Zone");
        zone.AddComponent<MeshHolder>();
        zone.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(1f, 1f, 1f, 0.3f));
        zone.AddComponent<ConvexMeshCollider>().IsTrigger = true;
        zone.AddComponent<KillZone>();
        return zone;
    }

    private static BaseLevel BuildLevel(bool feedback)
    {
        var root = SceneObject.CreateTemplate("Long level");
        var path = root.AddComponent<SplinePath>();
        path.Shape = SplineShape.Linear;
        path.LocalPoints = [Vector3.Zero, new Vector3(0f, 0f, PathLength)];
        var level = root.AddComponent<BaseLevel>();
        root.AddComponent<LevelController>();
        BuildRunner(root.Transform, feedback);
        var finish = new SceneObject("Finish", root.Transform);
        finish.Transform.LocalPosition = new Vector3(0f, 0f, PathLength);
        var finishCamera = new SceneObject("Finish camera", finish.Transform);
        finishCamera.Transform.LocalPosition = new Vector3(0f, 6f, 6f);
        Set(finish.AddComponent<BasicFinish>(), "camera", finishCamera.AddComponent<VirtualCamera>());
        var enemy = BuildEnemy(feedback);
        for (var i = 0; i < Crowds * Spawners; i++)
        {
            // Each spawner stands in the crowd it makes and reaches back with its volume to where the runner meets
            // that crowd: the start for the first.
            var spawnerObject = new SceneObject($"Spawner {i}", root.Transform);
            var meetAt = i / Spawners * SecondCrowdAt;
            var at = new Vector3(0f, 0f, meetAt + 25f + 12f * (i % Spawners));
            spawnerObject.Transform.LocalPosition = at;
            var box = spawnerObject.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Center = new Vector3(0f, 1f, meetAt - at.Z);
            box.Size = new Vector3(2f, 2f, 2f);
            var spawner = spawnerObject.AddComponent<EnemySpawner>();
            Set(spawner, "enemyPrefab", enemy);
            Set(spawner, "spawnAmount", Enemies / Spawners);
            Set(spawner, "randomSpawnSize", new Vector3(15f, 0f, 6f));
        }
        return level;
    }

    private static void BuildRunner(Transform level, bool feedback)
    {
        var runner = new SceneObject("Runner", level);
        runner.AddComponent<PathFollower>().FollowSpeed = 5f;
        // Enough health to outlast the run: the blows keep coming, the level does not end.
        runner.AddComponent<CharacterHealth>().Setup(1_000_000, 1_000_000);
        runner.AddComponent<KinematicBody>();
        runner.AddComponent<CapsuleCollider>().Center = new Vector3(0f, 1f, 0f);
        var model = new SceneObject("Model", runner.Transform);
        var animator = model.AddComponent<Animator>();
        var laserObject = new SceneObject("Laser", runner.Transform);
        laserObject.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        var effect = laserObject.AddComponent<VisualEffect>();
        effect.SetFloat(VisualEffect.DurationProperty, 0.8f);
        effect.LengthScale = 2f;
        var holder = runner.AddComponent<PlayerHolder>();
        Set(holder, "firstLaser", laserObject.AddComponent<LaserBeam>());
        Set(holder, "model", model.Transform);
        Set(holder, "minSpeed", 2f);
        Set(runner.AddComponent<PlayerAnimationController>(), "animator", animator);
        if (feedback)
        {
            Primitives.CreateObject(PrimitiveShape.Capsule, new Material(new Color(0.2f, 0.4f, 1f)), model.Transform, "Body");
            Set(runner.AddComponent<HitFeedback>(), "model", model.Transform);
            var combo = runner.AddComponent<StrikeCombo>();
            var label = WorldText.Create(string.Empty, runner.Transform, new Vector3(0f, 3f, 0f), 7, Color.White);
            Set(combo, "label", label);
            Set(combo, "shadow", WorldText.Create(string.Empty, label.Transform, Vector3.Zero, 7, Color.Black));
        }
    }

    private static BasicEnemy BuildEnemy(bool feedback)
    {
        var root = SceneObject.CreateTemplate("Enemy");
        root.AddComponent<PathSearcher>();
        root.AddComponent<PathMover>().MaxSpeed = 4f;
        root.AddComponent<DestinationSetter>();
        var avoidance = root.AddComponent<AvoidanceController>();
        avoidance.Radius = 0.4f;
        avoidance.Enabled = false;
        root.AddComponent<KinematicBody>();
        var body = new SceneObject("Body", root.Transform);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Primitives.SharedMesh(PrimitiveShape.Capsule);
        skin.SharedMaterial = new Material(new Color(0.8f, 0.1f, 0.1f));
        var hitbox = new SceneObject("Hitbox", root.Transform).AddComponent<BoxCollider>();
        hitbox.IsTrigger = true;
        hitbox.Center = new Vector3(0f, 1f, 0f);
        // Narrower than the room the avoidance keeps between enemies: a crowd's hitboxes then do not all overlap.
        hitbox.Size = new Vector3(0.5f, 2f, 0.5f);
        var deathFx = new SceneObject("DeathFx", root.Transform);
        deathFx.AddComponent<VisualEffect>().Look = EffectLook.Burst;
        if (feedback)
        {
            new SceneObject("Pieces", deathFx.Transform).AddComponent<VisualEffect>().Look = EffectLook.Particles;
            Set(deathFx.AddComponent<DeathPop>(), "look", body.Transform);
        }
        deathFx.SetActive(false);
        var enemy = root.AddComponent<BasicEnemy>();
        Set(enemy, "deathFx", deathFx);
        Set(enemy, "meshRenderer", skin);
        return enemy;
    }

    /// <summary>A template value, set by name as the content loader's serializer would; a wrong name stops the run.</summary>
    private static void Set(object component, string field, object value)
    {
        var info = component.GetType().GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            ?? throw new MissingFieldException(component.GetType().Name, field);
        info.SetValue(component, value);
    }
}
