/*
 * Checks where a VerticalLayoutGroup puts its child rows, measured in screen pixels. Build makes a
 * board with four rows in a headless scene, keeps the group and the rows in fields, and steps one
 * frame so that the layout has run. The tests then compare ScreenRect values, or change the group
 * or its rows and lay them out again; the caller disposes the returned host.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;
using static Engine.Tests.UI.UiFixture;

namespace Engine.Tests.UI;

public sealed class LayoutTests
{
    private VerticalLayoutGroup _layout = null!;
    private RectTransform[] _rows = null!;

    // A 400x1000 board at the canvas centre: screen x 170..370, y 230..730 (scale 0.5); rows start 30 px below its top.
    private HeadlessHost Build(bool fillWidth)
    {
        var host = new HeadlessHost();
        host.LoadScene(() =>
        {
            var board = Box("Board", Canvas(), Vector2.Zero, new Vector2(400f, 1000f));
            _layout = board.SceneObject.AddComponent<VerticalLayoutGroup>();
            _layout.Padding = new Padding(Left: 20f, Right: 40f, Top: 60f, Bottom: 0f);
            _layout.Spacing = 10f;
            _layout.FillWidth = fillWidth;
            _rows = new[] { 100f, 50f, 70f, 80f }
                .Select((height, i) => Box($"Row {i}", board, new Vector2(0f, 300f), new Vector2(200f, height)))
                .ToArray();
            _rows[2].SceneObject.SetActive(false); // skipped by the stack
            _rows[3].Pivot = new Vector2(0f, 0f); // the pivot does not change where a row lands
        });
        host.Step();
        return host;
    }

    [Fact]
    public void Children_stack_from_the_top_inside_the_padding_with_spacing()
    {
        using var host = Build(fillWidth: true);

        // Paddings of 20 and 40 become 10 and 20 px, leaving x 180..350. Row 0 hangs from y 700,
        // Row 1 from 645 after a 5 px gap, and Row 3 from 615, since the inactive Row 2 takes up
        // neither height nor spacing.
        AssertRect(new Rect(180f, 650f, 170f, 50f), _rows[0].ScreenRect);
        AssertRect(new Rect(180f, 620f, 170f, 25f), _rows[1].ScreenRect);
        AssertRect(new Rect(180f, 575f, 170f, 40f), _rows[3].ScreenRect);
    }

    [Fact]
    public void Without_fill_children_keep_their_width_centred_in_the_padding()
    {
        using var host = Build(fillWidth: false);

        // The padded span 180..350 has its centre at 265, so a row 100 px wide starts at 215.
        AssertRect(new Rect(215f, 650f, 100f, 50f), _rows[0].ScreenRect);
        AssertRect(new Rect(215f, 575f, 100f, 40f), _rows[3].ScreenRect);
    }

    [Fact]
    public void Disabled_it_leaves_children_where_they_are_and_moved_children_stay_moved()
    {
        using var host = Build(fillWidth: true);
        var second = _rows[1].ScreenRect;

        _layout.Enabled = false;
        _rows[0].Transform.Position += new Vector3(0f, -200f, 0f);
        _layout.Spacing = 100f;
        host.RunFrames(2);

        // Position is in screen pixels, so 650 - 200 gives 450.
        AssertRect(new Rect(180f, 450f, 170f, 50f), _rows[0].ScreenRect);
        AssertRect(second, _rows[1].ScreenRect);

        _layout.Enabled = true;
        host.Step();
        AssertRect(new Rect(180f, 650f, 170f, 50f), _rows[0].ScreenRect);
        // Spacing 100 is now 50 px: 650 - 50 - 25 = 575.
        AssertRect(new Rect(180f, 575f, 170f, 25f), _rows[1].ScreenRect);
    }

    [Fact]
    public void Rows_added_during_a_frame_are_laid_out_before_they_are_drawn()
    {
        using var host = Build(fillWidth: true);
        var board = _layout.RectTransform;
        var added = Box("Added", board, Vector2.Zero, new Vector2(200f, 40f));

        // No frame runs after Box, so building the draw list has to place the new row itself: 575
        // - 5 - 20 = 550.
        UiDrawList.Build();

        AssertRect(new Rect(180f, 550f, 170f, 20f), added.ScreenRect);
    }
}
