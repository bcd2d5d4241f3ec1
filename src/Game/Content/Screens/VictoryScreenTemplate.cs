/*
 * Builds the victory screen's template in code: a dim shade, then a content element holding the
 * titles, the leaderboard panel and the continue button. The screen and the board are both handed
 * the same button, so it has to be created before either is wired to it.
 */
using Brevant.Content.Visuals;
using System.Numerics;
using Brevant.Leaderboard;
using Engine;
using Engine.UI;
using Tamsel.UI.Screens;

namespace Brevant.Content.Screens;

/// <summary>The screen after a won level: a title, the leaderboard in which the player's row climbs, and a continue button.</summary>
internal static class VictoryScreenTemplate
{
    public const string ContinueCaption = "CONTINUE";

    /// <summary>
    /// Sets both the panel's height and the board's row count, so the two stay in step.
    /// </summary>
    private const int Rows = 7;
    private const float RowSpacing = 14f;
    private const float BoardPadding = 22f;

    public static VictoryScreen Create()
    {
        var screen = UiKit.Screen<VictoryScreen>("Victory screen");
        var root = screen.Transform;
        UiKit.Image(UiKit.Fill("Shade", root), Palette.ScreenDim);
        var contentRect = UiKit.Fill("Content", root);
        // Only the content scales; the shade is its sibling and keeps covering the whole screen.
        ScreenAnimations.AddPopIn(contentRect.SceneObject);
        var content = contentRect.Transform;

        UiKit.Text(UiKit.Element("Title", content, UiKit.Top, new Vector2(0f, -190f), new Vector2(1000f, 140f)), "LEVEL COMPLETE!", 104f, Palette.Title);
        UiKit.Text(UiKit.Element("Subtitle", content, UiKit.Top, new Vector2(0f, -300f), new Vector2(1000f, 80f)), "Smartest players", 56f, Palette.Text);

        // 7 rows of 120, 6 gaps of 14 and 22 of padding at both ends make 968; the panel adds
        // another 44, giving 1012.
        var boardHeight = Rows * LeaderboardRowTemplate.Height + (Rows - 1) * RowSpacing + 2f * BoardPadding;
        var panel = UiKit.Element("Board panel", content, UiKit.Middle, new Vector2(0f, 0f), new Vector2(940f, boardHeight + 2f * BoardPadding));
        UiKit.Image(panel, UiKit.Card, UiKit.Rounded);
        var boardRect = UiKit.Fill("Board", panel.Transform);
        // On a stretched element a negative size insets it, here by 22 per side, which brings the
        // height back to 968.
        boardRect.SizeDelta = new Vector2(-2f * BoardPadding);
        var layout = boardRect.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new Padding(BoardPadding, BoardPadding, BoardPadding, BoardPadding);
        layout.Spacing = RowSpacing;
        var board = boardRect.SceneObject.AddComponent<LeaderBoard>();
        board.leaderHolder = LeaderboardRowTemplate.Create();
        board.count = Rows;
        board.startDelay = 0.6f;
        board.speed = 220f;
        board.userAmountAbove = 4;

        screen.continueButton = UiKit.Button("Continue", content, UiKit.Bottom, new Vector2(0f, 250f), ContinueCaption, Palette.ButtonContinue);
        // Adds to the click sound that UiKit.Button has already bound.
        screen.continueButton.AddBinding(screen, nameof(VictoryScreen.OnNextLevelPress));
        board.continueButton = screen.continueButton.SceneObject;
        return screen;
    }
}
