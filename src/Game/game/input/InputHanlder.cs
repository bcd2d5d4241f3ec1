using Brevant.System;
using Engine.Input;
using EventHandler = Tamsel.System.EventHandler;

namespace Brevant.InputController;

/// <summary>Reports the first press of a level once, until it is re-armed.</summary>
public class InputHanlder : Singleton<InputHanlder>
{
    public bool canFire = true;
    private bool wasTouch;

    public event EventHandler? OnFirstTouch;

    public void ResetTouch() => wasTouch = false;

    protected override void OnFrame()
    {
        if (Pointer.Pressed && !wasTouch && canFire)
        {
            wasTouch = true;
            OnFirstTouch?.Invoke();
        }
    }
}
