using Brevant.Health.Character;
using Brevant.InputController;
using Engine;
using Tamsel.UI.Screens.Base;

namespace Tamsel.UI.Screens;

/// <summary>The in-level screen: the runner's health and a tap-to-start hint that goes at the level's first touch.</summary>
public class MainScreen : BaseScreen
{
    private CharacterHealth? playerHealth;
    public ProgressBar? playerHealthBar;
    public SceneObject? TapToStart;

    // The detector subscribed to, so the handler leaves the same one even while the scene is being torn down.
    private InputHanlder? firstTouch;

    public override bool CoversPlay => false;

    /// <summary>The level is open by now: its runner's health is the first in the scene.</summary>
    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        firstTouch = InputHanlder.instance;
        firstTouch.OnFirstTouch += HideTap;
        playerHealth = Scene.FindFirst<CharacterHealth>();
        if (playerHealth != null)
        {
            playerHealth.Changed += OnPlayerHealthChanged;
        }
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        if (firstTouch is not null)
        {
            firstTouch.OnFirstTouch -= HideTap;
        }
        if (playerHealth is not null)
        {
            playerHealth.Changed -= OnPlayerHealthChanged;
        }
    }

    /// <summary>Does nothing once the first touch has removed the hint.</summary>
    public void EnableTap()
    {
        if (TapToStart != null)
        {
            TapToStart.SetActive(true);
        }
    }

    public void DisableTap()
    {
        if (TapToStart != null)
        {
            TapToStart.SetActive(false);
        }
    }

    private void HideTap()
    {
        if (TapToStart != null)
        {
            TapToStart.Destroy(0f);
        }
    }

    private void OnPlayerHealthChanged(float deltaAmount, float amount, float max) => playerHealthBar!.Amount = deltaAmount;
}
