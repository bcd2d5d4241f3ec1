using System;
using System.Numerics;
using Brevant.Content.Data;

namespace Brevant.Content.Visuals;

/// <summary>
/// The look of an obstacle, fitted to the box it blocks: a long box becomes a row of rocks, trees or crates, or a
/// fence along its length; a tall crate box a stack.
/// </summary>
internal static class ObstacleModels
{
    // What one obstacle builds is bounded, not its box: a long, tall box gets larger pieces rather than more of
    // them, so that the meshes of a level at its bounds stay a small share of memory.

    /// <summary>Pieces in a row; the seeds of a row's pieces are kept apart by it.</summary>
    private const int MaxPieces = 16;

    /// <summary>Crates in one obstacle, stacks included.</summary>
    private const int MaxCrates = 16;

    public static void Add(ThemeShapes shapes, ObstacleDefinition obstacle, int index)
    {
        var size = obstacle.Size;
        var alongZ = size.Z >= size.X;
        var length = alongZ ? size.Z : size.X;
        var width = alongZ ? size.X : size.Z;
        var along = alongZ ? Vector3.UnitZ : Vector3.UnitX;
        var count = Math.Clamp((int)MathF.Round(length / Math.Max(width, 1f)), 1, MaxPieces);
        var piece = length / count;
        var start = obstacle.Position - along * (length / 2f);
        if (obstacle.Kind == ObstacleKind.Fence)
        {
            shapes.Fence(start, along, length, size.Y);
            return;
        }
        for (var i = 0; i < count; i++)
        {
            var foot = start + along * (piece * (i + 0.5f));
            var footprint = alongZ ? new Vector3(width, size.Y, piece) : new Vector3(piece, size.Y, width);
            switch (obstacle.Kind)
            {
                case ObstacleKind.Rock:
                    var squash = 0.8f + 0.25f * FixedHash.Of(index * 16 + i, 3);
                    shapes.Rock(foot, footprint * new Vector3(1.05f, squash, 1.05f), index * 16 + i);
                    break;
                case ObstacleKind.Tree:
                    shapes.Tree(foot, size.Y * (0.9f + 0.2f * FixedHash.Of(index * 16 + i, 4)), Math.Min(width, piece) * 1.15f);
                    break;
                default:
                    Stack(shapes, foot, footprint, Math.Max(1, MaxCrates / count));
                    break;
            }
        }
    }

    /// <summary>Crates about as tall as they are wide (or taller, past <paramref name="maxLayers"/>), one on another up to the box's height.</summary>
    private static void Stack(ThemeShapes shapes, Vector3 foot, Vector3 footprint, int maxLayers)
    {
        var side = Math.Min(footprint.X, footprint.Z);
        var layers = Math.Clamp((int)MathF.Round(footprint.Y / side), 1, maxLayers);
        var height = footprint.Y / layers;
        for (var layer = 0; layer < layers; layer++)
        {
            // Each crate above sits a little smaller, so the stack reads as separate boxes.
            var shrink = 1f - 0.08f * layer;
            shapes.Crate(foot + new Vector3(0f, height * layer, 0f), new Vector3(footprint.X * shrink, height, footprint.Z * shrink));
        }
    }
}
