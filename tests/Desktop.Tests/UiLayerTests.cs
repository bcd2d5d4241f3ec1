using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using static Desktop.Tests.PixelScan;
using static Desktop.Tests.TestWindow;

namespace Desktop.Tests;

/// <summary>
/// The UI drawn in the window. The window is 540x960 and the canvas is authored for 1080x1920, so one reference
/// unit is half a pixel. The screenshot counts rows from the top: a screen y of h is row 960 - h.
/// </summary>
public sealed class UiLayerTests() : EngineTestFolder("loopstrike-ui-")
{
    private static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Green = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    private static readonly Color Magenta = new(1f, 0f, 1f);
    private static readonly Color Cyan = new(0f, 0.9f, 0.9f);
    private static readonly Color Orange = new(1f, 0.5f, 0f);
    private static readonly Color Purple = new(0.5f, 0f, 1f);

    [DisplayFact]
    public void Images_and_labels_land_where_their_rectangles_say_with_fill_shape_mask_and_stripes()
    {
        var path = Path.Combine(Folder, "ui.png");

        Run(BuildUi, new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = path }, new UiLayer());

        var image = PngImage.Read(path);
        // Bottom-left panel: screen x 20..220, y 20..120.
        AssertBounds(image, Red, new Vector2(20f, 840f), new Vector2(219f, 939f));
        // Top-right bar, half filled from the left: screen x 320..520, y 890..940, shown up to x 420.
        AssertBounds(image, Green, new Vector2(320f, 20f), new Vector2(419f, 69f));
        // A circle of radius 50 around (270, 280): its middle is blue, the corners of its square are not.
        Assert.True(IsColour(image, 270, 680, Blue));
        Assert.False(IsColour(image, 226, 636, Blue));
        Assert.InRange(Count(image, Blue), 7000, 8300);
        // The cyan strip runs 300 px wide but its masked parent lets only x 220..320 show.
        AssertBounds(image, Cyan, new Vector2(220f, 468f), new Vector2(319f, 492f));
        // Stripes lying across, the first (orange) at the top.
        Assert.True(Centre(image, Orange).Y < Centre(image, Purple).Y);
        // The label is centred in its rectangle around (270, 630) and one 60 px line tall at most.
        var (textMin, textMax) = Bounds(image, Magenta);
        var textCentre = (textMin + textMax) / 2f;
        Assert.InRange(textCentre.X, 262f, 278f);
        Assert.InRange(textCentre.Y, 318f, 342f);
        Assert.InRange(textMax.Y - textMin.Y, 20f, 60f);
    }

    private static void BuildUi()
    {
        var canvas = new SceneObject("Canvas").AddComponent<RectTransform>();
        canvas.SceneObject.AddComponent<Canvas>();

        var panel = Element("Panel", canvas, Red, anchor: Vector2.Zero, position: new Vector2(40f, 40f), size: new Vector2(400f, 200f));
        panel.SceneObject.GetComponent<Image>()!.Sprite = Sprite.RoundedRectangle("Round", 0.1f);

        var bar = Element("Bar", canvas, Green, anchor: Vector2.One, position: new Vector2(-40f, -40f), size: new Vector2(400f, 100f));
        bar.SceneObject.GetComponent<Image>()!.FillAmount = 0.5f;

        var dot = Element("Dot", canvas, Blue, anchor: new Vector2(0.5f), position: new Vector2(0f, -400f), size: new Vector2(200f));
        dot.SceneObject.GetComponent<Image>()!.Sprite = Sprite.Ellipse("Circle");

        var window = Element("Window", canvas, Color.Black, anchor: new Vector2(0.5f), position: Vector2.Zero, size: new Vector2(200f));
        window.SceneObject.AddComponent<Mask>();
        Element("Spill", window, Cyan, anchor: new Vector2(0.5f), position: Vector2.Zero, size: new Vector2(600f, 50f));

        var flag = Element("Flag", canvas, Color.White, anchor: new Vector2(0.5f), position: new Vector2(300f, -800f), size: new Vector2(300f, 200f));
        flag.SceneObject.GetComponent<Image>()!.Sprite = Sprite.Striped("Flag", StripeDirection.Horizontal, Orange, Purple);

        var caption = RectTransform.Create("Caption", canvas.Transform);
        caption.AnchoredPosition = new Vector2(0f, 300f);
        caption.SizeDelta = new Vector2(600f, 200f);
        var label = caption.SceneObject.AddComponent<Label>();
        label.Text = "UI";
        label.FontSize = 120f;
        label.Color = Magenta;
    }

    /// <summary>An image placed by its anchor point, which is also its pivot.</summary>
    private static RectTransform Element(string name, RectTransform parent, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent.Transform);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.SceneObject.AddComponent<Image>().Color = color;
        return rect;
    }

    private static void AssertBounds(PngImage image, Color color, Vector2 min, Vector2 max)
    {
        var (foundMin, foundMax) = Bounds(image, color);
        Assert.True(Vector2.Distance(foundMin, min) <= 1.5f && Vector2.Distance(foundMax, max) <= 1.5f,
            $"the {color} element should cover {min}..{max}, found {foundMin}..{foundMax}");
    }
}
