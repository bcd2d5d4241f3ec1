using System.Globalization;

namespace LevelCheck.Tests;

/// <summary>
/// A temporary catalogue of a short tutorial and one level, written from a few values: a fair level by default,
/// which a test changes to break one rule.
/// </summary>
public sealed class CheckFolder : IDisposable
{
    public const string LevelName = "level-a";

    public CheckFolder(Level level)
    {
        Location = Directory.CreateTempSubdirectory("level-check-").FullName;
        Write("catalogue.json", """
            {
              "returnMode": "Default",
              "customIndex": 0,
              "entries": [ { "reward": 0, "level": "tutorial.json" }, { "reward": 10, "level": "level-a.json" } ]
            }
            """);
        Write("tutorial.json", LevelJson(new Level(Tutorial: true, Spawners: [])));
        Write(LevelName + ".json", LevelJson(level));
    }

    public string Location { get; }

    public void Dispose() => Directory.Delete(Location, recursive: true);

    /// <summary>A group of enemies let loose when the runner comes within the trigger's reach of (x, z).</summary>
    public sealed record Spawner(float X, float Z, int Count, float Speed, float TriggerDepth = 30f);

    /// <summary>A level along +z; the default is fair: two groups a beginner beats and the tap alone does not survive.</summary>
    public sealed record Level(
        bool Tutorial = false,
        float[][]? Path = null,
        int Health = 4,
        Spawner[]? Spawners = null)
    {
        public static readonly float[][] StraightPath = [[0f, 0f], [0f, 170f]];

        public static readonly Spawner[] TwoGroups = [new(4f, 60f, 5, 4.5f), new(-4f, 120f, 5, 4.5f)];

        public float[][] Points => Path ?? StraightPath;

        public Spawner[] Groups => Spawners ?? TwoGroups;
    }

    private void Write(string file, string text) => File.WriteAllText(System.IO.Path.Combine(Location, file), text);

    private static string LevelJson(Level level)
    {
        static string N(float value) => value.ToString(CultureInfo.InvariantCulture);
        var end = level.Points[^1];
        var path = string.Join(", ", level.Points.Select(p => $$"""{ "x": {{N(p[0])}}, "z": {{N(p[1])}} }"""));
        var spawners = string.Join(", ", level.Groups.Select(s => $$"""
            {
              "position": { "x": {{N(s.X)}}, "z": {{N(s.Z)}} },
              "trigger": { "x": {{N(2f * MathF.Abs(s.X) + 4f)}}, "y": 4, "z": {{N(s.TriggerDepth)}} },
              "count": {{s.Count}},
              "scatter": { "x": 1.5, "z": 2 },
              "harmless": false,
              "chaseSpeed": {{N(s.Speed)}}
            }
            """));
        // Levels after the tutorial draw as the campaign's do: with ink, and the game slowed while drawing.
        var drawing = level.Tutorial ? "" : "\"ink\": { \"capacity\": 30, \"refill\": 15 }, \"drawingTimeScale\": 0.35,";
        return $$"""
            {
              "tutorial": {{(level.Tutorial ? "true" : "false")}},
              {{drawing}}
              "groundWidth": 40,
              "path": [ {{path}} ],
              "runner": { "cruisingSpeed": 6, "minSpeed": 2, "health": { "max": {{level.Health}}, "amount": {{level.Health}} } },
              "spawners": [ {{spawners}} ],
              "obstacles": [],
              "finish": {
                "house": { "x": {{N(end[0])}}, "z": {{N(end[1] + 5f)}} },
                "camera": { "position": { "x": {{N(end[0] + 2f)}}, "y": 3.5, "z": {{N(end[1] - 7f)}} }, "rotation": { "x": 19, "y": -16, "z": 0 } }
              },
              "cameraMaxDistance": 12,
              "lineColor": { "r": 1, "g": 1, "b": 1, "a": 1 }
            }
            """;
    }
}
