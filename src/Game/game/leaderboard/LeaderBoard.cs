using System;
using System.Collections;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.UI;
using Tamsel.Data.Nicknames;
using Tamsel.User.Data;

namespace Brevant.Leaderboard;

/// <summary>
/// A made-up leaderboard for the victory screen: rows of random players around the player's row, which is lifted
/// out and rises past the rows above while each of them slides down a slot. The new place is saved before the rise.
/// </summary>
public class LeaderBoard : ScriptComponent
{
    private const float ReferenceScreenHeight = 1080f;
    private const float ScaleTime = 0.3f;
    // The new score reads the row this many places above the player.
    private const int ScoreRowAbove = 4;

    public BoardMember? leaderHolder;
    public int count;
    public float startDelay;

    /// <summary>Position units per second at a screen height of 1080 pixels.</summary>
    public float speed;

    public int userAmountAbove;
    public Vector3 endScale = new(1.2f, 1.2f, 1f);

    /// <summary>A control of the template; the board leaves it alone.</summary>
    public SceneObject? continueButton;

    internal int scoreRanging = 4;
    internal List<BoardMember> leaders = new();
    internal BoardMember? player;
    internal int playerScore;
    internal int targetPosInBoard;

    /// <summary>Its local time's milliseconds seed the shared random generator; tests fix it.</summary>
    internal TimeProvider clock = Clock.Provider;

    private bool placeSaved;

    protected override void OnFirstFrame()
    {
        speed = speed * Screen.Height / ReferenceScreenHeight;
        RunLeaderBoard();
    }

    // The win has earned the new place: a board that goes before its rise (the game quit, or the player moved on
    // at once) saves it as the rise would have.
    protected override void OnDisabled()
    {
        if (!placeSaved && player != null)
        {
            CalculateNewScoreAndPlace();
        }
    }

    /// <summary>Builds the rows, with the saved place as the player's score and place, and starts the animation.</summary>
    public void RunLeaderBoard()
    {
        SharedRandom.InitState(clock.GetLocalNow().Millisecond);
        if (SharedRandom.Value > 0.35f)
        {
            userAmountAbove += 1;
        }
        CheckTemplate();
        playerScore = UserData.LeaderboardPlace.Value;
        scoreRanging = ScoreRanging(playerScore);
        InitLeaders();
        StartRoutine(Animate());
    }

    /// <summary>Wide steps far down the board, narrow ones near the top. Place 10 would divide by zero: it takes place 11's spread.</summary>
    internal static int ScoreRanging(int place)
    {
        var distance = place - 10;
        return 400 / (distance == 0 ? 1 : distance) + 2;
    }

    /// <summary>The rise needs the row four above the player and at least one row below it.</summary>
    private void CheckTemplate()
    {
        if (leaderHolder == null || speed <= 0f || userAmountAbove < ScoreRowAbove || count < userAmountAbove + 2)
        {
            throw new InvalidOperationException(
                "[LeaderBoard] The board needs a row template, a positive speed, at least " + ScoreRowAbove
                + " rows above the player and one below it; it has speed " + speed.ToString(CultureInfo.InvariantCulture) + ", " + userAmountAbove
                + " rows above and " + count + " rows.");
        }
    }

    /// <summary>
    /// Consecutive places from the top; the scores fall by 1 after the top row, then by random steps, the player's
    /// row reset to its place. Every other row has a name of its own.
    /// </summary>
    private void InitLeaders()
    {
        var saved = playerScore;
        var names = NicknamesData.Deal(count - 1);
        var score = saved + userAmountAbove * (scoreRanging / 2);
        AddRow().Init(score, saved - userAmountAbove, names[0]);
        score -= 1;
        for (var i = 1; i < count; i++)
        {
            var place = saved - userAmountAbove + i;
            if (i == userAmountAbove)
            {
                score = saved;
                player = AddRow();
                player.InitPlayer(score, place);
            }
            else
            {
                AddRow().Init(score, place, names[i < userAmountAbove ? i : i - 1]);
            }
            score -= SharedRandom.Range(0, scoreRanging);
        }
    }

    private BoardMember AddRow()
    {
        var row = Instantiate(leaderHolder!, Transform);
        leaders.Add(row);
        return row;
    }

