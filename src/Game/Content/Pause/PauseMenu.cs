using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Loop;
using Engine.UI;
using Tamsel.UI.Screens.Manager;
using Tamsel.User.Data;

namespace Brevant.Content.Pause;

/// <summary>
/// Esc or P, or the window losing the focus, pauses the game under the pause panel: game time stands still and
/// the time scale is left as it was, so the tutorial's slow motion carries on after Resume. The panel also turns the
/// sound on or off, sets the effects' and the music's volume and quits (as closing the window does). A screen that
/// covers play (an end screen) is hidden while the panel is open, so only one card is ever read.
/// </summary>
public class PauseMenu : ScriptComponent
{
    [Serialized] internal SceneObject panel = null!;
    [Serialized] internal CanvasGroup screens = null!;
    [Serialized] internal Button resumeButton = null!;
    [Serialized] internal Button soundButton = null!;
    [Serialized] internal Label soundCaption = null!;
    [Serialized] internal Button quieterButton = null!;
    [Serialized] internal Button louderButton = null!;
    [Serialized] internal Label volumeLabel = null!;
    [Serialized] internal Button musicQuieterButton = null!;
    [Serialized] internal Button musicLouderButton = null!;
    [Serialized] internal Label musicLabel = null!;
    [Serialized] internal Button quitButton = null!;
    private bool shownMuted;
    private float shownVolume = -1f;
    private float shownMusic = -1f;

    public bool IsOpen => panel.ActiveSelf;

    protected override void OnFirstFrame()
    {
        resumeButton.AddListener(Resume);
        soundButton.AddListener(SoundSettings.ToggleMute);
        quieterButton.AddListener(Quieter);
        louderButton.AddListener(Louder);
        musicQuieterButton.AddListener(MusicQuieter);
        musicLouderButton.AddListener(MusicLouder);
        quitButton.AddListener(Quit);
    }

    protected override void OnFrame()
    {
        if (Keyboard.WasTapped(Key.Escape) || Keyboard.WasTapped(Key.P))
        {
            if (IsOpen)
            {
                Resume();
            }
            else
            {
                Open();
            }
        }
        if (Keyboard.WasTapped(Key.FocusLost) && !IsOpen)
        {
            Open();
        }
        if (IsOpen)
        {
            ShowSettings();
        }
    }

    // A scene that goes while paused must not leave the next one frozen.
    protected override void OnDestroyed() => GamePause.Resume();

    public void Open()
    {
        GamePause.Pause();
        panel.SetActive(true);
        screens.Alpha = ScreensManager.instance.PlayCovered ? 0f : 1f;
        ShowSettings();
    }

    public void Resume()
    {
        panel.SetActive(false);
        screens.Alpha = 1f;
        GamePause.Resume();
    }

    private static void Quieter() => SoundSettings.StepVolume(-1);

    private static void Louder() => SoundSettings.StepVolume(+1);

    private static void MusicQuieter() => SoundSettings.StepMusicVolume(-1);

    private static void MusicLouder() => SoundSettings.StepMusicVolume(+1);

    private static void Quit()
    {
        Log.Info("[PauseMenu] Quit();");
        Application.Quit();
    }

    /// <summary>The captions change only when the settings do (M works while the panel is open).</summary>
    private void ShowSettings()
    {
        if (shownMuted != Sounds.Muted || shownVolume != Sounds.Volume || shownMusic != Sounds.MusicVolume)
        {
            shownMuted = Sounds.Muted;
            shownVolume = Sounds.Volume;
            shownMusic = Sounds.MusicVolume;
            soundCaption.Text = shownMuted ? "SOUND: OFF" : "SOUND: ON";
            volumeLabel.Text = $"EFFECTS {shownVolume * 100f:0}%";
            musicLabel.Text = $"MUSIC {shownMusic * 100f:0}%";
        }
    }
}
