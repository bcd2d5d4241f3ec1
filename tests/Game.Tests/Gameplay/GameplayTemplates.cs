using System.Numerics;
using Brevant.Enemy;
using Brevant.Finish;
using Brevant.Health.Character;
using Brevant.Level;
using Brevant.Levels;
using Brevant.Player;
using Brevant.Zone;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Splines;
using LaserBeam = Brevant.Laser.Laser;

namespace Game.Tests.Gameplay;

/// <summary>
/// Small templates of the game's pieces, built once for all tests the way content would author them: a straight
/// path along +z with its runner and finish, enemies with their agent and a child hitbox, the drawing zone.
/// Tests change live copies only, never these.
/// </summary>
internal sealed class GameplayTemplates
{
    public const float RunnerSpeed = 5f;
    public const float RunnerMinSpeed = 1f;
    public const int RunnerHealth = 5;
    public const float LaserDuration = 0.8f;
    public const float EnemySpeed = 1f;
    public static readonly Vector3 FinishCameraOffset = new(0f, 6f, 6f);

    /// <summary>Where the strike level's spawners put their enemies: three close together, one well apart.</summary>
    public static readonly Vector3[] StrikeEnemies = [new(-1.5f, 0f, 13f), new(0f, 0f, 11f), new(1.5f, 0f, 12f), new(-6f, 0f, 22f)];

    public static GameplayTemplates Shared { get; } = new();

    private GameplayTemplates()
    {
        Zone = BuildZone();
        Enemy = BuildEnemy();
        ShortLevel = BuildLevel("Short level", 10f);
        ContactLevel = BuildLevel("Contact level", 10f);
        // A spawner around the runner's start: it fires at the first physics step, its enemies on the runner.
        AddSpawner(ContactLevel, Vector3.Zero, 1, Vector3.Zero, new Vector3(2f, 2f, 2f));
        SpawnerLevel = BuildLevel("Spawner level", 10f);
        var ahead = AddSpawner(SpawnerLevel, new Vector3(0f, 0f, 5f), 3, new Vector3(2f, 0f, 5f), new Vector3(4f, 2f, 1f));
        var crate = new SceneObject("Crate", ahead.Transform);
        crate.AddComponent<BoxCollider>().Size = Vector3.One;
        CrowdLevel = BuildLevel("Crowd level", 10f);
        AddSpawner(CrowdLevel, Vector3.Zero, CrowdSize, new Vector3(6f, 0f, 6f), new Vector3(2f, 2f, 2f))
            .GetComponent<EnemySpawner>()!.canDealDamage = false;
        StrikeLevel = BuildLevel("Strike level", 60f);
        foreach (var position in StrikeEnemies)
        {
            // Each spawner sits where its enemy will stand and reaches back to the runner's start with its volume.
            var spawner = AddSpawner(StrikeLevel, position, 1, Vector3.Zero, new Vector3(2f, 2f, 2f));
            spawner.GetComponent<BoxCollider>()!.Center = new Vector3(-position.X, 1f, -position.Z);
            // Harmless, so that a runner passing the dying ones keeps its pace.
            spawner.GetComponent<EnemySpawner>()!.canDealDamage = false;
        }
    }

    /// <summary>The drawer's zone: a mesh, a convex trigger that takes it at release, and the strike.</summary>
    public SceneObject Zone { get; }

    public BasicEnemy Enemy { get; }

    /// <summary>A 10-unit path, nothing on it: the end comes 2 s after the start.</summary>
    public BaseLevel ShortLevel { get; }

    /// <summary>The short path with one damaging enemy spawned on the runner as it stands at the start.</summary>
    public BaseLevel ContactLevel { get; }

    /// <summary>The short path with a spawner of three 5 units ahead (scatter ±2 across, ±5 along) and a crate inside its volume.</summary>
    public BaseLevel SpawnerLevel { get; }

    public const int CrowdSize = 120;

    /// <summary>The short path with a harmless crowd of <see cref="CrowdSize"/> spawned as the runner stands at the start.</summary>
    public BaseLevel CrowdLevel { get; }

    /// <summary>A 60-unit path with <see cref="StrikeEnemies"/> spawned as the runner stands at the start.</summary>
    public BaseLevel StrikeLevel { get; }

    private static SceneObject BuildZone()
    {
        var zone = SceneObject.CreateTemplate("Zone");
        zone.AddComponent<MeshHolder>();
        zone.AddComponent<MeshRenderer>().SharedMaterial = new Material(new Color(1f, 1f, 1f, 0.3f), "Zone");
        zone.AddComponent<ConvexMeshCollider>().IsTrigger = true;
        zone.AddComponent<KillZone>();
        return zone;
    }

