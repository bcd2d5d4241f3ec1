using System;
using Brevant.Level;

namespace Brevant.Levels.Data;

/// <summary>One catalogue entry: a level template, through the controller on its root, and its reward.</summary>
[Serializable]
public record struct LevelData
{
    /// <summary>Travels with the entry; nothing in the game reads it.</summary>
    public int Reward;

    private readonly LevelController? prefab;
    private readonly LevelTemplateSource? source;

    public LevelData(int reward, LevelController prefab)
    {
        Reward = reward;
        this.prefab = prefab;
        source = null;
    }

    /// <summary>An entry whose template is built the first time it is needed.</summary>
    public LevelData(int reward, LevelTemplateSource source)
    {
        Reward = reward;
        prefab = null;
        this.source = source;
    }

    public readonly LevelController Prefab => source is null ? prefab! : source.Template;

    public readonly bool HasTemplate => source is not null || prefab != null;

    /// <summary>Known without building the template.</summary>
    public readonly bool IsTutorial => source?.Tutorial ?? prefab!.GetComponent<TutorialLevel>() != null;
}
