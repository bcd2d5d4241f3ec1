using System;
using System.Collections.Generic;
using System.Linq;
using System.Numerics;
using Brevant.Cutter;
using Engine;

namespace Brevant.Content.Data;

/// <summary>
/// One level's layout in world units (y up, ground at y = 0, the level runs along +z). Ground points carry y = 0.
/// </summary>
/// <param name="Tutorial">The level teaches the gesture; only the catalogue's first entry is one.</param>
/// <param name="GroundWidth">Width of the ground across x, centred on x = 0.</param>
/// <param name="Path">The runner's path on the ground, from the start; at least two points, no repeats in a row.</param>
/// <param name="CameraMaxDistance">The camera follower's range: it stops within 1.45 times this of the finish.</param>
/// <param name="LineColor">Colour of the line the player draws in this level.</param>
/// <param name="Theme">The look of the ground, the path and the scenery.</param>
/// <param name="Ink">How much the player may draw; null draws without limit.</param>
/// <param name="DrawingTimeScale">The game's time scale while a stroke is drawn; 1 slows nothing.</param>
public sealed record LevelDefinition(
    bool Tutorial,
    float GroundWidth,
    IReadOnlyList<Vector3> Path,
    RunnerDefinition Runner,
    IReadOnlyList<SpawnerDefinition> Spawners,
    IReadOnlyList<ObstacleDefinition> Obstacles,
    FinishDefinition Finish,
    float CameraMaxDistance,
    Color LineColor,
    LevelTheme Theme = LevelTheme.Meadow,
    InkRule? Ink = null,
    float DrawingTimeScale = 1f)
{
    /// <summary>The path's nearest point along z: where the ground and the navigation grid begin.</summary>
    public float NearZ => Path.Min(p => p.Z);

    /// <summary>The farther of the path's end and the house along z: where the ground and the grid end.</summary>
    public float FarZ => Math.Max(Path.Max(p => p.Z), Finish.HousePosition.Z);
}

/// <summary>A level's look: the colours of its ground and path and the scenery along its edges.</summary>
public enum LevelTheme
{
    Meadow,
    Autumn,
    Desert,
    Snow,
}

/// <summary>What an obstacle looks like; every kind blocks the same box.</summary>
public enum ObstacleKind
{
    Crate,
    Rock,
    Tree,
    Fence,
}

/// <summary>The runner's speeds (units per second) and health (blows it can take).</summary>
/// <param name="MinSpeed">Speed at the bottom of a slow-down; at most the cruising speed.</param>
/// <param name="Health">The starting amount, from 1 to <paramref name="MaxHealth"/>.</param>
public sealed record RunnerDefinition(float CruisingSpeed, float MinSpeed, int MaxHealth, int Health);

/// <summary>A trigger volume beside the path that lets loose a group of enemies when the runner enters it.</summary>
/// <param name="Position">Ground point the enemies scatter around; the trigger box is centred over it.</param>
/// <param name="TriggerSize">Full size of the trigger box; it must reach the path for the runner to enter it.</param>
/// <param name="ScatterHalfSize">Half-extents of the scatter area across x and along z (y is 0).</param>
/// <param name="Harmless">The enemies chase but never hurt the runner.</param>
/// <param name="ChaseSpeed">The enemies' speed in units per second.</param>
/// <param name="AttackDelay">Seconds between two blows of one enemy touching the runner.</param>
/// <param name="TriggerOffset">Where the trigger box's centre lies from <paramref name="Position"/> on the ground: a box
/// ahead of the group lets it loose behind the runner.</param>
public sealed record SpawnerDefinition(
    Vector3 Position,
    Vector3 TriggerSize,
    int Count,
    Vector3 ScatterHalfSize,
    bool Harmless,
    float ChaseSpeed,
    float AttackDelay = 1f,
    Vector3 TriggerOffset = default);

/// <summary>A box standing on the ground that enemies have to walk around, looking like its kind.</summary>
/// <param name="Position">Ground point under the box's centre.</param>
public sealed record ObstacleDefinition(Vector3 Position, Vector3 Size, ObstacleKind Kind = ObstacleKind.Crate);

/// <summary>Where the finish house stands and where the finish camera glides to at the end of the path.</summary>
/// <param name="HousePosition">Ground point under the house, a few units past the path's end.</param>
/// <param name="CameraRotation">Euler angles in degrees.</param>
public sealed record FinishDefinition(Vector3 HousePosition, Vector3 CameraPosition, Vector3 CameraRotation);
