using System;
using Brevant.Analytics;
using Brevant.Levels.Data;
using Engine;
using Engine.Navigation;
using Tamsel.System;
using Tamsel.User.Data;

namespace Brevant.Levels.Manager;

/// <summary>Holds the open level as a child of its object: opens one from its template, reports it, clears it.</summary>
public class LevelsManager : Singleton<LevelsManager>
{
    /// <summary>The scene object that holds the navigation graphs; set by the scene. The rescan covers every graph.</summary>
    [Serialized] internal SceneObject? astarPath;

    public LevelController? CurrentLevel { get; private set; }

    public bool IsEmpty { get; private set; }

    /// <summary>Does not register: the lookup finds the manager in the scene.</summary>
    protected override void OnCreate() => IsEmpty = true;

    /// <summary>Only into an empty manager. The level's creation hooks, the start report and the navigation rescan all run inside this call.</summary>
    public void Open(LevelData data)
    {
        Log.Info("[LevelsManager] Open();");
        if (!IsEmpty)
        {
            throw new InvalidOperationException("[LevelsManager] Opening when Level not Empty");
        }
        IsEmpty = false;
        CurrentLevel = Instantiate(data.Prefab, Transform);
        AnalyticsManager.instance.SendStartEvent(UserData.TotalPlayed.Value);
        NavigationGraphs.ScanAll();
    }

    /// <summary>The level goes at the end of the frame; the manager is empty at once.</summary>
    public void Clear()
    {
        Log.Info("[LevelsManager] Clear();");
        if (CurrentLevel is not null)
        {
            CurrentLevel.SceneObject.Destroy(0f);
        }
        IsEmpty = true;
    }
}
