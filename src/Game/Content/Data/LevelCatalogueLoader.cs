/*
 * Turns a folder holding catalogue.json and its level files into one LevelCatalogue, or throws at
 * the first thing found wrong. Load parses the catalogue, ReadEntry parses each level file it
 * names and passes the JSON to LevelReader, and CheckEntries then applies the rules that span
 * entries. Parse is the one way in for file content: it checks size, encoding and syntax before
 * any field is read, and feeds the running hash. The resulting ContentHash therefore depends on
 * the order in which the files are first reached.
 */
using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Security.Cryptography;
using System.Text;
using System.Text.Unicode;
using System.Text.Json;
using Engine.Serialization;

namespace Brevant.Content.Data;

/// <summary>
/// Reads the level catalogue and every level file it names from one folder, checking every field. A missing or wrong
/// file stops loading with one <see cref="LevelDataException"/> naming the file and the field.
/// </summary>
public static class LevelCatalogueLoader
{
    public const string CatalogueFileName = "catalogue.json";

    /// <summary>
    /// Comments are skipped by the parser yet still count towards the hash, which takes the raw
    /// bytes.
    /// </summary>
    private static readonly JsonDocumentOptions ParseOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Shared by ReadEntry and LevelField, so looking an entry up again for an error accepts the
    /// same fields as the first reading.
    /// </summary>
    private static readonly string[] EntryFields = ["reward", "level"];

    /// <summary>The Content/Levels folder beside the application, where the build copies the shipped files.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "Content", "Levels");

    /// <summary>Loads the shipped catalogue from <see cref="DefaultFolder"/>.</summary>
    public static LevelCatalogue Load() => Load(DefaultFolder);

    public static LevelCatalogue Load(string folder)
    {
        // Over exactly the bytes the checks below read, so a record is played only on the levels it was played on.
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // Stays open until the method returns, because the fields kept below still refer to it
        // when an error is raised.
        using var document = Parse(folder, CatalogueFileName, hash);
        var catalogue = new DataField(CatalogueFileName, "", document.RootElement)
            .Object("returnMode", "customIndex", "entries");
        var returnMode = catalogue["returnMode"].Name<CatalogueReturnMode>();
        var customIndexField = catalogue["customIndex"];
        // Read in every mode, so the field is needed even where it goes unused. Its upper limit
        // has to wait until the entries are counted.
        var customIndex = customIndexField.WholeNumber(0);
        // Entries naming the same file share one LevelDefinition, and that file is parsed and
        // hashed once. Names are compared ordinally, so a difference in case makes another key.
        var levels = new Dictionary<string, LevelDefinition>(StringComparer.Ordinal);
        var entriesField = catalogue["entries"];
        var entries = entriesField.List(entry => ReadEntry(entry, folder, levels, hash), LevelBounds.MaxCatalogueEntries);
        CheckEntries(entriesField, entries);
        // With 3 entries, Custom accepts 0 to 2 and refuses 3; the other modes let 3 through.
        if (returnMode == CatalogueReturnMode.Custom && customIndex >= entries.Count)
        {
            throw customIndexField.Error(
                $"must be below the number of entries ({entries.Count}) when returnMode is Custom, was {customIndexField.Shown()}");
        }
        return new LevelCatalogue(returnMode, customIndex, entries, Convert.ToHexStringLower(hash.GetHashAndReset()));
    }

    private static CatalogueEntry ReadEntry(DataField field, string folder, Dictionary<string, LevelDefinition> levels, IncrementalHash hash)
    {
        var entry = field.Object(EntryFields);
        var reward = entry["reward"].WholeNumber(0);
        var levelField = entry["level"];
        var fileName = levelField.Text();
        // GetFileName turns "sub/a.json" into "a.json", so the comparison fails for a path. It
        // leaves "." and ".." as they are, hence the separate test. Refusing control characters
        // also keeps line breaks out of the name that Parse hashes.
        if (fileName.Length == 0 || fileName.Any(char.IsControl) || Path.GetFileName(fileName) != fileName || fileName is "." or "..")
        {
            // Level files sit beside the catalogue; a path would reach outside the content folder.
            throw levelField.Error($"must be a file name in the catalogue's folder, was {levelField.Shown()}");
        }
        if (!levels.TryGetValue(fileName, out var level))
        {
            // Parse inspects the file again, but its errors name the level file. Checking here
            // first puts the blame on the catalogue's "level" field. An empty file goes on to
            // Parse, which reports it under its own name.
            var kind = FileEntry.Inspect(Path.Combine(folder, fileName));
            if (kind is not (FileEntryKind.Regular or FileEntryKind.Empty))
            {
                throw levelField.Error(kind == FileEntryKind.Missing
                    ? $"file {fileName} not found beside the catalogue"
                    : $"{fileName} {FileEntry.Describe(kind)}");
            }
            // Disposed at the end of this block, so the definition must hold plain values and
            // nothing still backed by the JSON.
            using var document = Parse(folder, fileName, hash);
            level = LevelReader.Read(new DataField(fileName, "", document.RootElement));
            levels.Add(fileName, level);
        }
        return new CatalogueEntry(reward, fileName, level);
    }

