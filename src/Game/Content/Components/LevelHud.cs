using System;
using System.Globalization;
using System.Numerics;
using Brevant.Level;
using Brevant.Levels.Manager;
using Brevant.Player;
using Engine;
using Engine.Splines;
using Engine.UI;
using Tamsel.User.Data;

namespace Brevant.Content.Components;

/// <summary>
/// On the main screen: names the level ("Level 3", or "Tutorial") and shows how far the runner has come along the
/// path, from the start dot to the house at the end of the track.
/// </summary>
public class LevelHud : ScriptComponent
{
    public const string TutorialName = "Tutorial";

    [Serialized] internal Label levelName = null!;
    [Serialized] internal Image progressFill = null!;
    [Serialized] internal RectTransform runnerMarker = null!;
    [Serialized] internal float trackWidth;
    private PathFollower? follower;
    private float shown = -1f;

    /// <summary>What the label says for the level open now.</summary>
    public static string NameOfOpenLevel()
    {
        var level = LevelsManager.instance.IsEmpty ? null : LevelsManager.instance.CurrentLevel;
        if (level != null && level.GetComponent<TutorialLevel>() != null)
        {
            return TutorialName;
        }
        return "Level " + Math.Max(1, UserData.CurrentLevel.Value).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The level is open by now, as for the rest of the main screen.</summary>
    protected override void OnFirstFrame()
    {
        levelName.Text = NameOfOpenLevel();
        var runner = Scene.FindFirst<PlayerHolder>();
        follower = runner == null ? null : runner.GetComponent<PathFollower>();
        Show(0f);
    }

    protected override void OnLateFrame()
    {
        if (follower != null)
        {
            Show((float)follower.Fraction);
        }
    }

    private void Show(float fraction)
    {
        fraction = Math.Clamp(fraction, 0f, 1f);
        if (fraction == shown)
        {
            return;
        }
        shown = fraction;
        progressFill.FillAmount = fraction;
        runnerMarker.AnchoredPosition = new Vector2((fraction - 0.5f) * trackWidth, runnerMarker.AnchoredPosition.Y);
    }
}
