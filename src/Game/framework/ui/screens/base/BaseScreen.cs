using System;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Tamsel.UI.Screens.Base;

/// <summary>
/// The root component of a screen template. The screen manager opens one at a time and closes it with
/// <see cref="Close"/>; screens extend the hooks and call the base first.
/// </summary>
public abstract class BaseScreen : ScriptComponent
{
    public const string CloseTrigger = "close";

    protected Animator? animator;
    protected CanvasGroup canvasGroup = null!;

    /// <summary>Whether the screen covers the level, so that the level takes no drawing while it is open; the in-level screen does not.</summary>
    public virtual bool CoversPlay => true;

    public bool Interactable
    {
        get => canvasGroup.Interactable;
        set => canvasGroup.Interactable = value;
    }

    /// <summary>The animator is optional; the canvas group is part of every screen template.</summary>
    protected override void OnCreate()
    {
        animator = GetComponent<Animator>();
        canvasGroup = GetComponent<CanvasGroup>()
            ?? throw new InvalidOperationException("[" + GetType().Name + "] The screen " + SceneObject.Name + " needs a CanvasGroup on its root object.");
    }

    /// <summary>Plays the close animation, if any, and stops taking input; the screen manager destroys the object.</summary>
    public virtual void Close()
    {
        if (animator != null)
        {
            animator.SetTrigger(CloseTrigger);
        }
        canvasGroup.Interactable = false;
    }

    /// <summary>For a close animation that ends the screen by itself: its last event calls this.</summary>
    public virtual void OnCloseAnimation() => SceneObject.Destroy();

    /// <summary>Exact run-time type: a subclass of <paramref name="value"/> does not match.</summary>
    public bool CompareType(Type value) => GetType() == value;
}
