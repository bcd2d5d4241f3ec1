using System;
using System.Collections.Generic;
using System.IO;
using System.Text.Json;

namespace Brevant.Content.Data;

/// <summary>
/// Reads the level catalogue and every level file it names from one folder, checking every field. A missing or wrong
/// file stops loading with one <see cref="LevelDataException"/> naming the file and the field.
/// </summary>
public static class LevelCatalogueLoader
{
    public const string CatalogueFileName = "catalogue.json";

    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private static readonly string[] EntryFields = ["reward", "level"];

    /// <summary>The Content/Levels folder beside the application, where the build copies the shipped files.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>Loads the shipped catalogue from <see cref="DefaultFolder"/>.</summary>
    public static LevelCatalogue Load() => Load(DefaultFolder);

    public static LevelCatalogue Load(string folder)
    {
        using var document = Parse(folder, CatalogueFileName);
        var catalogue = new DataField(CatalogueFileName, "", document.RootElement)
            .Object("returnMode", "customIndex", "entries");
        var returnMode = catalogue["returnMode"].Name<CatalogueReturnMode>();
        var customIndexField = catalogue["customIndex"];
        var customIndex = customIndexField.WholeNumber(0);
        var levels = new Dictionary<string, LevelDefinition>(StringComparer.Ordinal);
        var entriesField = catalogue["entries"];
        var entries = entriesField.List(entry => ReadEntry(entry, folder, levels));
        CheckEntries(entriesField, entries);
        if (returnMode == CatalogueReturnMode.Custom && customIndex >= entries.Count)
        {
            throw customIndexField.Error(
                $"must be below the number of entries ({entries.Count}) when returnMode is Custom, was {customIndexField.Shown()}");
        }
        return new LevelCatalogue(returnMode, customIndex, entries);
    }

    private static CatalogueEntry ReadEntry(DataField field, string folder, Dictionary<string, LevelDefinition> levels)
    {
        var entry = field.Object(EntryFields);
        var reward = entry["reward"].WholeNumber(0);
        var levelField = entry["level"];
        var fileName = levelField.Text();
        if (fileName.Length == 0 || Path.GetFileName(fileName) != fileName || fileName is "." or "..")
        {
            // Level files sit beside the catalogue; a path would reach outside the content folder.
            throw levelField.Error($"must be a file name in the catalogue's folder, was {levelField.Shown()}");
        }
        if (!File.Exists(Path.Combine(folder, fileName)))
        {
            throw levelField.Error($"file {fileName} not found beside the catalogue");
        }
        if (!levels.TryGetValue(fileName, out var level))
        {
            using var document = Parse(folder, fileName);
            level = LevelReader.Read(new DataField(fileName, "", document.RootElement));
            levels.Add(fileName, level);
        }
        return new CatalogueEntry(reward, fileName, level);
    }

    private static void CheckEntries(DataField field, IReadOnlyList<CatalogueEntry> entries)
    {
        if (entries.Count < 2)
        {
            // Entry 1 takes the tutorial's place once the tutorial is done.
            throw field.Error(
                $"must have at least 2 entries, the tutorial and the level that replaces it, has {entries.Count}");
        }
        if (!entries[0].Level.Tutorial)
        {
            throw LevelField(field, 0).Error($"{entries[0].LevelFile} must be the tutorial (\"tutorial\": true)");
        }
        for (var i = 1; i < entries.Count; i++)
        {
            if (entries[i].Level.Tutorial)
            {
                throw LevelField(field, i).Error($"{entries[i].LevelFile} is a tutorial; only entry 0 may be one");
            }
        }
    }

    private static DataField LevelField(DataField entries, int index) => entries.At(index).Object(EntryFields)["level"];

    private static JsonDocument Parse(string folder, string fileName)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(folder, fileName));
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new LevelDataException(fileName, null, $"file not found in {folder}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(fileName, null, $"cannot be read: {e.Message}", e);
        }
        if (string.IsNullOrWhiteSpace(text))
        {
            throw new LevelDataException(fileName, null, "file is empty");
        }
        try
        {
            return JsonDocument.Parse(text, ParseOptions);
        }
        catch (JsonException e)
        {
            var line = e.LineNumber + 1;
            var column = e.BytePositionInLine + 1;
            throw new LevelDataException(fileName, null, $"not valid JSON at line {line}, column {column}", e);
        }
    }
}
