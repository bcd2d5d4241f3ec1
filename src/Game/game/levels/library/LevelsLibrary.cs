using System;
using System.Collections.Generic;
using System.Linq;
using Brevant.Level;
using Brevant.Levels.Data;
using Engine;
using Tamsel.User.Data;

namespace Brevant.Levels.Library;

/// <summary>
/// The level catalogue, an asset built once by the content: turns the saved progress into the entry to play.
/// Entry 1 stands in for the tutorial once the tutorial is done.
/// </summary>
public class LevelsLibrary : EngineObject
{
    public enum DataReturnModes
    {
        /// <summary>The requested index.</summary>
        Default = 0,

        /// <summary>The last entry.</summary>
        Last = 1,

        /// <summary>The entry at the custom index.</summary>
        Custom = 2,
    }

    private readonly DataReturnModes dataReturnMode;
    private readonly int indexLevelReturn;
    private readonly LevelData[] levelsData;

    /// <summary>Checks what every lookup relies on: entries with templates, a custom index that is not negative, and an entry 1 beside any tutorial.</summary>
    public LevelsLibrary(DataReturnModes dataReturnMode, int indexLevelReturn, IReadOnlyList<LevelData> levelsData, string name = "LevelsLibrary")
        : base(name)
    {
        if (levelsData.Count == 0)
        {
            throw new ArgumentException("[LevelsLibrary] " + name + " needs at least one level.", nameof(levelsData));
        }
        for (var i = 0; i < levelsData.Count; i++)
        {
            if (!levelsData[i].HasTemplate)
            {
                throw new ArgumentException("[LevelsLibrary] " + name + ": level " + i + " has no template.", nameof(levelsData));
            }
        }
        if (levelsData.Count < 2 && levelsData.Any(IsTutorial))
        {
            throw new ArgumentException("[LevelsLibrary] " + name + " holds a tutorial and so needs a level 1 to play once it is done.", nameof(levelsData));
        }
        if (indexLevelReturn < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(indexLevelReturn), indexLevelReturn, "[LevelsLibrary] The custom index cannot be negative.");
        }
        this.dataReturnMode = dataReturnMode;
        this.indexLevelReturn = indexLevelReturn;
        this.levelsData = levelsData.ToArray();
    }

    public int Count => levelsData.Length;

    /// <summary>The entry for <paramref name="index"/> after the return mode, wrapped around the end.</summary>
    public LevelData Get(int index)
    {
        index = dataReturnMode switch
        {
            DataReturnModes.Custom => indexLevelReturn,
            DataReturnModes.Last => Count - 1,
            _ => index,
        };
        if (index < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "[LevelsLibrary] A level index cannot be negative.");
        }
        if (index >= Count)
        {
            index %= Count;
        }
        var data = levelsData[index];
        // Entry 1 is taken as it is, even if it is a tutorial too.
        if (UserData.CompletedTutorial.Value && IsTutorial(data))
        {
            data = levelsData[1];
        }
        return data;
    }

    /// <summary>A saved level past the end starts the catalogue over: the saved value goes back to 0.</summary>
    public LevelData GetCurrent()
    {
        var i = UserData.CurrentLevel.Value;
        if (i >= Count)
        {
            Log.Info("Bigger Value");
            UserData.CurrentLevel.Value = 0;
            i = 0;
        }
        return Get(i);
    }

    /// <summary>
    /// Builds now the template of the entry that follows the saved current level, so that opening it later only
    /// copies it. The entry after the last is the first.
    /// </summary>
    public void PrepareNext()
    {
        var next = UserData.CurrentLevel.Value + 1;
        _ = Get(next >= Count ? 0 : next).Prefab;
    }

    private static bool IsTutorial(LevelData data) => data.IsTutorial;
}