    /// <summary>The player never takes the top row: there it takes the second with one more than its score.</summary>
    private void CalculateNewScoreAndPlace()
    {
        var playerIndex = userAmountAbove;
        playerScore = leaders[playerIndex - ScoreRowAbove].GetScore() + (int)SharedRandom.Range(0f, scoreRanging * 1.5f);
        targetPosInBoard = playerIndex;
        for (var j = playerIndex - 1; j >= 0; j--)
        {
            if (leaders[j].GetScore() > playerScore)
            {
                break;
            }
            targetPosInBoard = j;
        }
        if (targetPosInBoard == 0)
        {
            targetPosInBoard = 1;
            playerScore = leaders[1].GetScore() + 1;
        }
        // Near the top the climb would save a place the next board cannot move from: the saved place stays at the best it works with.
        UserData.LeaderboardPlace.Value = Math.Max(UserData.BestLeaderboardPlace, leaders[targetPosInBoard].GetPlace());
        placeSaved = true;
    }

    private IEnumerator Animate()
    {
        yield return new WaitSeconds(startDelay);
        var row = player!;
        row.Pick(Transform.Parent!);
        GetComponent<VerticalLayoutGroup>()!.Enabled = false;
        StartRoutine(ScalePlayer(row.Transform.LocalScale, endScale, ScaleTime));
        yield return new WaitSeconds(ScaleTime);

        var below = leaders.GetRange(userAmountAbove + 1, leaders.Count - userAmountAbove - 1);
        CalculateNewScoreAndPlace();
        leaders.Remove(row);
        var target = leaders[targetPosInBoard].Transform.Position;
        var time = MathF.Abs(row.Transform.Position.Y - target.Y) / speed;
        var timePerOneRow = time / (float)(userAmountAbove - targetPosInBoard);
        var deltaPos = leaders[0].Transform.Position - leaders[1].Transform.Position;
        below.Add(leaders[userAmountAbove]);
        userAmountAbove -= 1;
        var start = row.Transform.Position;
        var timer = 0f;

        // Each row above is passed once the row passed before it has slid down to the player's height.
        while (timer < time)
        {
            row.Transform.Position = start + (target - start) * Math.Clamp(timer / time, 0f, 1f);
            if (userAmountAbove != targetPosInBoard - 1 && below[^1].Transform.Position.Y <= row.Transform.Position.Y)
            {
                PassRow(leaders[userAmountAbove], below, deltaPos, timePerOneRow);
            }
            yield return WaitEndOfFrame.Instance;
            timer += Time.DeltaTime;
        }

        row.Transform.Position = target;
        row.SetScore(playerScore);
        StartRoutine(ScalePlayer(row.Transform.LocalScale, leaders[0].Transform.LocalScale, ScaleTime));
        yield return new WaitSeconds(ScaleTime);
    }

    /// <summary>The player's row shows the passed row's score and takes its place number; the passed row slides down a slot.</summary>
    private void PassRow(BoardMember passed, List<BoardMember> below, Vector3 deltaPos, float timePerOneRow)
    {
        below.Add(passed);
        player!.SetScore(passed.GetScore());
        player.SetPlace(player.GetPlace() - 1);
        StartRoutine(MoveRow(passed, passed.Transform.Position - deltaPos, timePerOneRow));
        passed.SetPlace(passed.GetPlace() + 1);
        userAmountAbove -= 1;
    }

    private IEnumerator ScalePlayer(Vector3 startScale, Vector3 endScale, float time)
    {
        var transform = player!.Transform;
        var timer = 0f;
        while (timer < time)
        {
            transform.LocalScale = startScale + (endScale - startScale) * Math.Clamp(timer / time, 0f, 1f);
            yield return WaitEndOfFrame.Instance;
            timer += Time.DeltaTime;
        }
        transform.LocalScale = endScale;
    }

    private IEnumerator MoveRow(BoardMember row, Vector3 target, float time)
    {
        var transform = row.Transform;
        var start = transform.Position;
        var timer = 0f;
        while (timer < time)
        {
            yield return WaitEndOfFrame.Instance;
            transform.Position = start + (target - start) * Math.Clamp(timer / time, 0f, 1f);
            timer += Time.DeltaTime;
        }
        transform.Position = target;
    }
}
