using Brevant.Content.Autoplay;
using Engine.Input;

namespace Desktop;

/// <summary>
/// Writes a picture of the first time each moment of play shows, named after the moment ("victory.png"); the end
/// screen a run ends on is written too, in place of an earlier one of its kind. After the first loop it also pauses
/// the game once the finger is up, takes "pause.png" of the pause panel and resumes.
/// </summary>
public sealed class MomentShots(string folder, Action<string> save)
{
    public const string PauseFileName = "pause.png";

    private readonly HashSet<PlayMoment> _taken = new();
    private PauseShot _pause = PauseShot.Waiting;

    private enum PauseShot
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
        PlayMoment.Victory => "victory.png",
        PlayMoment.Defeat => "defeat.png",
        _ => throw new ArgumentOutOfRangeException(nameof(moment), moment, "No file name for this moment."),
    };

    /// <summary>Before every frame, after the player's finger is fed: opens the pause with P, and a frame later pictures it and closes it.</summary>
    public void BeforeFrame()
    {
        if (_pause == PauseShot.Due && !Pointer.Held)
        {
            Keyboard.Feed(Key.P);
            _pause = PauseShot.Showing;
        }
        else if (_pause == PauseShot.Showing)
        {
            save(Path.Combine(folder, PauseFileName));
            Keyboard.Feed(Key.P);
            _pause = PauseShot.Done;
        }
    }

    private void Take(PlayMoment moment, bool last)
    {
        if (_taken.Add(moment) || last)
        {
            save(Path.Combine(folder, FileName(moment)));
            if (moment == PlayMoment.MidStroke && _pause == PauseShot.Waiting)
            {
                _pause = PauseShot.Due;
            }
        }
    }
}
