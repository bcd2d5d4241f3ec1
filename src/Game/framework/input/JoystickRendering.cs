using System;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Tamsel.Input;

/// <summary>
/// The joystick's visuals: its own element (the base) placed from the parent's bottom-left corner, and the handle
/// moved inside it. Shown while a touch is tracked.
/// </summary>
public class JoystickRendering : ScriptComponent
{
    [Serialized] private RectTransform? handleRect;
    private RectTransform? rectTransform;

    /// <summary>The template value: the handle's element, inside this one.</summary>
    public void Setup(RectTransform handleRect)
    {
        ArgumentNullException.ThrowIfNull(handleRect);
        this.handleRect = handleRect;
    }

    /// <summary>Centred on its anchored position, which counts from the parent's bottom-left corner.</summary>
    protected override void OnCreate()
    {
        rectTransform = GetComponent<RectTransform>()
            ?? throw new InvalidOperationException($"[JoystickRendering] {SceneObject.Name} needs a RectTransform.");
        rectTransform.Pivot = new Vector2(0.5f);
        rectTransform.AnchorMin = Vector2.Zero;
        rectTransform.AnchorMax = Vector2.Zero;
    }

    /// <summary>Shows the base centred on <paramref name="pos"/> (x, y) with the handle at its middle.</summary>
    public void Activate(Vector3 pos)
    {
        SceneObject.SetActive(true);
        rectTransform!.AnchoredPosition = new Vector2(pos.X, pos.Y);
        Handle.Transform.LocalReset(true);
    }

    /// <summary>Full deflection puts the handle <paramref name="maxDistanceDelta"/> from the middle.</summary>
    public void UpdateHandle(Vector2 input, float maxDistanceDelta) => Handle.AnchoredPosition = input * maxDistanceDelta;

    public void Deactivate() => SceneObject.SetActive(false);

    private RectTransform Handle => handleRect
        ?? throw new InvalidOperationException($"[JoystickRendering] {SceneObject.Name} has no handle: set it with Setup.");
}
