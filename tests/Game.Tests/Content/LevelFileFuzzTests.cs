/*
 * Checks the level loader against 400 damaged copies of one good level. Each turn of the test's
 * loop asks Variant for a kind of damage and the resulting text, writes it over level-a.json in a
 * temporary folder and loads the whole catalogue. A load that succeeds goes to AssertWithinBounds;
 * a LevelDataException has its message and field checked and is counted under its kind; other
 * exceptions fail the test. One seeded Random drives every choice, so the order of its calls
 * decides what each variant is.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Brevant.Content.Data;

namespace Game.Tests.Content;

/// <summary>
/// Seeded hostile variants of a good level file, as a careless modder would make them: every one is either refused
/// with one message naming the file (and the field, where a field is at fault) or loads as a level within bounds.
/// </summary>
public sealed class LevelFileFuzzTests : IDisposable
{
    /// <summary>
    /// Fixed so that a failing variant number comes back on the next run. Another seed, or one more
    /// call on the Random, changes the variants that follow, and the last assertion still needs
    /// each kind refused at least once.
    /// </summary>
    private const int Seed = 1515;
    private const int Variants = 400;

    /// <summary>
    /// Kept as JSON text, because some values do not fit the type they aim at: 1e39 is beyond
    /// float, and 2147483648 is one past the largest int.
    /// </summary>
    private static readonly string[] HostileNumbers =
    [
        "1e30", "-1e30", "3.4e38", "-3.4e38", "1e39", "1e6", "-1e6", "2147483648", "-2147483649", "1e-45", "-1", "0", "0.5",
        "10001", "-10001", "101", "1001", "31", "51", "100000", "10000000",
    ];

    /// <summary>
    /// A pick may happen to suit its field, such as true for a boolean, so a variant of this sort
    /// may also load.
    /// </summary>
    private static readonly string[] WrongKinds = ["\"text\"", "null", "true", "[]", "{}", "[1, 2]"];

    private static readonly string[] Lists = ["path", "spawners", "obstacles"];

    private static readonly JsonDocumentOptions SkipComments = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_variant_is_refused_naming_file_and_field_or_loads_within_bounds()
    {
        var random = new Random(Seed);
        var refusals = new Dictionary<string, int>();
        for (var i = 0; i < Variants; i++)
        {
            var (kind, text) = Variant(random);
            _folder.Write("level-a.json", text);
            try
            {
                // Entry 1 is level-a.json; entry 0 is the undamaged tutorial. A failed bounds
                // check throws as well, so it ends in the last catch, which adds the variant's
                // number and kind.
                AssertWithinBounds(LevelCatalogueLoader.Load(_folder.Location).Entries[1].Level);
            }
            catch (LevelDataException refusal)
            {
                Assert.StartsWith("level-a.json: ", refusal.Message);
                Assert.DoesNotContain('\n', refusal.Message);
                // Only damage to the file as a whole may leave the field out: broken JSON, or a file past the size limit.
                if (kind is not ("truncated" or "nested") && !refusal.Message.EndsWith("the most a level file may be", StringComparison.Ordinal))
                {
                    Assert.True(refusal.Field is not null, $"variant {i} ({kind}) was refused without a field: {refusal.Message}");
                }
                refusals[kind] = refusals.GetValueOrDefault(kind) + 1;
            }
            catch (Exception escaped)
            {
                Assert.Fail($"variant {i} ({kind}) escaped the loader: {escaped}");
            }
        }
        // Each kind of damage was tried and refused at least once.
        Assert.Equal(["count", "kind", "list", "missing", "nested", "number", "spawners", "truncated", "unknown"], refusals.Keys.Order());
    }

    /// <summary>
    /// Parses the good level afresh on each call, so damage never adds up from one variant to the
    /// next. The kind returned is the key under which the test counts refusals.
    /// </summary>
    private static (string Kind, string Text) Variant(Random random)
    {
        var root = JsonNode.Parse(LevelFolder.Level, documentOptions: SkipComments)!.AsObject();
        // Listed before any edit, since changing the tree while Leaves still walks it would break
        // the walk. Leaves yields only values held by an object's field, which is what the casts
        // of Parent to JsonObject rely on.
        var values = Leaves(root).ToList();
        // Draws 0 to 8. Numbers take two of the nine cases, and 8 falls to the default.
        switch (random.Next(9))
        {
            case 0:
            case 1:
                Replace(Pick(random, values.Where(v => v.GetValueKind() == JsonValueKind.Number).ToList()), random, HostileNumbers);
                return ("number", root.ToJsonString());
            case 2:
                Replace(Pick(random, values), random, WrongKinds);
                return ("kind", root.ToJsonString());
            case 3:
                var field = Pick(random, values);
                ((JsonObject)field.Parent!).Remove(field.GetPropertyName());
                return ("missing", root.ToJsonString());
            // The new field lands in the object that holds the picked value, so it may sit at the
            // root or deep inside a spawner.
            case 4:
                ((JsonObject)Pick(random, values).Parent!)["extra"] = 1;
                return ("unknown", root.ToJsonString());
            case 5:
                // Past the bound, and now and then far past it.
                var list = root[Pick(random, Lists)]!.AsArray();
                var items = random.Next(2) == 0 ? 1_001 : 5_000;
                // Starts from the present length: a path of 3 points gets 998 copies to reach
                // 1,001.
                for (var n = list.Count; n < items; n++)
                {
                    // A JsonNode can have only one parent, so each added item has to be a clone.
                    list.Add(list.Count > 0 ? list[0]!.DeepClone() : JsonNode.Parse("{}"));
                }
                return ("list", root.ToJsonString());
            case 6:
                if (random.Next(2) == 0)
                {
                    root["spawners"]![0]!["count"] = random.Next(51, 10_000_000);
                    return ("count", root.ToJsonString());
                }
                // Each spawner within its bound, the level past its own.
                root["spawners"]![0]!["count"] = 50;
                var spawners = root["spawners"]!.AsArray();
                // Adds 4 to 9 clones to the first spawner. Even the fewest give 5 x 50 = 250
                // enemies, over the 200 that AssertWithinBounds allows.
                for (var n = random.Next(4, 10); n > 0; n--)
                {
                    spawners.Add(spawners[0]!.DeepClone());
                }
                return ("spawners", root.ToJsonString());
            case 7:
                var whole = root.ToJsonString();
                // The cut falls between 0 and Length - 2, so the root's closing brace is always
                // lost; 0 gives an empty file.
                return ("truncated", whole[..random.Next(whole.Length - 1)]);
            default:
                // The brackets follow a complete root and are never closed, so the text is invalid
                // JSON at any depth drawn.
                var depth = random.Next(65, 5_000);
                return ("nested", root.ToJsonString().Replace("\"extra\"", "") + new string('[', depth));
        }
    }

    /// <summary>Every value that is not an object or a list, with the fields that hold them.</summary>
    private static IEnumerable<JsonNode> Leaves(JsonNode node) => node switch
    {
        JsonObject o => o.SelectMany(p => p.Value is JsonObject or JsonArray ? Leaves(p.Value) : [p.Value!]),
        JsonArray a => a.SelectMany(item => Leaves(item!)),
        _ => [],
    };

    /// <summary>
    /// Parsing the text null gives a C# null, which the indexer stores as a JSON null; the field
    /// stays.
    /// </summary>
    private static void Replace(JsonNode value, Random random, string[] choices)
        => ((JsonObject)value.Parent!)[value.GetPropertyName()] = JsonNode.Parse(Pick(random, choices));

    /// <summary>
    /// The list must not be empty: Next(0) returns 0, and the index then throws.
    /// </summary>
    private static T Pick<T>(Random random, IReadOnlyList<T> items) => items[random.Next(items.Count)];

    private static void AssertWithinBounds(LevelDefinition level)
    {
        Assert.InRange(level.GroundWidth, 0.001f, 100f);
        var points = level.Path.Concat(level.Spawners.Select(s => s.Position)).Concat(level.Obstacles.Select(o => o.Position)).ToList();
        // NaN fails this check too, because a comparison with NaN is false.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) <= 10_000f && MathF.Abs(p.Z) <= 10_000f, $"{p} is off the map"));
        Assert.InRange(level.Path.Max(p => p.Z) - level.Path.Min(p => p.Z), 0f, 1_000f);
        Assert.InRange(level.Spawners.Sum(s => s.Count), 0, 200);
        Assert.All(level.Spawners, s => Assert.True(s.TriggerSize.Y <= 1_000f && s.ScatterHalfSize.X <= 1_000f && s.ChaseSpeed <= 30f));
    }
}
