/*
 * Checks the flat list of draw items built from the UI tree: order, pixel rectangles, clipping,
 * colours and text. Scenes are laid out in canvas units, which come out as half as many pixels on
 * the 540 by 960 screen. The list is built on demand after loading and compared item by item. Two
 * tests also tap the screen, since masks and scene reloads must affect pointer input in the same
 * way as drawing.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Also the clip rectangle expected on items that nothing cuts.
    /// </summary>
    private static readonly Rect WholeScreen = new(0f, 0f, 540f, 960f);

    [Fact]
    public void Items_come_back_to_front_with_group_alpha_fill_sprite_and_text_in_pixels()
    {
        var round = Sprite.RoundedRectangle("Round", 0.25f);
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = Canvas();
            var back = Box("Back", canvas, Vector2.Zero, new Vector2(800f, 800f));
            back.SceneObject.GetComponent<Image>()!.Color = Color.Blue;
            var panel = Box("Panel", back, Vector2.Zero, new Vector2(600f, 200f));
            panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var bar = panel.SceneObject.GetComponent<Image>()!;
            bar.Sprite = round;
            bar.FillAmount = 0.25f;
            bar.Color = new Color(1f, 0f, 0f, 0.8f);
            var caption = Box("Caption", panel, Vector2.Zero, new Vector2(600f, 100f), image: false).SceneObject.AddComponent<Label>();
            caption.Text = "42 IQ";
            caption.Alignment = TextAlignment.Right;
            // Zero group alpha keeps this box out of the list altogether, which is why four items
            // are expected and not five.
            Box("Hidden", canvas, Vector2.Zero, new Vector2(100f, 100f)).SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;
            Box("Front", canvas, new Vector2(0f, 500f), new Vector2(100f, 100f));
        });

        var items = UiDrawList.Build().ToArray();

        Assert.Equal(4, items.Length);
        // 800 units become 400 pixels around the centre (270, 480), so the corner is at (70, 280).
        Assert.Equal(new UiDrawItem(UiDrawKind.Image, new Rect(70f, 280f, 400f, 400f), WholeScreen, Color.Blue, null, 1f, "", 0f, TextAlignment.Center), items[0]);
        var bar = items[1];
        // The rectangle keeps its full 300 pixel width so the sprite is not squeezed; the fill
        // shows in the clip, at 0.25 × 300 = 75.
        Assert.Equal((new Rect(120f, 430f, 300f, 100f), round, 0.25f), (bar.Rect, bar.Sprite, bar.FillAmount));
        AssertRect(new Rect(120f, 430f, 75f, 100f), bar.Clip); // the fill cuts the full rectangle
        Assert.True(bar.IsClipped);
        // The group's alpha multiplies the image's own: 0.8 × 0.5 = 0.4. The caption below
        // inherits the same 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0.4f), bar.Color);
        var text = items[2];
        Assert.Equal((UiDrawKind.Text, "42 IQ", 18f, TextAlignment.Right, 0.5f), (text.Kind, text.Text, text.FontSizePixels, text.Alignment, text.Color.A));
        Assert.False(text.IsClipped);
        // An offset of 500 units puts the centre at y 480 + 250 = 730, and half the 50 pixel
        // height brings the corner to 705.
        Assert.Equal(new Rect(245f, 705f, 50f, 50f), items[3].Rect);
    }

    [Fact]
    public void A_mask_clips_its_descendants_for_drawing_and_for_the_pointer_unless_they_opt_out()
    {
        ClickRecorder inside = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            // The mask: screen x 170..370, y 430..530.
            var window = Box("Window", Canvas(), Vector2.Zero, new Vector2(400f, 200f));
            window.SceneObject.AddComponent<Mask>();
            var content = Box("Content", window, Vector2.Zero, new Vector2(400f, 200f), image: false);
            // Sticks out 100 px to the right of the mask.
            var wide = Box("Wide", content, new Vector2(200f, 0f), new Vector2(400f, 100f));
            inside = wide.SceneObject.AddComponent<ClickRecorder>();
            // Spans y 655 to 705 in pixels, wholly above the mask's top edge at 530.
            Box("Outside", content, new Vector2(0f, 400f), new Vector2(100f, 100f));
            // Same place and size as the box before it, so the maskable flag alone decides which
            // of the two is drawn.
            Box("Free", content, new Vector2(0f, 400f), new Vector2(100f, 100f)).SceneObject.GetComponent<Image>()!.Maskable = false;
        });

        var items = UiDrawList.Build().ToArray();

        // Window, Wide (partly), Free; Outside is masked away entirely.
        Assert.Equal(new[] { new Rect(170f, 430f, 200f, 100f), new Rect(270f, 455f, 200f, 50f), new Rect(245f, 655f, 50f, 50f) }, items.Select(i => i.Rect));
        Assert.Equal(WholeScreen, items[0].Clip); // the mask's own image is not clipped
        // The item's rectangle still reaches x 470; the cut at 370 is carried by the clip.
        Assert.Equal(new Rect(170f, 430f, 200f, 100f), items[1].Clip);
        Assert.True(items[1].IsClipped);
        Assert.Equal(WholeScreen, items[2].Clip);

        // X 420 lies within the box's 270 to 470 but beyond the mask's edge at 370; the second
        // tap, at 320, is inside both.
        host.Tap(new Vector2(420f, 480f)); // on Wide, but where the mask hides it
        Assert.Empty(inside.Kinds);
        host.Tap(new Vector2(320f, 480f));
        Assert.Equal(new[] { "down", "up", "click" }, inside.Kinds);
    }

    [Fact]
    public void A_reloaded_scene_draws_and_hears_only_its_own_ui()
    {
        var built = new List<ClickRecorder>();
        using var host = new HeadlessHost();
        host.Boot(new Action[]
        {
            () => built.Add(Box("Button", Canvas(), Vector2.Zero, new Vector2(200f, 200f)).SceneObject.AddComponent<ClickRecorder>()),
        });
        // Runs the same builder again, so the list holds one recorder from the boot and one from
        // the reload.
        Scene.Load(0);
        host.Step();

        Assert.Equal(1, UiDrawList.Build().Length);
        host.Tap(new Vector2(270f, 480f));
        Assert.Equal(2, built.Count);
        // The first recorder sat at the same spot as the new one, so it would have heard the tap
        // had the old scene stayed in the input lookup.
        Assert.Empty(built[0].Kinds);
        Assert.Equal(new[] { "down", "up", "click" }, built[1].Kinds);
    }
}
