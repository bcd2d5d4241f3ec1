/*
 * Loads a folder of level files through LevelCatalogueLoader and checks both the values that come
 * out and the exact message when something is wrong. Each test starts from a valid folder holding
 * catalogue.json, tutorial.json and level-a.json. One test reads it as it is; the others change
 * one field, replace a whole file or delete the catalogue before they load, so the error can only
 * come from that change. Loading is all or nothing: a bad field anywhere throws LevelDataException
 * and no catalogue is returned.
 */
using System.Numerics;
using Brevant.Content.Data;
using Engine;

namespace Game.Tests.Content;

public sealed class LevelCatalogueLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each one gets its own folder.
    /// An edit in one case therefore cannot leak into the next, and Dispose runs after each.
    /// </summary>
    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_valid_folder_loads_with_every_value_in_place()
    {
        var catalogue = LevelCatalogueLoader.Load(_folder.Location);

        // Custom mode with index 1 is also the ground for the customIndex cases below: with two
        // entries only 0 and 1 are allowed, so 2 is refused.
        Assert.Equal(CatalogueReturnMode.Custom, catalogue.ReturnMode);
        Assert.Equal(1, catalogue.CustomIndex);
        // Entries keep the order they have in the catalogue. That order matters, since entry 0 has
        // to be the tutorial and no later entry may be one.
        Assert.Equal(new[] { (0, "tutorial.json"), (25, "level-a.json") },
            catalogue.Entries.Select(e => (e.Reward, e.LevelFile)));
        var tutorial = catalogue.Entries[0].Level;
        Assert.True(tutorial.Tutorial);
        // Without the optional fields: the first theme.
        Assert.Equal(LevelTheme.Meadow, tutorial.Theme);
        // Ink has no default values to fall back on: left out, it loads as null, and code that
        // reads a level has to allow for that. Once given, it must be complete, as the case with a
        // capacity but no refill shows.
        Assert.Null(tutorial.Ink);

        var level = catalogue.Entries[1].Level;
        Assert.False(level.Tutorial);
        Assert.Equal(40f, level.GroundWidth);
        // Path points are written with x and z only, so y comes out as 0. The third point, at z =
        // 150, is what the span and length cases below stretch or move.
        Assert.Equal(new[] { Vector3.Zero, new Vector3(2.5f, 0f, 40f), new Vector3(0f, 0f, 150f) }, level.Path);
        // The order is cruising speed, minimum speed, maximum health, health amount. The last two
        // are both whole numbers, so swapping them would still compile; the different values 4 and
        // 3 make this line catch it.
        Assert.Equal(new RunnerDefinition(7f, 2.3f, 4, 3), level.Runner);
        // Fails on an empty list as well as on a second spawner, and hands back the one element
        // for the comparison.
        var spawner = Assert.Single(level.Spawners);
        // One comparison covers the whole spawner. Its last vector is the trigger offset, which
        // the file gives as x and z only: a y there is refused as an unknown field, so the 0 in
        // the middle comes from the loader.
        Assert.Equal(
            new SpawnerDefinition(new Vector3(8f, 0f, 30f), new Vector3(20f, 4f, 16f), 6, new Vector3(3f, 0f, 0f), true, 5.5f, 1.5f, new Vector3(-8f, 0f, -10f)),
            spawner);
        Assert.Equal(new ObstacleDefinition(new Vector3(4f, 0f, 60f), new Vector3(2f, 1.5f, 6f), ObstacleKind.Fence), Assert.Single(level.Obstacles));
        Assert.Equal(LevelTheme.Desert, level.Theme);
        Assert.Equal(new Brevant.Cutter.InkRule(40f, 12.5f), level.Ink);
        // The house position, then the camera's position and its rotation. In the file the last
        // two are nested under finish.camera, which is why the error cases name fields such as
        // finish.camera.position.y.
        Assert.Equal(
            new FinishDefinition(new Vector3(0f, 0f, 155f), new Vector3(2f, 3.5f, 143f), new Vector3(19f, -16f, 0f)),
            level.Finish);
        Assert.Equal(13f, level.CameraMaxDistance);
        // The four channels all differ, so a mix-up between any two of them would show here.
        Assert.Equal(new Color(0.2f, 0.9f, 1f, 0.5f), level.LineColor);
    }

    /// <summary>
    /// Each row gives the file, the path of the field, its new JSON text, or null to take the field
    /// out, and the whole message expected. Some limits depend on other fields. With scatter.x at
    /// 30, a spawner at x = 8 reaches from -22 to 38, beyond ground that is 40 wide and so runs
    /// from -20 to 20. With path[1].x at 1600, the two stretches measure about 1600.50 and 1603.78,
    /// which add up to the 3204.28 in the message.
    /// </summary>
    [Theory]
    // Missing, wrong type, unknown or repeated fields.
    [InlineData("level-a.json", "runner.minSpeed", null, "level-a.json: runner.minSpeed: missing")]
    [InlineData("level-a.json", "finish.camera", null, "level-a.json: finish.camera: missing")]
    [InlineData("catalogue.json", "entries[1].reward", null, "catalogue.json: entries[1].reward: missing")]
    [InlineData("level-a.json", "runner.cruisingSpeed", "\"fast\"", "level-a.json: runner.cruisingSpeed: must be a number, was \"fast\"")]
    [InlineData("level-a.json", "spawners[0].harmless", "1", "level-a.json: spawners[0].harmless: must be true or false, was 1")]
    [InlineData("level-a.json", "runner.health.max", "4.5", "level-a.json: runner.health.max: must be a whole number, was 4.5")]
    [InlineData("level-a.json", "spawners", "{}", "level-a.json: spawners: must be a list, was an object")]
    [InlineData("level-a.json", "path[1]", "[2.5, 40]", "level-a.json: path[1]: must be an object, was a list")]
    [InlineData("catalogue.json", "entries[1].level", "7", "catalogue.json: entries[1].level: must be text, was 7")]
    [InlineData("level-a.json", "runner.speed", "3", "level-a.json: runner.speed: unknown field")]
    [InlineData("level-a.json", "obstacles[0].size.w", "1", "level-a.json: obstacles[0].size.w: unknown field")]
    [InlineData("catalogue.json", "returnmode", "\"Last\"", "catalogue.json: returnmode: unknown field")]
    // Out of range.
    [InlineData("level-a.json", "spawners[0].count", "-1", "level-a.json: spawners[0].count: must be 0 or more, was -1")]
    [InlineData("level-a.json", "runner.cruisingSpeed", "0", "level-a.json: runner.cruisingSpeed: must be more than 0, was 0")]
    [InlineData("level-a.json", "runner.minSpeed", "7.5", "level-a.json: runner.minSpeed: must be at most cruisingSpeed (7), was 7.5")]
    [InlineData("level-a.json", "spawners[0].chaseSpeed", "-2", "level-a.json: spawners[0].chaseSpeed: must be more than 0, was -2")]
    [InlineData("level-a.json", "runner.health.max", "0", "level-a.json: runner.health.max: must be 1 or more, was 0")]
    [InlineData("level-a.json", "runner.health.amount", "5", "level-a.json: runner.health.amount: must be at most max (4), was 5")]
    [InlineData("level-a.json", "runner.health.amount", "0", "level-a.json: runner.health.amount: must be 1 or more, was 0")]
    [InlineData("level-a.json", "path", "[{ \"x\": 0, \"z\": 0 }]", "level-a.json: path: must have at least 2 points, has 1")]
    [InlineData("level-a.json", "path[2]", "{ \"x\": 2.5, \"z\": 40 }", "level-a.json: path[2]: must differ from path[1], the point before it")]
    [InlineData("level-a.json", "obstacles[0].size.y", "0", "level-a.json: obstacles[0].size.y: must be more than 0, was 0")]
    [InlineData("level-a.json", "spawners[0].trigger.z", "-16", "level-a.json: spawners[0].trigger.z: must be more than 0, was -16")]
    [InlineData("level-a.json", "spawners[0].scatter.x", "-3", "level-a.json: spawners[0].scatter.x: must be 0 or more, was -3")]
    [InlineData("level-a.json", "groundWidth", "0", "level-a.json: groundWidth: must be more than 0, was 0")]
    [InlineData("level-a.json", "cameraMaxDistance", "-1", "level-a.json: cameraMaxDistance: must be more than 0, was -1")]
    [InlineData("level-a.json", "lineColor.a", "1.5", "level-a.json: lineColor.a: must be between 0 and 1, was 1.5")]
    [InlineData("level-a.json", "lineColor.r", "-0.1", "level-a.json: lineColor.r: must be between 0 and 1, was -0.1")]
    [InlineData("level-a.json", "finish.camera.position.y", "1e40", "level-a.json: finish.camera.position.y: is too large, was 1e40")]
    // The catalogue's own rules.
    [InlineData("level-a.json", "theme", "\"desert\"", "level-a.json: theme: must be one of Meadow, Autumn, Desert, Snow, was \"desert\"")]
    [InlineData("level-a.json", "obstacles[0].kind", "\"Barrel\"", "level-a.json: obstacles[0].kind: must be one of Crate, Rock, Tree, Fence, was \"Barrel\"")]
    [InlineData("level-a.json", "spawners[0].attackDelay", "0", "level-a.json: spawners[0].attackDelay: must be more than 0, was 0")]
    [InlineData("level-a.json", "spawners[0].triggerOffset.y", "1", "level-a.json: spawners[0].triggerOffset.y: unknown field")]
    [InlineData("level-a.json", "ink", "{ \"capacity\": 0, \"refill\": 5 }", "level-a.json: ink.capacity: must be more than 0, was 0")]
    [InlineData("level-a.json", "ink", "{ \"capacity\": 30, \"refill\": -1 }", "level-a.json: ink.refill: must be 0 or more, was -1")]
    [InlineData("level-a.json", "ink", "{ \"capacity\": 1001, \"refill\": 5 }", "level-a.json: ink.capacity: must be at most 1000, was 1001")]
    [InlineData("level-a.json", "ink", "{ \"capacity\": 30 }", "level-a.json: ink.refill: missing")]
    [InlineData("level-a.json", "drawingTimeScale", "0.05", "level-a.json: drawingTimeScale: must be from 0.1 to 1, was 0.05")]
    [InlineData("catalogue.json", "returnMode", "\"custom\"", "catalogue.json: returnMode: must be one of Default, Last, Custom, was \"custom\"")]
    [InlineData("catalogue.json", "customIndex", "2", "catalogue.json: customIndex: must be below the number of entries (2) when returnMode is Custom, was 2")]
    [InlineData("catalogue.json", "customIndex", "-1", "catalogue.json: customIndex: must be 0 or more, was -1")]
    [InlineData("catalogue.json", "entries[1].reward", "-5", "catalogue.json: entries[1].reward: must be 0 or more, was -5")]
    [InlineData("catalogue.json", "entries", "[{ \"reward\": 0, \"level\": \"tutorial.json\" }]", "catalogue.json: entries: must have at least 2 entries, the tutorial and the level that replaces it, has 1")]
    [InlineData("catalogue.json", "entries[1].level", "\"level-z.json\"", "catalogue.json: entries[1].level: file level-z.json not found beside the catalogue")]
    [InlineData("catalogue.json", "entries[1].level", "\"level\\u0000a.json\"", "catalogue.json: entries[1].level: must be a file name in the catalogue's folder, was \"level\\u0000a.json\"")]
    [InlineData("catalogue.json", "entries[1].level", "\"../level-a.json\"", "catalogue.json: entries[1].level: must be a file name in the catalogue's folder, was \"../level-a.json\"")]
    [InlineData("tutorial.json", "tutorial", "false", "catalogue.json: entries[0].level: tutorial.json must be the tutorial (\"tutorial\": true)")]
    [InlineData("level-a.json", "tutorial", "true", "catalogue.json: entries[1].level: level-a.json is a tutorial; only entry 0 may be one")]
    // Bounds: far past any playable level, each refused where it stands.
    [InlineData("level-a.json", "path[0].z", "1e30", "level-a.json: path[0].z: must be from -10000 to 10000, was 1e30")]
    [InlineData("level-a.json", "path[1].x", "-3e38", "level-a.json: path[1].x: must be from -10000 to 10000, was -3e38")]
    [InlineData("level-a.json", "groundWidth", "1e6", "level-a.json: groundWidth: must be at most 100, was 1e6")]
    [InlineData("level-a.json", "spawners[0].count", "100000", "level-a.json: spawners[0].count: must be at most 50, was 100000")]
    [InlineData("level-a.json", "spawners[0].count", "10000000000", "level-a.json: spawners[0].count: must be at most 50, was 10000000000")]
    [InlineData("level-a.json", "spawners[0].trigger.y", "3.4e38", "level-a.json: spawners[0].trigger.y: must be at most 1000, was 3.4e38")]
    [InlineData("level-a.json", "spawners[0].scatter.x", "3.4e38", "level-a.json: spawners[0].scatter.x: must be at most 1000, was 3.4e38")]
    [InlineData("level-a.json", "spawners[0].chaseSpeed", "1e9", "level-a.json: spawners[0].chaseSpeed: must be at most 30, was 1e9")]
    [InlineData("level-a.json", "runner.cruisingSpeed", "31", "level-a.json: runner.cruisingSpeed: must be at most 30, was 31")]
    [InlineData("level-a.json", "runner.health.max", "1001", "level-a.json: runner.health.max: must be at most 1000, was 1001")]
    [InlineData("level-a.json", "obstacles[0].size.x", "1e4", "level-a.json: obstacles[0].size.x: must be at most 1000, was 1e4")]
    [InlineData("level-a.json", "cameraMaxDistance", "5000", "level-a.json: cameraMaxDistance: must be at most 1000, was 5000")]
    [InlineData("level-a.json", "finish.camera.position.y", "-1001", "level-a.json: finish.camera.position.y: must be from -1000 to 1000, was -1001")]
    [InlineData("level-a.json", "finish.camera.rotation.x", "720", "level-a.json: finish.camera.rotation.x: must be from -360 to 360, was 720")]
    [InlineData("level-a.json", "path[2].z", "1001", "level-a.json: path: must span at most 1000 along z, spans 1001")]
    [InlineData("level-a.json", "finish.house.z", "1100", "level-a.json: finish.house: must stand at most 1000 along z from the path's nearest point, stands 1100 from it")]
    [InlineData("level-a.json", "path[1].x", "1600", "level-a.json: path: must be at most 3000 long from point to point, is 3204.28")]
    [InlineData("level-a.json", "spawners[0].scatter.x", "30", "level-a.json: spawners[0]: must let its enemies loose on the ground (x from -20 to 20, z from 0 to 155), its position and scatter reach x -22 to 38, z 30 to 30")]
    [InlineData("level-a.json", "spawners[0].count", "-10000000000", "level-a.json: spawners[0].count: must be 0 or more, was -10000000000")]
    [InlineData("catalogue.json", "entries[1].reward", "2147483648", "catalogue.json: entries[1].reward: must be at most 2147483647, was 2147483648")]
    public void A_bad_field_stops_loading_with_the_file_and_field_named(string file, string field, string? json, string message)
    {
        // The change is made to the file's JSON, not to loaded objects, so the case goes through
        // the same reading and checking as a real folder. The value is raw JSON: text needs its
        // own inner quotes, and a name the file does not have yet, such as runner.speed, is added
        // to it.
        _folder.Edit(file, field, json);

        // A change can break two rules at once, and a field's own range is reported first. A
        // maximum health of 0 is also below the amount of 3, yet the message is about the maximum;
        // a cruising speed of 0 is also below the minimum speed, yet the message is about cruising
        // speed.
        var error = Assert.Throws<LevelDataException>(() => LevelCatalogueLoader.Load(_folder.Location));

        // The full text is compared, so rewording a message or changing the order of checks breaks
        // cases here. Numbers are quoted as the file writes them (1e6, not 1000000). A count of
        // 10000000000, too big for an int, still gets the range message, while 1e40, too big for a
        // float, is called too large.
        Assert.Equal(message, error.Message);
    }

    [Theory]
    [InlineData("", "level-a.json: file is empty")]
    [InlineData("\uFEFF \n", "level-a.json: file is empty")]
    [InlineData("  \n ", "level-a.json: file is empty")]
    [InlineData("[]", "level-a.json: must be an object, was a list")]
    [InlineData("{\n  \"tutorial\": false\n  \"groundWidth\": 40\n}", "level-a.json: not valid JSON at line 3, column 3")]
    [InlineData("{ \"tutorial\": false, \"tutorial\": false }", "level-a.json: tutorial: given more than once")]
    public void A_bad_file_stops_loading_with_the_file_named(string text, string message)
    {
        // catalogue.json stays valid and still lists level-a.json, so the loader gets as far as
        // opening the replaced file.
        _folder.Write("level-a.json", text);

        var error = Assert.Throws<LevelDataException>(() => LevelCatalogueLoader.Load(_folder.Location));

        // The message starts with the level file's name although loading began at the catalogue,
        // so whoever edits the levels knows which file to open.
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_missing_catalogue_is_named_with_the_folder_it_was_looked_for_in()
    {
        // The level files stay in place: without the catalogue they are not enough, and the loader
        // does not build a list from what it finds in the folder.
        _folder.Delete("catalogue.json");

        var error = Assert.Throws<LevelDataException>(() => LevelCatalogueLoader.Load(_folder.Location));

        // The folder belongs in this message because a missing catalogue often means the wrong
        // folder was given, and the file name alone would not show that.
        Assert.Equal($"catalogue.json: file not found in {_folder.Location}", error.Message);
    }
}
