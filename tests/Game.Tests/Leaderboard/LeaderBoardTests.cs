/*
 * Runs the victory leaderboard in a headless host and checks its rows before and after the
 * player's row rises. Start builds the board with a stopped clock, writes the saved place, runs
 * two frames and records the rows and their positions in _rows and _slots, which the tests then
 * use as the reference for the movement. The clock's millisecond seeds the board's random draws,
 * so RaisingMillisecond picks one that makes the number of rows above the player predictable. The
 * profile supplies the host and is disposed after each test.
 */
using System.Numerics;
using Brevant.Leaderboard;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.UI;
using Game.Tests.Flow;
using Game.Tests.Foundation;
using Tamsel.Data.Nicknames;
using Tamsel.User.Data;
using Tamsel.User.Prefs;

namespace Game.Tests.Leaderboard;

public sealed class LeaderBoardTests : IDisposable
{
    /// <summary>
    /// The board scales this by Screen.Height / 1080 when it starts, so the speed read back equals
    /// this value only on a screen 1080 high.
    /// </summary>
    private const float TemplateSpeed = 1080f;
    private readonly TempProfile _profile = new();
    private HeadlessHost _host = null!;
    private LeaderBoard _board = null!;
    private BoardMember[] _rows = null!;
    private Vector3[] _slots = null!;

    public void Dispose() => _profile.Dispose();

    /// <summary>A clock stopped at a given millisecond, which is what seeds the board.</summary>
    private sealed class StoppedClock(int millisecond) : TimeProvider
    {
        /// <summary>
        /// Only the millisecond differs between clocks. The fixed date and the UTC zone keep the
        /// machine's own time out of the draws.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => new(2024, 5, 1, 12, 0, 0, millisecond, TimeSpan.Zero);

        public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    }

    /// <summary>A millisecond whose first draw raises the rows above the player by one (a draw above 0.35).</summary>
    private static int RaisingMillisecond(int skip = 0) => Enumerable.Range(0, 1000).Where(ms =>
    {
        // Each candidate reseeds the shared generator, so the value tested is the first draw after
        // seeding. The generator is left on the last candidate tried. First throws if fewer than
        // skip + 1 milliseconds from 0 to 999 qualify.
        SharedRandom.InitState(ms);
        return SharedRandom.Value > 0.35f;
    }).Skip(skip).First();

    private static BoardMember RowTemplate()
    {
        var root = RectTransform.CreateTemplate("Row");
        root.SizeDelta = new Vector2(600f, 100f);
        var row = root.SceneObject.AddComponent<BoardMember>();
        row.myImg = root.SceneObject.AddComponent<Image>();
        // Blue, and the disabled flag below, differ from what the tests expect later, so a board
        // that left the row untouched would be noticed.
        row.myImg.Color = Color.Blue;
        row.placeHolder = UiTemplates.Image(root.Transform, "Place holder");
        row.placeHolderColor = Color.Yellow;
        row.flag = UiTemplates.Image(root.Transform, "Flag");
        row.flag.Enabled = false;
        row.flags = new[] { Sprite.Striped("Red white", StripeDirection.Horizontal, Color.Red, Color.White), Sprite.Striped("Blue", StripeDirection.Vertical, Color.Blue) };
        // Kept out of the flags array, so that the player's sprite can be told from the one drawn
        // for another row.
        row.playerFlag = Sprite.Striped("Green", StripeDirection.Vertical, Color.Green);
        row.name = RectTransform.Create("Name", root.Transform).SceneObject.AddComponent<Label>();
        row.score = RectTransform.Create("Score", root.Transform).SceneObject.AddComponent<Label>();
        row.place = RectTransform.Create("Place", root.Transform).SceneObject.AddComponent<Label>();
        return row;
    }

    /// <summary>A board filling a victory screen, started on the saved place; the rows are laid out when this returns.</summary>
    private void Start(int savedPlace, int userAmountAbove, int millisecond, int count = 10, BoardMember? template = null)
    {
        var rowTemplate = template ?? RowTemplate();
        _host = _profile.Start(() =>
        {
            var screen = RectTransform.Create("Victory", UiTemplates.Canvas("Canvas").Transform);
            screen.Stretch();
            var rect = RectTransform.Create("Board", screen.Transform);
            rect.Stretch();
            rect.SceneObject.AddComponent<VerticalLayoutGroup>();
            _board = rect.SceneObject.AddComponent<LeaderBoard>();
            _board.leaderHolder = rowTemplate;
            _board.count = count;
            _board.startDelay = 0.2f;
            _board.speed = TemplateSpeed;
            _board.userAmountAbove = userAmountAbove;
            _board.clock = new StoppedClock(millisecond);
        });
        // Must be written before the frames below, in which the board starts and reads its place
        // from here.
        UserData.LeaderboardPlace.Value = savedPlace;
        _host.RunFrames(2);
        _rows = _board.leaders.ToArray();
        // Recorded within the 0.2 s start delay, before a row has moved. Later checks compare
        // against these resting positions.
        _slots = _rows.Select(row => row.Transform.Position).ToArray();
    }

