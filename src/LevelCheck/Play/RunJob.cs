using Brevant.Content.Autoplay;

namespace LevelCheck.Play;

/// <summary>One play of one catalogue entry: by which player, on which seed and with which frames.</summary>
/// <param name="Footprints">Note where the camera sees the ground as the level goes, for the atlas.</param>
public sealed record RunJob(int Entry, AutoplayMode Mode, int Seed, FrameStep Step, bool Footprints = false);
