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

    // Widths in the window's font, in ems of the font size: the widest nickname is 9.24, "9999 IQ" 3.95, "9999" 2.54.
    private const float NameLeft = 240f;
    private const float NameWidth = 410f;
    private const float NameSize = 44f;
    private const float ScoreWidth = 172f;
    private const float ScoreSize = 42f;
    private const float PlaceSize = 42f;

    public static BoardMember Create()
    {
        var root = RectTransform.CreateTemplate("Leaderboard row");
        root.SizeDelta = new Vector2(860f, Height);
        var row = root.SceneObject.AddComponent<BoardMember>();
        row.myImg = UiKit.Image(root, Palette.RowBack, UiKit.Rounded);
        // The first flag is the player's, so that it stands out: no other row draws it.
        var flags = LeaderboardFlags.Create();
        row.playerFlag = flags[0];
        row.flags = flags.Skip(1).ToArray();

        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var badge = UiKit.Element("Place holder", root.Transform, left, new Vector2(75f, 0f), new Vector2(130f, 84f));
        row.placeHolder = UiKit.Image(badge, Palette.RowPlace, UiKit.Pill);
        row.placeHolderColor = Palette.RowPlacePlayer;
        row.place = UiKit.Text(UiKit.Fill("Place", badge.Transform), "0", PlaceSize, Palette.RowText);

        row.flag = UiKit.Image(UiKit.Element("Flag", root.Transform, left, new Vector2(190f, 0f), new Vector2(72f, 48f)), Color.White);
        row.flag.Enabled = false;
        row.name = UiKit.Text(UiKit.Element("Name", root.Transform, left, new Vector2(NameLeft + NameWidth / 2f, 0f), new Vector2(NameWidth, 80f)), "", NameSize, Palette.RowText, TextAlignment.Left);
        row.score = UiKit.Text(UiKit.Element("Score", root.Transform, right, new Vector2(-20f - ScoreWidth / 2f, 0f), new Vector2(ScoreWidth, 80f)), "", ScoreSize, Palette.RowText, TextAlignment.Right);
        return row;
    }
}
