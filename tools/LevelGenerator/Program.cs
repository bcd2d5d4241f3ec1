using System.Globalization;
using Brevant.Content.Data;
using LevelGenerator;

// Writes a seeded candidate campaign (level-01.json ... and the catalogue, keeping the folder's tutorial.json) to a
// folder, then loads it back through the game's own reader so that only files the game accepts come out. The output
// is for a designer to play, check and review before it is committed.
var seed = 1;
var count = 32;
string? folder = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed":
            seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--levels":
            count = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        case "--out":
            folder = args[++i];
            break;
        default:
            Console.Error.WriteLine($"unknown option {args[i]}; usage: --out DIR [--seed N] [--levels N]");
            return 1;
    }
}
if (folder is null || count < 1)
{
    Console.Error.WriteLine("usage: --out DIR [--seed N] [--levels N]");
    return 1;
}
if (!File.Exists(Path.Combine(folder, "tutorial.json")))
{
    Console.Error.WriteLine($"{folder} has no tutorial.json to keep as the first entry");
    return 1;
}

var entries = new List<string> { "    { \"reward\": 10, \"level\": \"tutorial.json\" }" };
for (var number = 1; number <= count; number++)
{
    var plan = CampaignPlan.For(number, count);
    var level = new LevelDesigner(plan, seed).Design();
    var file = $"level-{number:00}.json";
    File.WriteAllText(Path.Combine(folder, file), LevelJson.Write(level));
    entries.Add($"    {{ \"reward\": {10 * (number + 1)}, \"level\": \"{file}\" }}");
    Console.WriteLine($"{file}: {plan.Theme}, {level.Spawners.Count} groups of {level.Spawners.Sum(s => s.Count)} enemies, {level.Obstacles.Count} obstacles, health {plan.Health}");
}
File.WriteAllText(Path.Combine(folder, LevelCatalogueLoader.CatalogueFileName),
    "{\n  \"returnMode\": \"Default\",\n  \"customIndex\": 0,\n  \"entries\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n");
try
{
    var catalogue = LevelCatalogueLoader.Load(folder);
    Console.WriteLine($"{catalogue.Entries.Count} entries written and read back");
    return 0;
}
catch (LevelDataException e)
{
    Console.Error.WriteLine(e.Message);
    return 1;
}
