/*
 * Writes a catalogue of two tiny levels as JSON files, so end-to-end tests can play through
 * quickly and know what they will meet. Write creates the files and Level fills in the text of one
 * level; tests also call Level themselves to build variants and pass them back to Write.
 */
namespace Desktop.Tests;

/// <summary>A small level catalogue written to a folder: a short tutorial with one group of enemies, and a shorter level.</summary>
internal static class EndToEndLevels
{
    /// <summary>
    /// Returns the folder it was given, ready to use as the levels argument. The optional text
    /// replaces short-level.json as it stands, whether it is faulty or just a different level.
    /// </summary>
    public static string Write(string folder, string? brokenLevel = null)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "catalogue.json"), """
            {
              "returnMode": "Default",
              "customIndex": 0,
              "entries": [ { "reward": 10, "level": "short-tutorial.json" }, { "reward": 20, "level": "short-level.json" } ]
            }
            """);
        File.WriteAllText(Path.Combine(folder, "short-tutorial.json"), Level(tutorial: true, length: 60, spawners: """
            [ { "position": { "x": 4.5, "z": 30 }, "trigger": { "x": 15, "y": 4, "z": 30 }, "count": 3,
                "scatter": { "x": 1.5, "z": 2 }, "harmless": true, "chaseSpeed": 3.6 } ]
            """));
        File.WriteAllText(Path.Combine(folder, "short-level.json"), brokenLevel ?? Level(tutorial: false, length: 12, spawners: "[]"));
        return folder;
    }

    /// <summary>
    /// With two dollar signs single braces are plain JSON and double ones insert a value. The house
    /// and camera follow the path's end: length 12 puts them at z 17 and z 5. The boolean is
    /// spelled out because C# would print "True", which is not JSON. Some tests swap a field by its
    /// exact text, such as "groundWidth": 40, so a change of spacing here would leave their level
    /// unaltered.
    /// </summary>
    public static string Level(bool tutorial, int length, string spawners) => $$"""
        {
          "tutorial": {{(tutorial ? "true" : "false")}},
          "groundWidth": 40,
          "path": [ { "x": 0, "z": 0 }, { "x": 0, "z": {{length}} } ],
          "runner": { "cruisingSpeed": 6, "minSpeed": 2, "health": { "max": 5, "amount": 5 } },
          "spawners": {{spawners}},
          "obstacles": [],
          "finish": {
            "house": { "x": 0, "z": {{length + 5}} },
            "camera": { "position": { "x": 2, "y": 3.5, "z": {{length - 7}} }, "rotation": { "x": 19, "y": -15.9, "z": 0 } }
          },
          "cameraMaxDistance": 12,
          "lineColor": { "r": 1, "g": 1, "b": 1, "a": 1 }
        }
        """;
}
