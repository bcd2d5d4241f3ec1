using System.Numerics;
using Brevant.Content.Audio;
using Brevant.Content.Visuals;
using Engine;
using Engine.UI;
using Tamsel.UI.Screens.Base;

namespace Brevant.Content.Screens;

/// <summary>
/// The pieces the screen templates are made of, in the canvas's reference units (1080 × 1920): anchored
/// elements, rounded panels, text and buttons.
/// </summary>
internal static class UiKit
{
    public static readonly Vector2 ReferenceResolution = new(1080f, 1920f);

    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A rounded rectangle whose corners take a quarter of its shorter side.</summary>
    public static readonly Sprite Rounded = Sprite.RoundedRectangle("Rounded", 0.25f);

    /// <summary>The panel colour without its see-through: a card's text is read over moving play and over other screens.</summary>
    public static readonly Color Card = Palette.Panel.WithAlpha(1f);

    /// <summary>A rectangle with fully round ends.</summary>
    public static readonly Sprite Pill = Sprite.RoundedRectangle("Pill", 0.5f);

    /// <summary>The root of a screen template: stretched over the canvas, with the canvas group every screen needs.</summary>
    public static T Screen<T>(string name) where T : BaseScreen, new()
    {
        var root = RectTransform.CreateTemplate(name);
        root.Stretch();
        root.SceneObject.AddComponent<CanvasGroup>();
        return root.SceneObject.AddComponent<T>();
    }

    /// <summary>An element of <paramref name="size"/> whose centre sits <paramref name="offset"/> from the anchor point of its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 offset, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>An element filling its parent.</summary>
    public static RectTransform Fill(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        return rect;
    }

    /// <summary>A picture that the pointer passes through.</summary>
    public static Image Image(RectTransform rect, Color color, Sprite? sprite = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    public static Label Text(RectTransform rect, string text, float fontSize, Color color, TextAlignment alignment = TextAlignment.Center)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Alignment = alignment;
        label.RaycastTarget = false;
        return label;
    }

    public static readonly Vector2 ButtonSize = new(620f, 170f);

    /// <summary>A rounded button with a caption (620 × 170 unless <paramref name="size"/> says otherwise); its image is what the pointer presses, and a press sounds.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 offset, string caption, Color color, Vector2? size = null)
    {
        var extent = size ?? ButtonSize;
        var rect = Element(name, parent, anchor, offset, extent);
        var shadow = Element("Shadow", rect.Transform, Middle, new Vector2(0f, -12f), extent);
        Image(shadow, new Color(color.R * 0.6f, color.G * 0.6f, color.B * 0.6f), Pill);
        var face = Fill("Face", rect.Transform);
        Image(face, color, Pill);
        Text(Fill("Caption", face.Transform), caption, 72f, Palette.ButtonText);
        var hit = rect.SceneObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var button = rect.SceneObject.AddComponent<Button>();
        button.AddBinding(rect.SceneObject.AddComponent<ClickSound>(), "Play");
        return button;
    }
}
