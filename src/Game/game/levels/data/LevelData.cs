using System;

namespace Brevant.Levels.Data;

/// <summary>One catalogue entry: a level template, through the controller on its root, and its reward.</summary>
[Serializable]
public record struct LevelData
{
    /// <summary>Travels with the entry; nothing in the game reads it.</summary>
    public int Reward;

    public LevelController Prefab;

    public LevelData(int reward, LevelController prefab)
    {
        Reward = reward;
        Prefab = prefab;
    }
}
