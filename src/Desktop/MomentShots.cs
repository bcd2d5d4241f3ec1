using Brevant.Content.Autoplay;
using Engine.Input;

namespace Desktop;

/// <summary>
/// Writes a picture of the first time each moment of play shows, named after the moment ("victory.png"); the end
/// screen a run ends on is written too, in place of an earlier one of its kind. After the first loop it also pauses
/// the game once the finger is up, takes "pause.png" of the pause panel and resumes; the frame after the first
/// strike's picture is drawn with the development overlay on, for "overlay.png".
/// </summary>
public sealed class MomentShots(string folder, Action<string> save, Action<bool> showOverlay)
{
    public const string PauseFileName = "pause.png";
    public const string OverlayFileName = "overlay.png";

    private readonly HashSet<PlayMoment> _taken = new();
    private Shot _pause = Shot.Waiting;
    private Shot _overlay = Shot.Waiting;

    /// <summary>Where an extra picture stands: not asked for yet, asked for, its frame being drawn, written.</summary>
    private enum Shot
    {
        Waiting,
        Due,
        Showing,
        Done,
    }

    public void Watch(BuiltInPlayer player) => player.MomentReached += moment => Take(moment, player.EndingRun);

    public static string FileName(PlayMoment moment) => moment switch
    {
        PlayMoment.LevelStart => "level-start.png",
        PlayMoment.MidStroke => "mid-stroke.png",
        PlayMoment.Hit => "hit.png",
        PlayMoment.Strike => "strike.png",
        PlayMoment.Victory => "victory.png",
        PlayMoment.Defeat => "defeat.png",
        _ => throw new ArgumentOutOfRangeException(nameof(moment), moment, "No file name for this moment."),
    };

    /// <summary>
    /// Before every frame, after the player's finger is fed: opens the pause with P, and a frame later pictures it and
    /// closes it; likewise switches the overlay on for one frame and pictures that.
    /// </summary>
    public void BeforeFrame()
    {
        if (_pause == Shot.Due && !Pointer.Held)
        {
            Keyboard.Feed(Key.P);
            _pause = Shot.Showing;
        }
        else if (_pause == Shot.Showing)
        {
            save(Path.Combine(folder, PauseFileName));
            Keyboard.Feed(Key.P);
            _pause = Shot.Done;
        }
        if (_overlay == Shot.Due)
        {
            showOverlay(true);
            _overlay = Shot.Showing;
        }
        else if (_overlay == Shot.Showing)
        {
            save(Path.Combine(folder, OverlayFileName));
            showOverlay(false);
            _overlay = Shot.Done;
        }
    }

    private void Take(PlayMoment moment, bool last)
    {
        if (!_taken.Add(moment) && !last)
        {
            return;
        }
        save(Path.Combine(folder, FileName(moment)));
        if (moment == PlayMoment.MidStroke && _pause == Shot.Waiting)
        {
            _pause = Shot.Due;
        }
        if (moment == PlayMoment.Strike && _overlay == Shot.Waiting)
        {
            _overlay = Shot.Due;
        }
    }
}
