using LevelCheck.Play;

namespace LevelCheck.Workers;

/// <summary>Plays a batch of runs and hands back what each showed, in the order of the jobs.</summary>
public interface IRunPlayer
{
    IReadOnlyList<RunOutcome> PlayAll(IReadOnlyList<RunJob> jobs);
}
