using Brevant.Content.Data;

namespace LevelGenerator;

/// <summary>The catalogue file: the folder's tutorial first, then the given level files, rewards rising by ten.</summary>
internal static class Catalogue
{
    public static void RequireTutorial(string folder)
    {
        if (!File.Exists(Path.Combine(folder, "tutorial.json")))
        {
            throw new ArgumentException($"{folder} has no tutorial.json to keep as the first entry");
        }
    }

    public static void Write(string folder, IReadOnlyList<string> levelFiles)
    {
        var entries = new List<string> { "    { \"reward\": 10, \"level\": \"tutorial.json\" }" };
        entries.AddRange(levelFiles.Select((file, i) => $"    {{ \"reward\": {10 * (i + 2)}, \"level\": \"{file}\" }}"));
        File.WriteAllText(Path.Combine(folder, LevelCatalogueLoader.CatalogueFileName),
            "{\n  \"returnMode\": \"Default\",\n  \"customIndex\": 0,\n  \"entries\": [\n" + string.Join(",\n", entries) + "\n  ]\n}\n");
        // Only files the game accepts leave the tool.
        LevelCatalogueLoader.Load(folder);
    }
}
