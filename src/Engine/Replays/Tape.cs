using System.Numerics;
using Engine.Input;

namespace Engine.Replays;

/// <summary>One frame of a recorded run: its real time step, the screen's size and the input it acted on.</summary>
public readonly record struct TapeFrame(float Delta, int ScreenWidth, int ScreenHeight, bool Down, Vector2 Position, Key[] Keys);

/// <summary>A wall-clock reading the game took, and the frame it took it in (0: before the first frame).</summary>
public readonly record struct ClockReading(int Frame, long UtcTicks);

/// <summary>A saved value's file as the run found it.</summary>
public sealed record ProfileFile(string Name, byte[] Content);

/// <summary>What a run starts from, so that the same run can be played again.</summary>
/// <param name="GameVersion">The build that made the record; another build may play differently.</param>
/// <param name="CatalogueHash">The level files' content hash.</param>
/// <param name="UtcOffsetMinutes">The local time's offset when the record was made.</param>
public sealed record TapeHeader(string GameVersion, string CatalogueHash, int Seed, int UtcOffsetMinutes, IReadOnlyList<ProfileFile> Profile);

/// <summary>A whole recorded run, as read back from its file.</summary>
/// <param name="Outcomes">What the run reported, in order, one line each.</param>
/// <param name="Digest">The recorded run's final state digest.</param>
public sealed record Tape(TapeHeader Header, IReadOnlyList<TapeFrame> Frames, IReadOnlyList<ClockReading> Clock, IReadOnlyList<string> Outcomes, string Digest);

/// <summary>A replay file that cannot be played: damaged, truncated, or made by another build or catalogue.</summary>
public sealed class TapeException(string message) : Exception(message);
