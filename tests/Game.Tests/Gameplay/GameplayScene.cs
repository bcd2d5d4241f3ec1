using System.Numerics;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.Flow.Manager;
using Brevant.InputController;
using Brevant.Level;
using Brevant.Levels;
using Brevant.Player;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>
/// One test's game scene on the headless host: the main camera looking down the path, a navigation grid, the
/// figure drawer with its line and the first-touch detector (after the drawer, so the arming tap draws nothing),
/// and a copy of a level template. The pointer helpers work in world points on the ground.
/// </summary>
internal sealed class GameplayScene : IDisposable
{
    public static readonly Vector3 CameraPosition = new(0f, 12f, -8f);

    private readonly string _dataFolder = Directory.CreateTempSubdirectory("loop-strike-gameplay-").FullName;

    public GameplayScene(BaseLevel levelTemplate, float frameTime = 1f / 60f)
    {
        Host = new HeadlessHost(frameTime);
        Application.PersistentDataPath = _dataFolder;
        var templates = GameplayTemplates.Shared;
        Host.Boot([() =>
        {
            // The flow only hears how the level ended: its own start-up (opening a catalogue level) stays off.
            Flow = new SceneObject("Flow").AddComponent<FlowManager>();
            Flow.Enabled = false;
            Flow.delayBetweenShowWinScreen = 1000f;
            var cameraObject = new SceneObject("Main camera") { Tag = Camera.MainCameraTag };
            cameraObject.Transform.Position = CameraPosition;
            cameraObject.Transform.EulerAngles = new Vector3(50f, 0f, 0f);
            Camera = cameraObject.AddComponent<Camera>();
            var graph = new SceneObject("Navigation").AddComponent<GridGraph>();
            graph.Center = new Vector3(0f, 0f, 30f);
            graph.Size = new Vector2(40f, 100f);
            var drawerObject = new SceneObject("Drawer");
            Drawer = drawerObject.AddComponent<DrawFigureMesh>();
            Line = new SceneObject("Line", drawerObject.Transform).AddComponent<LineRenderer>();
            Drawer.lineRenderer = Line;
            Drawer.zoneObject = templates.Zone;
            Input = new SceneObject("Input").AddComponent<InputHanlder>();
            Level = EngineObject.Instantiate(levelTemplate);
        }], 0, typeof(Brevant.Preloader.Preloader).Assembly);
    }

    public FlowManager Flow { get; private set; } = null!;

    public HeadlessHost Host { get; }

    public Camera Camera { get; private set; } = null!;

    public DrawFigureMesh Drawer { get; private set; } = null!;

    public LineRenderer Line { get; private set; } = null!;

    public InputHanlder Input { get; private set; } = null!;

    public BaseLevel Level { get; private set; } = null!;

    public PlayerHolder Runner => Level.playerHolder;

    public LevelController Controller => Level.GetComponent<LevelController>()!;

    public List<BasicEnemy> Enemies => Controller.EnemyiesOnLevel;

    public float Now => Time.Elapsed;

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    /// <summary>The level goes and a new copy of <paramref name="levelTemplate"/> opens, as the level manager does.</summary>
    public void ReplaceLevel(BaseLevel levelTemplate)
    {
        Level.SceneObject.Destroy();
        Host.Step();
        Level = EngineObject.Instantiate(levelTemplate);
    }

    /// <summary>The first touch of the level, on open ground behind the runner: the runner starts and the drawer is armed.</summary>
    public void Start()
    {
        Host.Step();
        Host.Tap(ScreenOf(new Vector3(3f, 0f, -2f)));
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var screen = Camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>The ground point the drawer finds under a screen point, computed the way it does.</summary>
    public Vector3 GroundUnder(Vector2 screen)
    {
        var ray = Camera.ScreenPointToRay(screen);
        Assert.True(PlaneExtensions.Create(Vector3.UnitY, 0f).Raycast(ray, out var enter), $"{screen} is above the horizon");
        return ray.GetPoint(enter);
    }

    /// <summary>Presses at the first point, moves through the others one frame each and releases: returns the screen points.</summary>
    public List<Vector2> DrawLoop(Vector3 centre, float radius, int points)
    {
        var screen = new List<Vector2>();
        for (var i = 0; i < points; i++)
        {
            var angle = i * MathF.Tau / points;
            screen.Add(ScreenOf(centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * radius));
        }
        Host.Drag(screen);
        return screen;
    }

    /// <summary>Runs frames for <paramref name="seconds"/> of scaled time, calling <paramref name="eachFrame"/> after each.</summary>
    public void Watch(float seconds, Action eachFrame)
    {
        var end = Now + seconds;
        while (Now < end - 1e-5f)
        {
            Host.Step();
            eachFrame();
        }
    }
}
