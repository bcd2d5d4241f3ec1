using Brevant.Content.Autoplay;

namespace Desktop;

/// <summary>
/// Writes a picture of the first time each moment of play shows, named after the moment ("victory.png"); the end
/// screen a run ends on is written too, in place of an earlier one of its kind.
/// </summary>
public sealed class MomentShots(string folder, Action<string> save)
{
    private readonly HashSet<PlayMoment> _taken = new();

    public void Watch(BuiltInPlayer player) => player.MomentReached += moment => Take(moment, player.EndingRun);

    public static string FileName(PlayMoment moment) => moment switch
    {
        PlayMoment.LevelStart => "level-start.png",
        PlayMoment.MidStroke => "mid-stroke.png",
        PlayMoment.Victory => "victory.png",
        PlayMoment.Defeat => "defeat.png",
        _ => throw new ArgumentOutOfRangeException(nameof(moment), moment, "No file name for this moment."),
    };

    private void Take(PlayMoment moment, bool last)
    {
        if (_taken.Add(moment) || last)
        {
            save(Path.Combine(folder, FileName(moment)));
        }
    }
}
