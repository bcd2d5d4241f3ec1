/*
 * Builds the template of one leaderboard row and hands its pieces to the BoardMember on the root.
 * Texts start as placeholders and the flag starts hidden, so the row has nothing real to show
 * until it is filled in. VictoryScreenTemplate gives the result to its board as the row to use.
 */
using Brevant.Content.Visuals;
using System.Linq;
using System.Numerics;
using Brevant.Leaderboard;
using Engine;
using Engine.UI;

namespace Brevant.Content.Screens;

/// <summary>
/// A leaderboard row: its place in a badge, a flag, a nickname and a score. The player's row turns opaque white
/// with a gold badge.
/// </summary>
internal static class LeaderboardRowTemplate
{
    /// <summary>
    /// VictoryScreenTemplate also computes its panel's height from this, so a change here resizes
    /// the board.
    /// </summary>
    public const float Height = 120f;

    public static BoardMember Create()
    {
        var root = RectTransform.CreateTemplate("Leaderboard row");
        root.SizeDelta = new Vector2(860f, Height);
        var row = root.SceneObject.AddComponent<BoardMember>();
        row.myImg = UiKit.Image(root, Palette.RowBack, UiKit.Rounded);
        row.flags = LeaderboardFlags.Create().ToArray();

        // Offsets run from the middle of the row's left or right edge to an element's centre: the
        // flag at 190, 84 wide, covers 148 to 232.
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var badge = UiKit.Element("Place holder", root.Transform, left, new Vector2(70f, 0f), new Vector2(110f, 84f));
        row.placeHolder = UiKit.Image(badge, Palette.RowPlace, UiKit.Pill);
        row.placeHolderColor = Palette.RowPlacePlayer;
        row.place = UiKit.Text(UiKit.Fill("Place", badge.Transform), "0", 46f, Palette.RowText);

        row.flag = UiKit.Image(UiKit.Element("Flag", root.Transform, left, new Vector2(190f, 0f), new Vector2(84f, 56f)), Color.White);
        // It has no sprite yet, and an image without one is a plain box, here a white one.
        row.flag.Enabled = false;
        row.name = UiKit.Text(UiKit.Element("Name", root.Transform, left, new Vector2(450f, 0f), new Vector2(400f, 80f)), "", 50f, Palette.RowText, TextAlignment.Left);
        row.score = UiKit.Text(UiKit.Element("Score", root.Transform, right, new Vector2(-120f, 0f), new Vector2(220f, 80f)), "", 50f, Palette.RowText, TextAlignment.Right);
        return row;
    }
}
