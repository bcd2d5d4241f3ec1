using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;
using Engine.Serialization;

namespace Tamsel.User.Prefs;

/// <summary>
/// Typed values under string keys, one file each in the preference folder: the key, a full stop and the lower-case
/// type name ("coins.int32"), holding one [MS-NRBF] message. Every call works on the files directly.
/// </summary>
public static class UserPrefs
{
    private const string Folder = "Prefs";

    // Keys become file names: none of the characters that some platform refuses in a file name may appear, so a key
    // never reaches outside the folder, and a profile copied to another platform keeps its files.
    private static readonly SearchValues<char> ForbiddenCharacters = SearchValues.Create(
        "<>:\"/\\|?*" + new string(Enumerable.Range(0, 32).Select(c => (char)c).ToArray()));

    private static string folderPath = string.Empty;

    // The folder is not a folder: nothing is read or written there.
    private static bool inMemoryOnly;

    // Entries that a folder stands in the way of: told once, when loaded, and never written.
    private static readonly HashSet<string> blockedPaths = new(StringComparer.Ordinal);

    public static void Init()
    {
        Log.Info("[UserPrefs] Init();");
        blockedPaths.Clear();
        InitPath();
    }

    public static bool HasKey<T>(string key) => !inMemoryOnly && File.Exists(GetFilePath<T>(key));

    /// <summary>
    /// The stored value, or <paramref name="defaultValue"/> when there is none or the file cannot give one (damaged,
    /// unreadable, or no regular file at all); each of those is one error line, and the game keeps starting.
    /// </summary>
    public static T Load<T>(string key, T defaultValue)
    {
        if (IsInvalidType<T>() || inMemoryOnly)
        {
            return defaultValue;
        }
        var path = GetFilePath<T>(key);
        var kind = FileEntry.Inspect(path);
        switch (kind)
        {
            case FileEntryKind.Missing:
                return defaultValue;
            case FileEntryKind.Folder or FileEntryKind.Special or FileEntryKind.LinkLoop:
                // Never opened: a FIFO would wait for a writer.
                Block(path, kind);
                return defaultValue;
            case FileEntryKind.Empty:
                // The next save replaces it.
                Log.Error("[UserPrefs] Damaged File(" + path + "): " + FileEntry.Describe(kind) + "; the default is used");
                return defaultValue;
        }
        try
        {
            using var stream = File.OpenRead(path);
            return NrbfReader.Read<T>(stream);
        }
        catch (InvalidDataException damaged)
        {
            // The next save replaces the file.
            Log.Error("[UserPrefs] Damaged File(" + path + "): " + damaged.Message + "; the default is used");
            return defaultValue;
        }
        catch (Exception unreadable) when (unreadable is IOException or UnauthorizedAccessException)
        {
            Log.Error("[UserPrefs] Unreadable File(" + path + "): " + unreadable.Message + "; the default is used");
            return defaultValue;
        }
    }

    /// <summary>
    /// Replaces the file at once: a crash leaves the old record or the new one, never a torn file. A write that fails
    /// (a full disk) keeps the last saved file and is one error line; the game plays on with the value in memory.
    /// </summary>
    public static void Save<T>(string key, T data)
    {
        if (IsInvalidType<T>())
        {
            return;
        }
        var path = GetFilePath<T>(key);
        if (inMemoryOnly || blockedPaths.Contains(path))
        {
            return;
        }
        try
        {
            AtomicFile.WriteAllBytes(path, NrbfWriter.ToBytes(data!));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            if (FileEntry.Inspect(path) is var kind && !FileEntry.IsReplaceable(kind))
            {
                Block(path, kind);
                return;
            }
            Log.Error("[UserPrefs] Not Saved(" + path + "): " + failure.Message + "; the last saved value stays");
        }
    }

    public static void DeleteKey<T>(string key)
    {
        if (HasKey<T>(key))
        {
            File.Delete(GetFilePath<T>(key));
        }
    }

    /// <summary>Every file directly in the folder, whatever its key or type.</summary>
    public static void DeleteAll()
    {
        if (inMemoryOnly)
        {
            return;
        }
        foreach (var file in Directory.GetFiles(RequireFolder()))
        {
            File.Delete(file);
        }
    }

    /// <summary>
    /// A folder (or a FIFO, a device) where the file should be is the player's to move: it is left alone, told once,
    /// and the value lives in memory only.
    /// </summary>
    private static void Block(string path, FileEntryKind kind)
    {
        if (blockedPaths.Add(path))
        {
            Log.Error("[UserPrefs] Not a File(" + path + "): " + FileEntry.Describe(kind) + "; the value lives in memory only and is not saved");
        }
    }

    private static void InitPath()
    {
        folderPath = Path.Combine(Application.PersistentDataPath, Folder);
        inMemoryOnly = false;
        var kind = FileEntry.Inspect(folderPath);
        if (kind == FileEntryKind.Missing)
        {
            Directory.CreateDirectory(folderPath);
            Log.Info("[UserPrefs] Directory Created");
        }
        else if (kind != FileEntryKind.Folder)
        {
            // The player's to move, as an entry that is a folder is: the game plays on with its values in memory.
            inMemoryOnly = true;
            Log.Error("[UserPrefs] Not a Folder(" + folderPath + "): " + (kind is FileEntryKind.Regular or FileEntryKind.Empty ? "is a file, not a folder" : FileEntry.Describe(kind))
                + "; progress lives in memory only and is not saved");
            return;
        }
        Log.Info("[UserPrefs] Path Initialized: " + folderPath);
    }

    private static string GetFilePath<T>(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("[UserPrefs] Key cannot be Null or Empty");
        }
        if (key.AsSpan().IndexOfAny(ForbiddenCharacters) >= 0 || key.Contains("..", StringComparison.Ordinal))
        {
            throw new ArgumentException("[UserPrefs] Key must be a plain file name: " + Shown(key));
        }
        // Lower-cased with fixed rules: "int32" under every culture, so files are found wherever they were saved.
        return Path.Combine(RequireFolder(), key + "." + typeof(T).Name.ToLowerInvariant());
    }

    /// <summary>Control characters as escapes, so the message stays one readable line.</summary>
    private static string Shown(string key)
        => string.Concat(key.Select(c => char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString()));

    private static string RequireFolder()
        => folderPath.Length > 0 ? folderPath : throw new InvalidOperationException("[UserPrefs] Init() has not run: the folder is unknown");

    private static bool IsInvalidType<T>()
    {
        if (NrbfWriter.CanWrite(typeof(T)))
        {
            return false;
        }
        Log.Error("[UserPrefs] Invalid Type(" + typeof(T).Name + "): Not Serializable");
        return true;
    }
}
