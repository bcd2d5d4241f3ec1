using System.Collections;
using System.Collections.Generic;
using Engine;
using Tamsel.System;
using Tamsel.UI.Screens.Base;

namespace Tamsel.UI.Screens.Manager;

/// <summary>
/// Shows one screen at a time: a switch closes the open screen, which goes at the end of the frame, and opens a copy
/// of the requested template under this object once the old one is gone.
/// </summary>
public class ScreensManager : Singleton<ScreensManager>
{
    /// <summary>Screen templates; the first of a type wins.</summary>
    public List<BaseScreen> screenPrefabs = new();

    // Never cleared: once its screen is destroyed it reads as none.
    private BaseScreen? opened;

    /// <summary>A screen that covers the level (an end screen, the menu) is open.</summary>
    public bool PlayCovered => opened != null && opened.CoversPlay;

    /// <summary>With nothing open the new screen, and the callback, run inside this call; otherwise on the next frame.</summary>
    public void ChangeTo<T>(EventHandler<T>? callback = null) where T : BaseScreen
    {
        Log.Info("[ScreenManager] ChangeTo<" + typeof(T).Name + ">();");
        CloseOpened();
        var template = Find<T>();
        // Only openings run here: a request still waiting is dropped for this one.
        StopAllRoutines();
        StartRoutine(ScheduleOpening(template, callback));
    }

    public void CloseOpened()
    {
        if (opened == null)
        {
            return;
        }
        opened.Close();
        opened.SceneObject.Destroy();
    }

    private T? Find<T>() where T : BaseScreen
    {
        foreach (var screen in screenPrefabs)
        {
            if (screen.CompareType(typeof(T)))
            {
                return (T)screen;
            }
        }
        Log.Error("[ScreenManager] Not Found Screen: " + typeof(T).Name);
        return null;
    }

    private IEnumerator ScheduleOpening<T>(T? template, EventHandler<T>? callback) where T : BaseScreen
    {
        if (template == null)
        {
            yield break;
        }
        Log.Info("[ScreenManager] ScheduleOpening() : " + template.SceneObject.Name);
        while (opened != null)
        {
            yield return null;
        }
        Log.Info("[ScreenManager] Opening: " + template.SceneObject.Name);
        var screen = Instantiate(template, Transform);
        opened = screen;
        callback?.Invoke(screen);
    }
}
