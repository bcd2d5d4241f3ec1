using System;
using System.Collections;
using Brevant.Analytics;
using Brevant.Levels.Library;
using Brevant.Levels.Manager;
using Engine;
using Engine.Loop;
using Tamsel.System;
using Tamsel.UI.Screens;
using Tamsel.UI.Screens.Manager;
using Tamsel.User.Data;

namespace Brevant.Flow.Manager;

/// <summary>
/// Moves the game between its states: the current level with the main screen, then the victory or the defeat
/// screen with its report. The state itself lives in the level manager and the screen manager.
/// </summary>
public class FlowManager : Singleton<FlowManager>
{
    /// <summary>Set by the scene.</summary>
    [Serialized] internal LevelsLibrary? levelsLibrary;

    /// <summary>Seconds of scaled time between a won level's end and the victory screen; set by the scene.</summary>
    [Serialized] internal float delayBetweenShowWinScreen;

    public LevelsLibrary? LevelsLibrary => levelsLibrary;

    protected override void OnFirstFrame() => Begin();

    /// <summary>Clears the level if one is open, then opens the saved current level under the main screen.</summary>
    public void ToMain()
    {
        Log.Info("[FlowManager] ToMain();");
        if (levelsLibrary == null)
        {
            throw new InvalidOperationException("[FlowManager] No levels library is set in the scene.");
        }
        if (!LevelsManager.instance.IsEmpty)
        {
            LevelsManager.instance.Clear();
        }
        var data = levelsLibrary.GetCurrent();
        LevelsManager.instance.Open(data);
        ScreensManager.instance.ChangeTo<MainScreen>();
        StartRoutine(PrepareNextLevel());
    }

    public void ToMenu()
    {
        Log.Info("[FlowManager] ToMenu();");
        ScreensManager.instance.ChangeTo<MenuScreen>();
    }

    /// <summary>A defeat shows its screen at once; a victory after the delay, through a routine even when it is 0.</summary>
    public void ToLevelEnded(bool victory)
    {
        if (victory)
        {
            StartRoutine(ScheduledOpenScreen());
        }
        else
        {
            LevelDefeat();
        }
    }

    private void Begin()
    {
        Log.Info("[FlowManager] Begin();");
        ToMain();
    }

    // The reports read the count before the screens raise it in their first frame.
    private void LevelVictory()
    {
        ScreensManager.instance.ChangeTo<VictoryScreen>();
        AnalyticsManager.instance.SendWinEvent(UserData.TotalPlayed.Value);
    }

    private void LevelDefeat()
    {
        ScreensManager.instance.ChangeTo<DefeatScreen>();
        AnalyticsManager.instance.SendLoseEvent(UserData.TotalPlayed.Value);
    }

    /// <summary>A frame after an opening, when little else happens, the next level's template is built.</summary>
    private IEnumerator PrepareNextLevel()
    {
        yield return null;
        levelsLibrary!.PrepareNext();
    }

    private IEnumerator ScheduledOpenScreen()
    {
        yield return new WaitSeconds(delayBetweenShowWinScreen);
        LevelVictory();
    }
}