    private static void CheckEntries(DataField field, IReadOnlyList<CatalogueEntry> entries)
    {
        // Has to come first: the next check indexes entry 0.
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
        // Naming the tutorial's file again in a later entry fails here too, since both entries
        // share its definition.
        for (var i = 1; i < entries.Count; i++)
        {
            if (entries[i].Level.Tutorial)
            {
                throw LevelField(field, i).Error($"{entries[i].LevelFile} is a tutorial; only entry 0 may be one");
            }
        }
    }

    /// <summary>
    /// A CatalogueEntry keeps no link to its JSON, so the field is found again by index; this works
    /// only while the catalogue's document is open.
    /// </summary>
    private static DataField LevelField(DataField entries, int index) => entries.At(index).Object(EntryFields)["level"];

    /// <summary>Only a regular file of at most <see cref="LevelBounds.MaxFileBytes"/> is opened, and it is read no further than that.</summary>
    private static JsonDocument Parse(string folder, string fileName, IncrementalHash hash)
    {
        var path = Path.Combine(folder, fileName);
        byte[]? bytes;
        try
        {
            // The LevelDataExceptions thrown in these arms pass both catch filters, as the type
            // derives straight from Exception.
            bytes = FileEntry.Inspect(path) switch
            {
                FileEntryKind.Regular => FileEntry.ReadAtMost(path, LevelBounds.MaxFileBytes),
                FileEntryKind.Missing => throw new LevelDataException(fileName, null, $"file not found in {folder}"),
                FileEntryKind.Empty => throw new LevelDataException(fileName, null, "file is empty"),
                var kind => throw new LevelDataException(fileName, null, FileEntry.Describe(kind)),
            };
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Covers a file that vanishes between Inspect and the read. Both types derive from
            // IOException, so this clause must stand before the next one.
            throw new LevelDataException(fileName, null, $"file not found in {folder}", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelDataException(fileName, null, $"cannot be read: {e.Message}", e);
        }
        if (bytes is null)
        {
            throw new LevelDataException(fileName, null, $"file is larger than {LevelBounds.MaxFileBytes / (1024 * 1024)} MB, the most a level file may be");
        }
        var text = bytes.AsMemory();
        // The JSON parser rejects a byte order mark, so its three bytes are cut from the view; the
        // array itself keeps them for the hash.
        if (text.Span.StartsWith("\uFEFF"u8))
        {
            text = text[3..];
        }
        if (text.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            throw new LevelDataException(fileName, null, "file is empty");
        }
        // UTF-8 never decodes to more chars than it has bytes, so the buffer cannot run short and
        // only bad input misses Done. The decoded text is dropped; what matters is the count of
        // valid bytes.
        if (Utf8.ToUtf16(text.Span, new char[text.Length], out var valid, out _, replaceInvalidSequences: false) != OperationStatus.Done)
        {
            // Found here, with its place: the parser would only notice once a field's text is taken.
            var at = text.Span[..valid];
            var line = at.Count((byte)'\n') + 1;
            var column = at.Length - at.LastIndexOf((byte)'\n');
            throw new LevelDataException(fileName, null, $"not valid UTF-8 text at line {line}, column {column}");
        }
        // Name and length go in ahead of the content, so moving text from the end of one file to
        // the start of the next changes the hash.
        hash.AppendData(Encoding.UTF8.GetBytes($"{fileName}\n{bytes.Length}\n"));
        hash.AppendData(bytes);
        try
        {
            // The document reads from this memory for as long as it lives, so the array must not
            // be changed or reused meanwhile. The caller disposes the document.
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
