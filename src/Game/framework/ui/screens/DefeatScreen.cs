using System.Collections;
using Engine;
using Engine.Loop;
using Engine.UI;
using Tamsel.UI.Screens.Base;
using Tamsel.User.Data;

namespace Tamsel.UI.Screens;

/// <summary>Shown after a lost level: counts it, and its continue button reloads the game scene on the same level.</summary>
public class DefeatScreen : BaseScreen
{
    private const int GameSceneIndex = 0;

    public Button? continueButton;

    protected override void OnFirstFrame()
    {
        continueButton!.AddListener(Restart);
        UserData.TotalPlayed.Value += 1;
    }

    /// <summary>Everything in the scene is built again; the profile stays in memory.</summary>
    public void Restart() => Scene.Load(GameSceneIndex);

    /// <summary>For a template that holds the button off for a second; nothing in the code starts it.</summary>
    private IEnumerator Delay()
    {
        yield return new WaitSeconds(1f);
        continueButton!.Enable();
    }
}
