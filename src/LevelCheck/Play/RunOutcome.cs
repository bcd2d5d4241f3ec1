using Brevant.Content.Autoplay;

namespace LevelCheck.Play;

/// <summary>What one play of a level showed.</summary>
/// <param name="Level">The level's name, such as "level-03".</param>
/// <param name="Ended">The level ended within the time a run is given; a run that did not is counted as lost.</param>
/// <param name="PlaySeconds">Real seconds from the first touch to the runner reaching the end or dying.</param>
/// <param name="ViewFrames">Play frames before the camera parked near the finish: the ones the view is judged on.</param>
/// <param name="ClearFrames">Of those, the frames with the runner on the screen and clear of the interface.</param>
/// <param name="Reaches">Enemies that reached the runner.</param>
/// <param name="Surprises">Of those, the ones that reached it less than a second after first showing in the view.</param>
/// <param name="LeastWarning">The shortest time between an enemy showing and reaching the runner; null when none reached it.</param>
/// <param name="Footprints">The ground the camera saw every so often, when the job asked for it: four corners, each x then z.</param>
/// <param name="Hidden">With the footprints: where the runner stood (x, z) when it was seen to be out of sight.</param>
public sealed record RunOutcome(
    string Level,
    AutoplayMode Mode,
    int Seed,
    FrameStep Step,
    bool Ended,
    bool Won,
    float HealthLeft,
    float PlaySeconds,
    int ViewFrames,
    int ClearFrames,
    int Reaches,
    int Surprises,
    float? LeastWarning,
    IReadOnlyList<float[]>? Footprints = null,
    IReadOnlyList<float[]>? Hidden = null);
