using Engine;
using Engine.UI;
using Tamsel.Input;
using Tamsel.UI.Screens.Base;

namespace Tamsel.UI.Screens;

/// <summary>A title screen that listens to the full-screen input area; a click only logs, the menu stays.</summary>
public class MenuScreen : BaseScreen
{
    // The area subscribed to, so the handler leaves the same one.
    private InputArea? inputArea;

    protected override void OnCreate()
    {
        base.OnCreate();
        inputArea = InputArea.instance;
        inputArea.Clicked += OnClickedArea;
    }

    public override void Close()
    {
        base.Close();
        if (inputArea is not null)
        {
            inputArea.Clicked -= OnClickedArea;
        }
    }

    private void OnClickedArea(PointerEvent pointer)
    {
        Log.Info("[MenuScreen] OnClickedArea();");
        Play();
    }

    private void Play() => Log.Info("[MenuScreen] Play();");
}
