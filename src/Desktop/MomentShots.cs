using Brevant.Content.Autoplay;

namespace Desktop;

/// <summary>
/// Writes a picture of the first time each moment of play shows, named after the moment ("victory.png"); the end
/// screen a run ends on is written too, in place of an earlier one of its kind. The frame after the first strike's
/// picture is drawn with the development overlay on, for "overlay.png".
/// </summary>
public sealed class MomentShots(string folder, Action<string> save, Action<bool> showOverlay)
{
    public const string OverlayFileName = "overlay.png";

    private readonly HashSet<PlayMoment> _taken = new();
    private bool _overlayFramePending;
    private bool _overlayTaken;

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

    /// <summary>Before each frame, ahead of the player: the frame just drawn had the overlay on when one was asked for.</summary>
    public void BeforeFrame()
    {
        if (!_overlayFramePending)
        {
            return;
        }
        _overlayFramePending = false;
        _overlayTaken = true;
        save(Path.Combine(folder, OverlayFileName));
        showOverlay(false);
    }

    private void Take(PlayMoment moment, bool last)
    {
        if (!_taken.Add(moment) && !last)
        {
            return;
        }
        save(Path.Combine(folder, FileName(moment)));
        if (moment == PlayMoment.Strike && !_overlayTaken)
        {
            showOverlay(true);
            _overlayFramePending = true;
        }
    }
}
