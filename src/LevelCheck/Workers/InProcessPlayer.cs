using Brevant.Content;
using LevelCheck.Play;

namespace LevelCheck.Workers;

/// <summary>Plays every run in this process, one after the other: the engine is one per process.</summary>
public sealed class InProcessPlayer(string levelsFolder) : IRunPlayer
{
    public IReadOnlyList<RunOutcome> PlayAll(IReadOnlyList<RunJob> jobs)
    {
        GameCatalogue.Load(levelsFolder);
        return jobs.Select(LevelRun.Play).ToList();
    }
}
