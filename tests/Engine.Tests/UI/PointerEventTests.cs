/*
 * Checks which component receives a pointer press, drag, release or click, and with what data. The
 * tests build a small UI, feed pointer input to a HeadlessHost and step it so that the input is
 * dispatched, then read what the recorder components stored. Build shares one scene of nested,
 * overlapping boxes through the recorder fields, while tests that need other handlers build their
 * own. Coordinates given to the host are screen pixels; boxes are sized in canvas units, two to a
 * pixel.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class PointerEventTests
{
    // Screen 540x960, canvas scale 0.5, centre (270, 480). In screen pixels:
    // panel x 120..420, A x 145..245, B (a later sibling overlapping A) x 170..270, all around y 480.
    private PointerRecorder _panel = null!;
    private PointerRecorder _a = null!;
    private PointerRecorder _b = null!;

    private HeadlessHost Build()
    {
        var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var canvas = Canvas();
            var panel = Box("Panel", canvas, Vector2.Zero, new Vector2(600f, 600f));
            _panel = panel.SceneObject.AddComponent<PointerRecorder>();
            _a = Box("A", panel, new Vector2(-150f, 0f), new Vector2(200f, 200f)).SceneObject.AddComponent<PointerRecorder>();
            var b = Box("B", panel, new Vector2(-100f, 0f), new Vector2(200f, 200f));
            _b = b.SceneObject.AddComponent<PointerRecorder>();
            // A graphic without handlers: its events go to B.
            Box("Caption", b, Vector2.Zero, new Vector2(50f, 50f)).SceneObject.AddComponent<Label>().Text = "B";
        });
        return host;
    }

    /// <summary>
    /// A covers x 145..245 and B 170..270, so 150 is on A alone, 350 is on the panel beyond both,
    /// and 450 lies past the panel's right edge at 420.
    /// </summary>
    [Theory]
    [InlineData(210f, 480f, "B")] // A and B overlap: the later sibling is on top
    [InlineData(220f, 480f, "B")] // on B's caption, which has no handler
    [InlineData(150f, 480f, "A")]
    [InlineData(350f, 480f, "Panel")]
    [InlineData(450f, 480f, null)] // outside every element
    public void A_press_reaches_the_topmost_target_or_its_first_handling_ancestor(float x, float y, string? expected)
    {
        using var host = Build();
        host.Tap(new Vector2(x, y));

        var receivers = new[] { ("Panel", _panel), ("A", _a), ("B", _b) }.Where(r => r.Item2.Events.Count > 0).Select(r => r.Item1).ToArray();
        // Comparing the whole list of receivers, not just the first, also shows that the press did
        // not reach a second recorder on its way up.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, receivers);
        if (expected is not null)
        {
            var receiver = receivers[0] switch { "Panel" => _panel, "A" => _a, _ => _b };
            // The full sequence of a tap: "potential" comes with the press, before it is known
            // whether a drag will follow, and the click comes after the up.
            Assert.Equal(new[] { "down", "potential", "up", "click" }, receiver.Kinds);
        }
    }

    [Fact]
    public void A_drag_goes_to_the_pressed_element_with_screen_positions_press_point_and_deltas()
    {
        using var host = Build();
        host.Press(new Vector2(210f, 480f));
        host.Step();
        host.MoveTo(new Vector2(213f, 480f)); // under the 10 px threshold
        host.Step();
        // This point is about 22 px from the press, which passes the threshold.
        host.MoveTo(new Vector2(230f, 490f));
        host.Step();
        host.Step(); // no movement, no drag event
        host.MoveTo(new Vector2(400f, 700f)); // off B and off the panel: the drag stays with B
        host.Step();
        host.Release();
        host.Step();

        var press = new Vector2(210f, 480f);
        // Deltas count from the previous pointer position, not from the press: 230 - 213 = 17,
        // even though the 3 px move sent no event. The drag start and the first drag arrive
        // together with the same data. On release the up comes before the drag end, both with a
        // zero delta, and the drag has cancelled the click.
        Assert.Equal(
            new (string, Vector2, Vector2, Vector2)[]
            {
                ("down", press, press, Vector2.Zero),
                ("potential", press, press, Vector2.Zero),
                ("dragstart", new(230f, 490f), press, new(17f, 10f)),
                ("drag", new(230f, 490f), press, new(17f, 10f)),
                ("drag", new(400f, 700f), press, new(170f, 210f)),
                ("up", new(400f, 700f), press, Vector2.Zero),
                ("dragend", new(400f, 700f), press, Vector2.Zero),
            },
            _b.Events);
        Assert.Empty(_a.Events);
        Assert.Empty(_panel.Events);
    }

    [Fact]
    public void Each_kind_bubbles_on_its_own_and_a_click_needs_the_release_over_the_same_handler()
    {
        ClickRecorder child = null!;
        ClickRecorder other = null!;
        PointerRecorder parent = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var panel = Box("Panel", Canvas(), Vector2.Zero, new Vector2(800f, 800f));
            parent = panel.SceneObject.AddComponent<PointerRecorder>();
            child = Box("Child", panel, new Vector2(-200f, 0f), new Vector2(200f, 200f)).SceneObject.AddComponent<ClickRecorder>();
            other = Box("Other", panel, new Vector2(200f, 0f), new Vector2(200f, 200f)).SceneObject.AddComponent<ClickRecorder>();
        });

        // Child spans screen x 120..220, Other 220..320 (y 430..530). The drag handlers are the parent's.
        host.Drag(new[] { new Vector2(150f, 480f), new Vector2(200f, 480f) });
        // The release at x 200 is still over Child, so the missing click is due to the drag that
        // the parent took, not to leaving the element.
        Assert.Equal(new[] { "down", "up" }, child.Kinds);
        // The parent could handle the down and the up too, but Child took those first. The drag
        // kinds found no handler on Child and went up to the parent.
        Assert.Equal(new[] { "potential", "dragstart", "drag", "dragend" }, parent.Kinds);

        // Pressed on Child, released over Other: the up still goes to Child, and nobody gets a click.
        child.Kinds.Clear();
        parent.Events.Clear();
        host.Press(new Vector2(150f, 480f));
        host.Step();
        host.MoveTo(new Vector2(155f, 480f));
        host.Step();
        // Child's right edge is at x 220, so the release at 260 is outside it. The move and the
        // release are dispatched in the same frame.
        host.MoveTo(new Vector2(260f, 480f));
        host.Release();
        host.Step();
        Assert.Equal(new[] { "down", "up" }, child.Kinds);
        Assert.Empty(other.Kinds);
    }

    [Fact]
    public void Moving_without_drag_handlers_keeps_the_click()
    {
        ClickRecorder button = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() => button = Box("Button", Canvas(), Vector2.Zero, new Vector2(400f, 400f)).SceneObject.AddComponent<ClickRecorder>());

        // Both points lie inside the button (x 170..370, y 380..580). The move is far longer than
        // the 10 px threshold, but with no drag handler on the button or above it no drag starts,
        // so the click survives.
        host.Drag(new[] { new Vector2(200f, 420f), new Vector2(300f, 520f) });

        Assert.Equal(new[] { "down", "up", "click" }, button.Kinds);
    }

    [Fact]
    public void A_pressed_element_destroyed_mid_drag_gets_nothing_more()
    {
        using var host = Build();
        host.Press(new Vector2(210f, 480f));
        host.Step();
        EngineObject.Destroy(_b.SceneObject);
        host.Step(); // destroyed at the end of this frame
        host.MoveTo(new Vector2(260f, 520f));
        host.RunFrames(2);
        host.Release();
        host.Step();

        // The recorder's list is a plain object and can still be read after its scene object is
        // destroyed. The empty panel list shows that later events are not passed on to the parent
        // instead.
        Assert.Equal(new[] { "down", "potential" }, _b.Kinds);
        Assert.Empty(_panel.Events);
    }

    [Fact]
    public void A_full_screen_area_can_turn_pointer_positions_into_its_units_and_put_a_marker_under_the_finger()
    {
        MarkerArea area = null!;
        using var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var rect = RectTransform.Create("Area", Canvas().Transform);
            rect.Stretch();
            // A transparent image gives the area a graphic for the press to land on without
            // drawing anything visible.
            rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
            var marker = RectTransform.Create("Marker", rect.Transform);
            marker.AnchorMin = marker.AnchorMax = Vector2.Zero; // measured from the area's bottom-left corner
            marker.SizeDelta = new Vector2(40f, 40f);
            area = rect.SceneObject.AddComponent<MarkerArea>();
            area.Marker = marker;
        });

        host.Press(new Vector2(300f, 500f));
        host.Step();

        Assert.Equal(new Vector3(0.5f), area.Transform.LossyScale); // the canvas scale
        // 300 / 0.5 = 600 and 500 / 0.5 = 1000.
        Assert.Equal(new Vector2(600f, 1000f), area.Marker.AnchoredPosition);
        Assert.Equal(new Vector2(300f, 500f), area.Marker.ScreenRect.Center);
    }

    /// <summary>
    /// Converts a press from screen pixels to the area's own units by dividing by its world scale.
    /// This needs no offset because the area fills the screen, so its bottom-left corner, which the
    /// marker is anchored to, is at pixel (0, 0).
    /// </summary>
    private sealed class MarkerArea : ScriptComponent, IPointerDownHandler
    {
        public RectTransform Marker = null!;

        public void OnPointerDown(PointerEvent pointer)
        {
            var scale = Transform.LossyScale;
            Marker.AnchoredPosition = new Vector2(pointer.Position.X / scale.X, pointer.Position.Y / scale.Y);
        }
    }
}
