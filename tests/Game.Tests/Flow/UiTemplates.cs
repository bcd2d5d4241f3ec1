using System.Numerics;
using Engine;
using Engine.UI;
using Tamsel.UI.Screens.Base;

namespace Game.Tests.Flow;

/// <summary>Small UI templates as screen templates are authored: a stretched root with a canvas group, controls inside.</summary>
internal static class UiTemplates
{
    /// <summary>A live canvas covering the screen; screens open under it.</summary>
    public static SceneObject Canvas(string name)
    {
        var canvas = new SceneObject(name);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    public static T Screen<T>(string name) where T : BaseScreen, new()
    {
        var root = RectTransform.CreateTemplate(name);
        root.Stretch();
        root.SceneObject.AddComponent<CanvasGroup>();
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>A button at the middle of its parent.</summary>
    public static Button Button(Transform parent, string name)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new Vector2(300f, 120f);
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    public static Image Image(Transform parent, string name) => RectTransform.Create(name, parent).SceneObject.AddComponent<Image>();

    public static Vector2 ScreenCenter(Component element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;
}
