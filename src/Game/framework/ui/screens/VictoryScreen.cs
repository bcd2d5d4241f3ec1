using Brevant.Flow.Manager;
using Engine.UI;
using Tamsel.UI.Screens.Base;
using Tamsel.User.Data;

namespace Tamsel.UI.Screens;

/// <summary>Shown after a won level: moves the saved progress on; its continue control opens the next level.</summary>
public class VictoryScreen : BaseScreen
{
    /// <summary>The template binds it to <see cref="OnNextLevelPress"/>.</summary>
    public Button? continueButton;

    /// <summary>The only place the current level moves on. Runs after the flow's win report, which keeps the old count.</summary>
    protected override void OnFirstFrame()
    {
        UserData.CurrentLevel.Value += 1;
        UserData.TotalPlayed.Value += 1;
    }

    public void OnNextLevelPress() => FlowManager.instance.ToMain();
}
