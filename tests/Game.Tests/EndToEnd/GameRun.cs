using System.Text.Json;
using Brevant.Content;
using Brevant.Content.Autoplay;
using Brevant.Levels.Manager;
using Engine;
using Engine.Hosting;
using Tamsel.UI.Screens;
using Tamsel.User.Data;

namespace Game.Tests.EndToEnd;

/// <summary>
/// The whole game as the desktop starts it, on the headless host with a fixed step, a fresh data folder and a seeded
/// random generator, played by the built-in player through the scripted pointer.
/// </summary>
internal sealed class GameRun : IDisposable
{
    public const int Seed = 20240501;

    /// <summary>Long enough for the longest level at the slowest pace, with its end screen.</summary>
    public const float LevelSeconds = 90f;

    private HeadlessHost _host;

    /// <param name="level">A saved current level to start from (with the tutorial done past entry 0); null keeps a new profile.</param>
    public GameRun(AutoplayMode mode, int? level = null)
    {
        DataFolder = Directory.CreateTempSubdirectory("loop-strike-run-").FullName;
        _host = Start();
        if (level is { } index)
        {
            // Before the first frame, where the flow reads the saved level.
            UserData.CurrentLevel.Value = index;
            UserData.CompletedTutorial.Value = index > 0;
        }
        Player = new BuiltInPlayer(mode);
    }

    public string DataFolder { get; }

    /// <summary>For a test's own finger, keys and focus in place of the player's.</summary>
    public HeadlessHost Host => _host;

    public BuiltInPlayer Player { get; }

    public CapturingLogSink Logs => _host.Logs;

    public float Seconds => Time.Elapsed;

    public static DefeatScreen? Defeat => Scene.FindFirst<DefeatScreen>();

    public static string? OpenLevelName => LevelsManager.instance.IsEmpty ? null : LevelsManager.instance.CurrentLevel!.SceneObject.Name;

    /// <summary>Every analytics record so far: the SDK call, and the progression status and level where it has them.</summary>
    public IReadOnlyList<(string Call, string? Status, string? Level)> AnalyticsRecords
    {
        get
        {
            var path = Path.Combine(DataFolder, "analytics.jsonl");
            return File.ReadLines(path).Select(line =>
            {
                var record = JsonDocument.Parse(line).RootElement;
                string? Text(string name) => record.TryGetProperty(name, out var value) ? value.GetString() : null;
                return ($"{Text("sdk")}.{Text("call")}", Text("status"), Text("progression") ?? Text("level"));
            }).ToList();
        }
    }

    /// <summary>The analytics SDK's progression reports, as (status, level name).</summary>
    public IEnumerable<(string Status, string Level)> Progressions
        => AnalyticsRecords.Where(r => r.Call == "analytics.progression").Select(r => (r.Status!, r.Level!));

    /// <summary>Raised with the player's finger before each frame, with the real time it was decided at.</summary>
    public event Action<float, Touch>? Touched;

    /// <summary>One frame with the player's finger.</summary>
    public void Step()
    {
        var touch = Player.NextTouch();
        Touched?.Invoke(Time.RealElapsed, touch);
        if (touch.Down)
        {
            _host.Press(touch.Position);
        }
        else
        {
            _host.MoveTo(touch.Position);
            _host.Release();
        }
        _host.Step();
    }

    /// <summary>Plays until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void PlayUntil(Func<bool> condition, string what, float seconds = LevelSeconds)
    {
        var end = Seconds + seconds;
        while (!condition())
        {
            if (Seconds > end)
            {
                throw new TimeoutException($"{what} did not happen within {seconds} s of play (at {Seconds:0.0} s; {Player.LevelsFinished} levels finished).");
            }
            Step();
        }
    }

    /// <summary>Ends this run and starts the application again on the same data folder, as a new launch would.</summary>
    public void Relaunch()
    {
        _host.Dispose();
        _host = Start();
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(DataFolder, recursive: true);
    }

    private HeadlessHost Start()
    {
        var host = new HeadlessHost();
        Application.PersistentDataPath = DataFolder;
        SharedRandom.InitState(Seed);
        host.Boot(GameScenes.BuildList, GameScenes.GameSceneIndex, typeof(GameScenes).Assembly);
        return host;
    }
}
