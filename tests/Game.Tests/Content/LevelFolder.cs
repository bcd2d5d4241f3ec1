/*
 * Gives each test its own temporary folder with a catalogue and two level files that start out
 * complete, so that a test needs to change only the detail it is about. Write replaces a whole
 * file, Delete removes one, and Edit changes a single field by parsing the file, walking to the
 * field's parent and saving the result. The owner must dispose of it, which deletes the folder
 * with everything a test left there.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Game.Tests.Content;

/// <summary>A temporary folder holding a small valid catalogue (a tutorial and one level) that a test can break.</summary>
internal sealed class LevelFolder : IDisposable
{
    /// <summary>
    /// The order matters to tests: level-a.json is entries[1], the position that expected error
    /// messages name.
    /// </summary>
    public const string Catalogue = """
        {
          "returnMode": "Custom",
          "customIndex": 1,
          "entries": [
            { "reward": 0, "level": "tutorial.json" },
            { "reward": 25, "level": "level-a.json" }
          ]
        }
        """;

    public const string Tutorial = """
        {
          "tutorial": true,
          "groundWidth": 30,
          "path": [ { "x": 0, "z": 0 }, { "x": 0, "z": 120 } ],
          "runner": { "cruisingSpeed": 6, "minSpeed": 2, "health": { "max": 5, "amount": 5 } },
          "spawners": [],
          "obstacles": [],
          "finish": {
            "house": { "x": 0, "z": 125 },
            "camera": { "position": { "x": 2, "y": 3.5, "z": 113 }, "rotation": { "x": 19, "y": -16, "z": 0 } }
          },
          "cameraMaxDistance": 12,
          "lineColor": { "r": 1, "g": 1, "b": 1, "a": 1 }
        }
        """;

    /// <summary>
    /// The comment inside is part of the fixture: loading this text unchanged requires a reader
    /// that accepts comments.
    /// </summary>
    public const string Level = """
        {
          // Comments are allowed, so that authors can say why a value is what it is.
          "tutorial": false,
          "theme": "Desert",
          "ink": { "capacity": 40, "refill": 12.5 },
          "groundWidth": 40,
          "path": [ { "x": 0, "z": 0 }, { "x": 2.5, "z": 40 }, { "x": 0, "z": 150 } ],
          "runner": { "cruisingSpeed": 7, "minSpeed": 2.3, "health": { "max": 4, "amount": 3 } },
          "spawners": [
            {
              "position": { "x": 8, "z": 30 },
              "trigger": { "x": 20, "y": 4, "z": 16 },
              "count": 6,
              "scatter": { "x": 3, "z": 0 },
              "harmless": true,
              "chaseSpeed": 5.5,
              "attackDelay": 1.5,
              "triggerOffset": { "x": -8, "z": -10 }
            }
          ],
          "obstacles": [ { "kind": "Fence", "position": { "x": 4, "z": 60 }, "size": { "x": 2, "y": 1.5, "z": 6 } } ],
          "finish": {
            "house": { "x": 0, "z": 155 },
            "camera": { "position": { "x": 2, "y": 3.5, "z": 143 }, "rotation": { "x": 19, "y": -16, "z": 0 } }
          },
          "cameraMaxDistance": 13,
          "lineColor": { "r": 0.2, "g": 0.9, "b": 1, "a": 0.5 }
        }
        """;

    /// <summary>
    /// System.Text.Json rejects comments by default, so without this option Edit would throw on the
    /// level text above.
    /// </summary>
    private static readonly JsonDocumentOptions SkipComments = new() { CommentHandling = JsonCommentHandling.Skip };

    public LevelFolder()
    {
        // The system adds a unique suffix to the prefix, so tests running side by side do not
        // share a folder.
        Location = Directory.CreateTempSubdirectory("levels-").FullName;
        Write("catalogue.json", Catalogue);
        Write("tutorial.json", Tutorial);
        Write("level-a.json", Level);
    }

    public string Location { get; }

    public void Write(string fileName, string text) => File.WriteAllText(Path.Combine(Location, fileName), text);

    public void Delete(string fileName) => File.Delete(Path.Combine(Location, fileName));

    /// <summary>
    /// Sets the field at a path such as "spawners[0].count" to the given JSON (adding the field if it is new), or
    /// removes it when the JSON is null. Comments are dropped on the way.
    /// </summary>
    public void Edit(string fileName, string field, string? json)
    {
        var file = Path.Combine(Location, fileName);
        var root = JsonNode.Parse(File.ReadAllText(file), documentOptions: SkipComments)!;
        var steps = field.Split('.');
        var parent = root;
        // Walks every step but the last, because a node is replaced or removed through its parent.
        // For "runner.health.max" the loop ends on the health object and leaves "max" as the last
        // step.
        foreach (var step in steps[..^1])
        {
            parent = Step(parent, step);
        }
        var last = steps[^1];
        var value = json is null ? null : JsonNode.Parse(json);
        if (last.EndsWith(']'))
        {
            // For "spawners[0]" the bracket is at 8, which gives the list name "spawners" and the
            // index 0. The element must already exist, as setting an index does not extend the
            // list.
            var open = last.IndexOf('[');
            var list = Step(parent, last[..open]).AsArray();
            // A null value here leaves a JSON null in the slot, so the other elements keep their
            // indexes.
            list[int.Parse(last[(open + 1)..^1])] = value;
        }
        else if (value is null)
        {
            parent.AsObject().Remove(last);
        }
        else
        {
            parent[last] = value;
        }
        File.WriteAllText(file, root.ToJsonString());
    }

    /// <summary>
    /// Links are removed without being followed, so a link back to this folder does no harm.
    /// </summary>
    public void Dispose() => Directory.Delete(Location, recursive: true);

    /// <summary>
    /// Follows one step down, either a plain name or a name with a single index. The path must
    /// exist: a missing field yields null despite the "!", and the next use of it throws.
    /// </summary>
    private static JsonNode Step(JsonNode node, string step)
    {
        var open = step.IndexOf('[');
        return open < 0 ? node[step]! : node[step[..open]]![int.Parse(step[(open + 1)..^1])]!;
    }
}
