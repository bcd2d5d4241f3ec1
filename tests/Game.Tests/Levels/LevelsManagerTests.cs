/*
 * Checks how LevelsManager opens, refuses and clears levels, using a headless host that holds an
 * AnalyticsManager and the manager. A test calls Start first, because the host and manager fields
 * are null until then. It builds levels through Level, passes them to Open, and reads back the
 * manager's children, its state and the host's log. Several assertions run with no Step in
 * between, so the point at which a frame is stepped is part of what is tested.
 */
using System.Numerics;
using Brevant.Analytics;
using Brevant.Levels;
using Brevant.Levels.Data;
using Brevant.Levels.Manager;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Physics;
using Game.Tests.Foundation;

namespace Game.Tests.Levels;

public sealed class LevelsManagerTests : IDisposable
{
    private readonly TempProfile _profile = new();
    private HeadlessHost _host = null!;
    private LevelsManager _manager = null!;

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// The optional callback runs after the two managers are built and inside the same scene setup,
    /// so a test can add objects that must exist from the start.
    /// </summary>
    private void Start(Action? alsoBuild = null)
    {
        _host = _profile.Start(() =>
        {
            new SceneObject("Analytics").AddComponent<AnalyticsManager>();
            _manager = new SceneObject("Levels").AddComponent<LevelsManager>();
            alsoBuild?.Invoke();
        });
        // Startup lines are dropped here, which lets the tests compare the log with exact,
        // complete lists.
        _host.Logs.Clear();
    }

    private static LevelData Level(string name, Action<SceneObject>? fill = null)
    {
        var level = Gameplay.GameplayTemplates.BuildLevel(name, 10f).SceneObject;
        fill?.Invoke(level);
        return new LevelData(0, level.GetComponent<LevelController>()!);
    }

    /// <summary>
    /// Names come in child order. A cleared level is still listed until the frame ends, which the
    /// clearing test relies on.
    /// </summary>
    private string[] Levels => _manager.Transform.Children.Select(child => child.SceneObject.Name).ToArray();

    [Fact]
    public void Opening_over_an_open_level_fails_after_its_log_line_creates_nothing_and_sends_no_second_report()
    {
        Start();
        Assert.True(_manager.IsEmpty);

        _manager.Open(Level("First"));
        var first = _manager.CurrentLevel;
        var error = Assert.Throws<InvalidOperationException>(() => _manager.Open(Level("Second")));

        Assert.Equal("[LevelsManager] Opening when Level not Empty", error.Message);
        // The second Open contributes its log line but no start event, so the refusal comes
        // between logging and reporting.
        Assert.Equal(new[] { "[LevelsManager] Open();", "[Analytics] Sending Start Event", "[LevelsManager] Open();" },
            _host.Logs.Infos.Where(line => !line.StartsWith("[AnalyticsSdk]", StringComparison.Ordinal) && !line.StartsWith("[PublisherSdk]", StringComparison.Ordinal)));
        Assert.Equal(new[] { "First" }, Levels);
        Assert.Same(first, _manager.CurrentLevel);
        Assert.Same(_manager.Transform, first!.Transform.Parent);
        Assert.False(_manager.IsEmpty);
    }

    [Fact]
    public void Clearing_with_nothing_open_only_logs_and_a_cleared_level_stays_beside_the_next_until_the_end_of_the_frame()
    {
        Start();

        _manager.Clear();
        Assert.Equal(new[] { "[LevelsManager] Clear();" }, _host.Logs.Infos);
        Assert.True(_manager.IsEmpty);
        Assert.Null(_manager.CurrentLevel);

        _manager.Open(Level("Old"));
        _host.Step();
        _manager.Clear();
        Assert.True(_manager.IsEmpty);
        _manager.Open(Level("New"));
        Assert.Equal(new[] { "Old", "New" }, Levels);
        _host.Step();
        Assert.Equal(new[] { "New" }, Levels);
        Assert.Empty(_host.Logs.Errors);
    }

    [Fact]
    public void The_navigation_graphs_describe_the_new_level_when_open_returns()
    {
        GridGraph graph = null!;
        Start(() => graph = new SceneObject("Graphs").AddComponent<GridGraph>());
        var obstacle = new Vector3(0.5f, 0f, 0.5f);
        // This scan gives a walkable baseline, so the later false result can come only from what
        // Open did.
        NavigationGraphs.ScanAll();
        Assert.True(graph.IsWalkable(obstacle));

        _manager.Open(Level("Walled", level =>
        {
            var wall = new SceneObject("Wall", level.Transform);
            wall.Transform.LocalPosition = new Vector3(0.5f, 1f, 0.5f);
            wall.AddComponent<BoxCollider>().Size = Vector3.One;
        }));

        // No frame is stepped after Open, so the graphs must be rescanned inside the call. The
        // wall spans 0 to 1 in x and z, right over the probed point.
        Assert.False(graph.IsWalkable(obstacle));
    }
}