    private (int Score, int Place) Shown(BoardMember row)
    {
        // Checks that the label agrees with the stored score: "188 IQ" loses its last three
        // characters and must equal 188. The place comes from the row's own value, not from its
        // label.
        var score = row.score!.Text;
        Assert.EndsWith(" IQ", score);
        Assert.Equal(row.GetScore().ToString(), score[..^3]);
        return (row.GetScore(), row.GetPlace());
    }

    [Fact]
    public void The_worked_example_rises_from_place_179_to_175_past_four_rows_that_each_slide_down_a_slot()
    {
        Start(savedPlace: 179, userAmountAbove: 4, RaisingMillisecond());

        // The raising draw turns the 4 rows asked for into 5, and place 179 gives a score spread
        // of 4.
        Assert.Equal((5, 4), (_board.userAmountAbove, _board.scoreRanging));
        Assert.Equal(TemplateSpeed * Screen.Height / 1080f, _board.speed);
        Assert.Equal(10, _rows.Length);
        // Five rows above place 179 put row 0 on 174, and ten rows then run down to 183.
        Assert.Equal((189, 174), Shown(_rows[0]));
        Assert.Equal((188, 175), Shown(_rows[1]));
        Assert.Same(_board.player, _rows[5]);
        Assert.Equal((179, 179), Shown(_rows[5]));
        Assert.Equal(Enumerable.Range(174, 10), _rows.Select(row => row.GetPlace()));
        for (var i = 1; i < 9; i++)
        {
            // Skips the pair of rows 4 and 5, where the lower row is the player's and the gap of 0
            // to 3 is not required.
            if (i + 1 != 5)
            {
                Assert.InRange(_rows[i].GetScore() - _rows[i + 1].GetScore(), 0, 3);
            }
        }
        Assert.Equal(77, NicknamesData.values.Length);
        Assert.Equal("You", _rows[5].name!.Text);
        Assert.Equal((Color.White, Color.Yellow), (_rows[5].myImg!.Color, _rows[5].placeHolder!.Color));
        Assert.True(_rows[5].flag!.Enabled);
        Assert.Same(_rows[5].playerFlag, _rows[5].flag!.Sprite);
        Assert.All(_rows.Where((_, i) => i != 5), row =>
        {
            Assert.Contains(row.name!.Text, NicknamesData.values);
            Assert.True(row.flag!.Enabled);
            Assert.Contains(row.flag.Sprite, row.flags);
        });
        Assert.True(_slots[0].Y > _slots[1].Y, "row 0 is the top row");

        _host.RunSeconds(2f);

        // Four rows are passed, rows 1 to 4, so 179 becomes 175. Row 0 is not overtaken.
        Assert.Equal(175, UserData.LeaderboardPlace.Value);
        var player = _rows[5];
        Assert.Equal(_slots[1], player.Transform.Position);
        // The risen row now hangs beside the board instead of in it, outside the children that the
        // board's layout group arranges.
        Assert.Same(_board.Transform.Parent, player.Transform.Parent);
        Assert.False(player.myImg!.Maskable);
        Assert.Equal(_rows[0].Transform.LocalScale, player.Transform.LocalScale);
        // A new score of 188 stops under row 0; anything higher would take the top row and is held at row 1's plus one.
        Assert.Contains(Shown(player), new[] { (188, 175), (189, 175) });
        // Row 1 goes from slot 1 to slot 2 and from place 175 to 176, and so on down to row 4,
        // which fills slot 5 that the player left.
        for (var i = 1; i <= 4; i++)
        {
            Assert.Equal(_slots[i + 1], _rows[i].Transform.Position);
            Assert.Equal(175 + i, _rows[i].GetPlace());
        }
        Assert.Equal(_slots[0], _rows[0].Transform.Position);
        Assert.Equal(174, _rows[0].GetPlace());
        for (var i = 6; i < 10; i++)
        {
            // Rows below the player keep slot and place; row 6, for example, stays on 180.
            Assert.Equal((_slots[i], 174 + i), (_rows[i].Transform.Position, _rows[i].GetPlace()));
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 30)]
    [InlineData(2, 78)]
    public void Every_row_has_a_name_of_its_own_and_only_the_players_row_has_the_players_flag(int seed, int count)
    {
        // The seed is the number of qualifying milliseconds to skip, not a millisecond itself.
        Start(savedPlace: 179, userAmountAbove: 4, RaisingMillisecond(seed), count);

        var others = _rows.Where(row => row != _board.player).ToArray();
        // With 78 rows there are 77 others, so each of the 77 nicknames has to be used exactly
        // once.
        Assert.Equal(others.Length, others.Select(row => row.name!.Text).Distinct().Count());
        Assert.All(others, row => Assert.NotSame(row.playerFlag, row.flag!.Sprite));
        Assert.Same(_board.player!.playerFlag, _board.player.flag!.Sprite);
    }

