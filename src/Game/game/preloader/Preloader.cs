using Engine;
using Tamsel.User.Data;
using Tamsel.User.Prefs;

namespace Brevant.Preloader;

/// <summary>Prepares the profile once per application start, before the first scene is built.</summary>
public class Preloader
{
    [BeforeFirstScene]
    private static void OnBeforeSceneLoad()
    {
        Log.Info("[Preloader] OnBeforeSceneLoad();");
        Application.TargetFrameRate = 60;
        UserPrefs.Init();
        UserData.Init();
        SoundSettings.Init();
    }
}
