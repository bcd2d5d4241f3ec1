/*
 * Checks how anchors, pivots, sizes and scales turn into screen rectangles, and how the canvas
 * scale feeds into them. The tests build their elements inside LoadScene, step a frame so that the
 * canvas has its scale, and compare ScreenRect in pixels with values worked out by hand. Screen
 * rectangles start at the bottom-left corner with y going up. Apart from the canvas test and the
 * resize, the screen is 540x960, so one unit is half a pixel.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The reference is 1080x1920. A 1080x1080 screen gives 1080 / 1080 = 1 by width and 1080 /
    /// 1920 = 0.5625 by height. Halfway is sqrt(1 * 0.5625) = 0.75, where a plain average would
    /// give 0.78125.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)] // by width
    [InlineData(1080, 1080, 1f, 0.5625f)] // by height
    [InlineData(1080, 1080, 0.5f, 0.75f)] // halfway in log space: the geometric mean
    public void The_canvas_scales_from_the_reference_resolution_and_covers_the_screen(int width, int height, float match, float scale)
    {
        Canvas canvas = null!;
        using var host = new HeadlessHost(screenWidth: width, screenHeight: height);
        host.LoadScene(() =>
        {
            canvas = Canvas().SceneObject.GetComponent<Canvas>()!;
            canvas.MatchWidthOrHeight = match;
        });
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(scale, canvas.Transform.LossyScale.X, 4);
        // The wider tolerance allows for rounding, since a small error in the scale is multiplied
        // by the canvas size.
        AssertRect(new Rect(0f, 0f, width, height), canvas.RectTransform.ScreenRect, 0.01f);
    }

    [Fact]
    public void The_canvas_follows_a_screen_resize()
    {
        RectTransform corner = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            corner = Box("TopRight", Canvas(), new Vector2(-50f, -50f), new Vector2(100f, 100f));
            // The anchors change after Box has set the position, and AnchoredPosition keeps its
            // value of (-50, -50), now measured from the top-right corner.
            corner.AnchorMin = corner.AnchorMax = Vector2.One;
        });
        host.Step();
        // The centre is 25 px in from both edges, at (515, 935), and the box reaches 25 px each
        // way, so it touches the corner.
        AssertRect(new Rect(490f, 910f, 50f, 50f), corner.ScreenRect);

        Input.Screen.SetSize(1080, 1920);
        host.Step();

        // At scale 1 the same box has its centre at (1030, 1870) and is 100 px wide.
        AssertRect(new Rect(980f, 1820f, 100f, 100f), corner.ScreenRect);
    }

    [Fact]
    public void Anchors_pivot_position_size_and_scales_give_the_screen_rectangle_corners_and_lossy_scale()
    {
        RectTransform panel = null!;
        RectTransform bar = null!;
        RectTransform badge = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = Canvas();
            // Bottom-left anchored, pivot at its own bottom-left: 100 units in from both edges.
            panel = Box("Panel", canvas, new Vector2(100f, 100f), new Vector2(600f, 400f));
            panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
            panel.Pivot = Vector2.Zero;
            // Stretched across the panel's top, 20 units in from each side, 50 high, hanging from the top edge.
            bar = Box("Bar", panel, Vector2.Zero, new Vector2(-40f, 50f));
            bar.AnchorMin = new Vector2(0f, 1f);
            bar.AnchorMax = Vector2.One;
            bar.Pivot = new Vector2(0.5f, 1f);
            // Centred in the panel and scaled by 2 about its centre.
            badge = Box("Badge", panel, Vector2.Zero, new Vector2(50f, 50f));
            badge.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        });
        host.Step();

        AssertRect(new Rect(50f, 50f, 300f, 200f), panel.ScreenRect);
        // On a stretched axis SizeDelta is added to the span between the anchors: 600 - 40 = 560.
        // On the other axis the anchors coincide, so 50 is the height itself.
        Assert.Equal(new Vector2(560f, 50f), bar.Size);
        // The panel's top is at 250 px and the pivot sits on the bar's upper edge, so the bar
        // fills 225..250.
        AssertRect(new Rect(60f, 225f, 280f, 25f), bar.ScreenRect);
        // Local scale 2 times canvas scale 0.5 makes 50 units into 50 px around the panel's centre
        // at (200, 150).
        AssertRect(new Rect(175f, 125f, 50f, 50f), badge.ScreenRect);
        Assert.Equal(new Vector3(1f, 1f, 0.5f), badge.Transform.LossyScale);
        Span<Vector3> corners = stackalloc Vector3[4];
        // Corners run clockwise from the bottom left: bottom left, top left, top right, bottom
        // right.
        bar.GetWorldCorners(corners);
        Assert.Equal(new Vector3(60f, 225f, 0f), corners[0]);
        Assert.Equal(new Vector3(60f, 250f, 0f), corners[1]);
        Assert.Equal(new Vector3(340f, 250f, 0f), corners[2]);
        Assert.Equal(new Vector3(340f, 225f, 0f), corners[3]);

        // Moving the transform directly moves the rectangle; the anchored position follows.
        panel.Transform.Position += new Vector3(10f, 20f, 0f);
        // The move is in pixels and the anchored position in units, so (10, 20) adds (20, 40). It
        // is read before the next step, so the change has to show at once.
        Assert.Equal(new Vector2(120f, 140f), panel.AnchoredPosition);
        host.Step();
        AssertRect(new Rect(60f, 70f, 300f, 200f), panel.ScreenRect);
    }

    [Fact]
    public void Re_parenting_keeps_the_world_position_and_size()
    {
        RectTransform board = null!;
        RectTransform row = null!;
        RectTransform holder = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = Canvas();
            holder = Box("Holder", canvas, new Vector2(0f, 100f), new Vector2(1000f, 1200f), image: false);
            board = Box("Board", holder, new Vector2(40f, -30f), new Vector2(800f, 900f));
            row = Box("Row", board, new Vector2(0f, -100f), new Vector2(-100f, 120f));
            row.AnchorMin = new Vector2(0f, 1f); // stretched across the board's top
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1f);
            row.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        });
        host.Step();
        var before = row.ScreenRect;

        row.Transform.SetParent(holder.Transform, keepWorldPose: true);

        // The first check covers the re-parenting itself, the one after two frames shows that
        // later updates do not undo it.
        AssertRect(before, row.ScreenRect);
        host.RunFrames(2);
        AssertRect(before, row.ScreenRect);
        // Size is measured before the row's own scale of 1.2: 800 - 100 = 700. The holder is 1000
        // wide, so with the same anchors an unchanged SizeDelta of -100 would have made the row
        // 900 wide.
        Assert.Equal(new Vector2(700f, 120f), row.Size);
        Assert.Same(holder, row.ParentRect);
    }

    [Fact]
    public void A_copy_of_a_template_takes_its_anchored_placement_under_its_new_parent()
    {
        RectTransform small = null!;
        RectTransform large = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = Canvas();
            var template = RectTransform.CreateTemplate("Screen");
            template.Stretch();
            var hint = Box("Hint", template, new Vector2(0f, -100f), new Vector2(200f, 100f));
            hint.AnchorMin = hint.AnchorMax = new Vector2(0.5f, 1f); // 100 below the top centre
            small = EngineObject.Instantiate(template, Box("Small", canvas, new Vector2(-200f, 0f), new Vector2(400f, 400f)).Transform);
            large = EngineObject.Instantiate(template, Box("Large", canvas, new Vector2(200f, 0f), new Vector2(600f, 1000f)).Transform);
        });
        host.Step();

        // The template is stretched, so a copy fills its parent: 200x200 px under Small and
        // 300x500 px under Large.
        AssertRect(new Rect(70f, 380f, 200f, 200f), small.ScreenRect);
        AssertRect(new Rect(220f, 230f, 300f, 500f), large.ScreenRect);
        // Small's top is at 580 px. The hint's centre is 100 units, or 50 px, below it at 530, and
        // its height of 50 px starts at 505.
        AssertRect(new Rect(120f, 505f, 100f, 50f), small.Transform.Find("Hint")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
        AssertRect(new Rect(320f, 655f, 100f, 50f), large.Transform.Find("Hint")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void A_graphic_without_a_rect_transform_is_refused_with_a_clear_message()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => { });
        var plain = new SceneObject("Plain");

        // The exception comes from AddComponent itself, and its message has to name both the
        // object and the component it lacks.
        var error = Assert.Throws<InvalidOperationException>(() => plain.AddComponent<Image>());
        Assert.Contains("Plain", error.Message);
        Assert.Contains("RectTransform", error.Message);
    }
}