    [Fact]
    public void A_board_with_more_rows_than_names_is_refused_at_its_start()
    {
        // 79 rows leave 78 beside the player, one more than the 77 names can cover.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Start(179, userAmountAbove: 4, RaisingMillisecond(), count: 79));
        Assert.Contains("from 0 to 77 different nicknames", error.Message);
    }

    [Fact]
    public void On_the_shipped_rows_badge_flag_name_and_score_lie_side_by_side_with_room_between_them()
    {
        Start(savedPlace: 179, userAmountAbove: 4, RaisingMillisecond(), template: Brevant.Content.Screens.LeaderboardRowTemplate.Create());

        Assert.All(_rows, row =>
        {
            var boxes = new Component[] { row.placeHolder!, row.flag!, row.name!, row.score! }
                .Select(part => part.GetComponent<RectTransform>()!.ScreenRect).ToArray();
            for (var i = 1; i < boxes.Length; i++)
            {
                // The boxes are listed from left to right, and the strict comparison refuses even
                // two that merely touch.
                Assert.True(boxes[i - 1].X + boxes[i - 1].Width < boxes[i].X, $"box {i - 1} reaches box {i} on the row of place {row.GetPlace()}");
            }
        });
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(2f)]
    public void Quitting_saves_the_place_the_win_earned_once_whether_or_not_the_rise_has_run(float secondsBeforeQuit)
    {
        Start(savedPlace: 179, userAmountAbove: 4, RaisingMillisecond());
        // Zero seconds quits inside the start delay, before the rise; two seconds quits after it.
        _host.RunSeconds(secondsBeforeQuit);

        _host.Quit();

        Assert.True(_board == null, "the board goes with the scene");
        // Read back from the stored preferences, where the default of 0 would show that nothing
        // was saved. Taking the four places off twice would give 171.
        Assert.Equal(175, UserPrefs.Load("leaderboard-place", 0));
    }

    [Theory]
    [InlineData(179, 0, 176)]
    [InlineData(179, 1, 176)]
    [InlineData(40, 2, 37)]
    [InlineData(11, 3, 10)] // the row shows place 8, but a board started below place 10 could not move
    public void A_player_whose_new_score_reaches_the_top_row_ends_in_row_1_with_one_more_than_its_score(int savedPlace, int seed, int newPlace)
    {
        // Four rows above: the new score starts from the top row's, so the player always reaches it.
        Start(savedPlace, userAmountAbove: 3, RaisingMillisecond(seed));
        // Read before the rise, because row 1 then slides down a slot and takes the next place.
        var rowOne = Shown(_rows[1]);

        _host.RunSeconds(3f);

        Assert.Equal(_slots[1], _rows[4].Transform.Position);
        // From 179 with four rows above, row 0 stands on 175 and row 1 on 176. The player ends on
        // 176, one point above row 1's earlier score.
        Assert.Equal((rowOne.Score + 1, rowOne.Place), Shown(_rows[4]));
        Assert.Equal(newPlace, UserData.LeaderboardPlace.Value);
        Assert.Equal(_slots[0], _rows[0].Transform.Position);
    }

    /// <summary>
    /// The pairs fit 400 / (place - 10) + 2 in whole numbers: 179 gives 400 / 169 = 2, plus 2 is 4,
    /// and 11 gives 402. Place 10 would divide by zero and yields the same as 11, while 9 turns
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(179, 4)]
    [InlineData(11, 402)]
    [InlineData(9, -398)]
    [InlineData(10, 402)]
    public void The_score_spread_narrows_towards_the_top_of_the_board(int place, int spread)
        => Assert.Equal(spread, LeaderBoard.ScoreRanging(place));

    [Fact]
    public void A_board_without_a_row_below_the_player_is_refused_at_its_start()
    {
        // With five rows above, the player sits in row 5, the last of six, and nothing is left
        // below.
        var error = Assert.Throws<InvalidOperationException>(() => Start(179, userAmountAbove: 4, RaisingMillisecond(), count: 6));
        Assert.StartsWith("[LeaderBoard] The board needs", error.Message);
    }
}
