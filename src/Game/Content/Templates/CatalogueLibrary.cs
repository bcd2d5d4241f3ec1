/*
 * Converts catalogue entries to LevelData in catalogue order, building level templates through
 * LevelTemplate as new files turn up. Rewards stay per entry even where the template is shared,
 * and the return mode is mapped to the library's own enum.
 */
using System.Collections.Generic;
using System.IO;
using Brevant.Content.Data;
using Brevant.Levels.Data;
using Brevant.Levels.Library;

namespace Brevant.Content.Templates;

/// <summary>Turns the loaded catalogue into the game's level library, one level template per entry.</summary>
internal static class CatalogueLibrary
{
    public static LevelsLibrary Create(LevelCatalogue catalogue, GameTemplates templates)
    {
        var entries = new List<LevelData>(catalogue.Entries.Count);
        // Entries naming the same file share one template.
        var built = new Dictionary<string, Levels.LevelController>();
        foreach (var entry in catalogue.Entries)
        {
            // The first entry with a file decides the template; a later one's Level is not read.
            // File names are compared exactly, so a difference in case gives a second template.
            if (!built.TryGetValue(entry.LevelFile, out var level))
            {
                level = LevelTemplate.Create(LevelName(entry.LevelFile), entry.Level, templates);
                built.Add(entry.LevelFile, level);
            }
            entries.Add(new LevelData(entry.Reward, level));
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
