using Tamsel.UI.Screens.Base;

namespace Tamsel.UI.Screens;

public class MainScreen : BaseScreen
{
    public void EnableTap()
    {
    }

    public void DisableTap()
    {
    }
}