    private static BasicEnemy BuildEnemy()
    {
        var root = SceneObject.CreateTemplate("Enemy");
        root.AddComponent<PathSearcher>();
        root.AddComponent<PathMover>().MaxSpeed = EnemySpeed;
        root.AddComponent<DestinationSetter>();
        root.AddComponent<AvoidanceController>().Enabled = false;
        root.AddComponent<KinematicBody>();
        var body = new SceneObject("Body", root.Transform);
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.SharedMesh = Primitives.SharedMesh(PrimitiveShape.Capsule);
        skin.SharedMaterial = new Material(new Color(0.8f, 0.1f, 0.1f), "Enemy");
        var hitbox = new SceneObject("Hitbox", root.Transform).AddComponent<BoxCollider>();
        hitbox.IsTrigger = true;
        hitbox.Center = new Vector3(0f, 1f, 0f);
        hitbox.Size = new Vector3(1f, 2f, 1f);
        var deathFx = new SceneObject("DeathFx", root.Transform);
        deathFx.AddComponent<VisualEffect>().Look = EffectLook.Burst;
        deathFx.SetActive(false);
        var enemy = root.AddComponent<BasicEnemy>();
        enemy.deathFx = deathFx;
        enemy.meshRenderer = skin;
        return enemy;
    }

    /// <summary>A straight level of <paramref name="length"/> along +z: path, runner, finish; other tests' levels start from it.</summary>
    internal static BaseLevel BuildLevel(string name, float length, int runnerHealth = RunnerHealth)
        => BuildLevel<BaseLevel>(name, length, runnerHealth);

    /// <summary>The same level with <typeparamref name="TLevel"/> as its layout (the tutorial's, say).</summary>
    internal static TLevel BuildLevel<TLevel>(string name, float length, int runnerHealth = RunnerHealth)
        where TLevel : BaseLevel, new()
    {
        var root = SceneObject.CreateTemplate(name);
        var path = root.AddComponent<SplinePath>();
        path.Shape = SplineShape.Linear;
        path.LocalPoints = [Vector3.Zero, new Vector3(0f, 0f, length)];
        var level = root.AddComponent<TLevel>();
        root.AddComponent<LevelController>();
        BuildRunner(root.Transform, runnerHealth);
        var finish = new SceneObject("Finish", root.Transform);
        finish.Transform.LocalPosition = new Vector3(0f, 0f, length);
        var finishCamera = new SceneObject("Finish camera", finish.Transform);
        finishCamera.Transform.LocalPosition = FinishCameraOffset;
        var virtualCamera = finishCamera.AddComponent<VirtualCamera>();
        virtualCamera.Priority = 0;
        finish.AddComponent<BasicFinish>().camera = virtualCamera;
        return level;
    }

    private static void BuildRunner(Transform level, int health)
    {
        var runner = new SceneObject("Runner", level);
        runner.AddComponent<PathFollower>().FollowSpeed = RunnerSpeed;
        runner.AddComponent<CharacterHealth>().Setup(health, health);
        runner.AddComponent<KinematicBody>();
        var capsule = runner.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, 1f, 0f);
        var model = new SceneObject("Model", runner.Transform);
        var animator = model.AddComponent<Animator>();
        var laserObject = new SceneObject("Laser", runner.Transform);
        laserObject.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        var effect = laserObject.AddComponent<VisualEffect>();
        effect.SetFloat(VisualEffect.DurationProperty, LaserDuration);
        // The beam writes half its length into the effect.
        effect.LengthScale = 2f;
        var laser = laserObject.AddComponent<LaserBeam>();
        var holder = runner.AddComponent<PlayerHolder>();
        holder.firstLaser = laser;
        holder.model = model.Transform;
        holder.minSpeed = RunnerMinSpeed;
        runner.AddComponent<PlayerAnimationController>().animator = animator;
    }

    private SceneObject AddSpawner(BaseLevel level, Vector3 position, int amount, Vector3 scatter, Vector3 volume)
    {
        var spawnerObject = new SceneObject($"Spawner {level.Transform.ChildCount}", level.Transform);
        spawnerObject.Transform.LocalPosition = position;
        var box = spawnerObject.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Center = new Vector3(0f, 1f, 0f);
        box.Size = volume;
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.enemyPrefab = Enemy;
        spawner.spawnAmount = amount;
        spawner.randomSpawnSize = scatter;
        return spawnerObject;
    }
}
