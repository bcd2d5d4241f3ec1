using System.Collections.Generic;
using System.IO;
using Brevant.Content.Data;
using Brevant.Levels.Data;
using Brevant.Levels.Library;

namespace Brevant.Content.Templates;

/// <summary>Turns the loaded catalogue into the game's level library, one level template per entry, each built when first needed.</summary>
internal static class CatalogueLibrary
{
    public static LevelsLibrary Create(LevelCatalogue catalogue, GameTemplates templates)
    {
        var entries = new List<LevelData>(catalogue.Entries.Count);
        // Entries naming the same file share one template.
        var sources = new Dictionary<string, LevelTemplateSource>();
        foreach (var entry in catalogue.Entries)
        {
            if (!sources.TryGetValue(entry.LevelFile, out var source))
            {
                var name = LevelName(entry.LevelFile);
                var level = entry.Level;
                source = new LevelTemplateSource(() => LevelTemplate.Create(name, level, templates), level.Tutorial);
                sources.Add(entry.LevelFile, source);
            }
            entries.Add(new LevelData(entry.Reward, source));
        }
        return new LevelsLibrary(ReturnMode(catalogue.ReturnMode), catalogue.CustomIndex, entries, "Level catalogue");
    }

    /// <summary>
    /// Any mode other than Last or Custom, including an unknown value, becomes Default.
    /// </summary>
    private static LevelsLibrary.DataReturnModes ReturnMode(CatalogueReturnMode mode) => mode switch
    {
        CatalogueReturnMode.Last => LevelsLibrary.DataReturnModes.Last,
        CatalogueReturnMode.Custom => LevelsLibrary.DataReturnModes.Custom,
        _ => LevelsLibrary.DataReturnModes.Default,
    };

    /// <summary>"level-03.json" names its template "level-03".</summary>
    private static string LevelName(string fileName) => Path.GetFileNameWithoutExtension(fileName);
}
