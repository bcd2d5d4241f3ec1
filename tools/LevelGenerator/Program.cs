using System.Globalization;
using System.Text.Json;
using LevelGenerator;

// Two steps, so that a designer (or a script) picks among played candidates rather than shipping dice rolls:
//   pool   writes several seeded candidates of every campaign level (level-NN-vK.json) and a catalogue of them all,
//          ready for the level check;
//   choose reads the check's JSON of a pool and copies, for every level, the candidate that passes every rule and lies
//          nearest the campaign's curve (the novice's win rate first, the full player's health left second), as
//          level-NN.json with the shipped catalogue.
// Both keep the folder's tutorial.json as the first entry and read their output back through the game's own reader.
try
{
    return args.FirstOrDefault() switch
    {
        "pool" => Pool(Options.Parse(args[1..])),
        "choose" => Choose(Options.Parse(args[1..])),
        _ => Usage(),
    };
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    return Usage();
}

static int Pool(Options options)
{
    var folder = options.Require("--out");
    Catalogue.RequireTutorial(folder);
    var seed = options.Number("--seed", 1);
    var levels = options.Number("--levels", 32);
    var variants = options.Number("--variants", 4);
    // More candidates for some levels later: new variant numbers, so the first ones and their check stay valid.
    var from = options.Number("--from", 1);
    var firstVariant = options.Number("--first-variant", 0, min: 0);
    var entries = new List<string>();
    for (var number = from; number <= levels; number++)
    {
        var plan = CampaignPlan.For(number, levels);
        for (var variant = firstVariant; variant < firstVariant + variants; variant++)
        {
            var level = new LevelDesigner(plan, seed, variant).Design();
            var file = CandidateFile(number, variant);
            File.WriteAllText(Path.Combine(folder, file), LevelJson.Write(level));
            entries.Add(file);
        }
    }
    Catalogue.Write(folder, entries);
    Console.WriteLine($"{entries.Count} candidates of {levels} levels written to {folder}");
    return 0;
}

static int Choose(Options options)
{
    var pool = options.Require("--pool");
    var folder = options.Require("--out");
    Catalogue.RequireTutorial(folder);
    // Each report covers the candidates checked together; where two name the same level, the later one counts.
    var results = new Dictionary<string, CheckResult>(StringComparer.Ordinal);
    foreach (var (name, result) in options.Require("--check").Split(',').SelectMany(CheckResults.Read))
    {
        results[name] = result;
    }
    var health = results.Keys.Where(name => CandidateNumber(name) > 0).ToDictionary(name => name, name => MaxHealth(Path.Combine(pool, name + ".json")));
    var chosen = new List<string>();
    var levels = results.Keys.Select(name => CandidateNumber(name)).Where(n => n > 0).Distinct().Order().ToList();
    foreach (var number in levels)
    {
        var (novice, healthLeft) = CampaignPlan.Targets(number, levels.Count);
        var (lowest, highest) = CampaignPlan.NoviceBand(number, levels.Count);
        var passing = results.Where(r => CandidateNumber(r.Key) == number && r.Value.Passes
            && r.Value.NoviceWinRate > 0f && r.Value.NoviceWinRate >= lowest && r.Value.NoviceWinRate <= highest).ToList();
        if (passing.Count == 0)
        {
            Console.Error.WriteLine($"level {number}: no candidate passes every rule with a novice win rate above 0 and from {lowest:P0} to {highest:P0}; generate more variants");
            return 1;
        }
        // A rate seen once in ten plays may be none in the next ten: rarer wins only when nothing else is left.
        var candidates = passing.Any(c => c.Value.NoviceWinRate >= 0.2f) ? passing.Where(c => c.Value.NoviceWinRate >= 0.2f).ToList() : passing;
        var best = candidates.MinBy(c => MathF.Abs(c.Value.NoviceWinRate - novice)
            + 0.5f * MathF.Abs(c.Value.MinHealthLeft / health[c.Key] - healthLeft))!;
        var file = $"level-{number:00}.json";
        File.Copy(Path.Combine(pool, best.Key + ".json"), Path.Combine(folder, file), overwrite: true);
        chosen.Add(file);
        Console.WriteLine($"{file} <- {best.Key}: novice {best.Value.NoviceWinRate:P0} (aim {novice:P0}), full health left {best.Value.MinHealthLeft} of {health[best.Key]}");
    }
    Catalogue.Write(folder, chosen);
    return 0;
}

static int MaxHealth(string file)
{
    using var level = JsonDocument.Parse(File.ReadAllText(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
    return level.RootElement.GetProperty("runner").GetProperty("health").GetProperty("max").GetInt32();
}

static string CandidateFile(int number, int variant) => $"level-{number:00}-v{variant}.json";

/// <summary>The level number of a candidate named "level-NN-vK", or 0.</summary>
static int CandidateNumber(string name)
{
    var parts = name.Split('-');
    return parts.Length == 3 && parts[0] == "level" && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : 0;
}

static int Usage()
{
    Console.Error.WriteLine("usage: pool --out DIR [--seed N] [--levels N] [--variants N] [--from LEVEL] [--first-variant N]");
    Console.Error.WriteLine("       choose --pool DIR --check CHECK.json[,MORE.json] --out DIR");
    return 1;
}
