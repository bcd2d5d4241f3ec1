using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>What <see cref="RunnerModel.Build"/> made.</summary>
/// <param name="Model">"Model": the root of the look, facing +z; the game turns it about y at the end of the path.</param>
/// <param name="Animator">On "Model/Rig", a child, so its clips move the rig and never fight the turn of the model.</param>
/// <param name="LaserPoint">"Model/Rig/LaserPoint": chest height in front of the body, where beams start.</param>
public sealed record RunnerParts(Transform Model, Animator Animator, Transform LaserPoint);

/// <summary>
/// The runner: a little blue character in a yellow cap, about 1.9 units tall, feet at its origin. Four meshes of one
/// colour each (suit, skin, dark parts, yellow trim) and a shadow.
/// </summary>
public static class RunnerModel
{
    public const string ModelName = "Model";
    public const string RigName = "Rig";
    public const string LaserPointName = "LaserPoint";

    /// <summary>Where beams start, relative to the runner's feet.</summary>
    public static readonly Vector3 LaserPointPosition = new(0f, 1.0f, 0.42f);

    private static readonly Lazy<Mesh> _suit = new(BuildSuit);
    private static readonly Lazy<Mesh> _skin = new(BuildSkin);
    private static readonly Lazy<Mesh> _dark = new(BuildDark);
    private static readonly Lazy<Mesh> _trim = new(BuildTrim);

    /// <summary>Builds the model under <paramref name="parent"/> (a template's root or a live object).</summary>
    public static RunnerParts Build(Transform parent)
    {
        var model = ModelParts.Empty(parent, ModelName, Vector3.Zero);
        ModelParts.Shadow(model, new Material(Palette.Shadow, "Runner Shadow"), 1.1f);
        var rig = ModelParts.Empty(model, RigName, Vector3.Zero);
        ModelParts.Shape(rig, "Suit", _suit.Value, new Material(Palette.RunnerSuit, "Runner Suit"));
        ModelParts.Shape(rig, "Skin", _skin.Value, new Material(Palette.RunnerSkin, "Runner Skin"));
        ModelParts.Shape(rig, "Dark", _dark.Value, new Material(Palette.RunnerDark, "Runner Dark"));
        ModelParts.Shape(rig, "Trim", _trim.Value, new Material(Palette.RunnerTrim, "Runner Trim"));
        var laserPoint = ModelParts.Empty(rig, LaserPointName, LaserPointPosition);
        var animator = rig.SceneObject.AddComponent<Animator>();
        animator.Controller = RunnerAnimations.CreateController();
        return new RunnerParts(model, animator, laserPoint);
    }

    private static Mesh BuildSuit()
    {
        var builder = new MeshBuilder()
            .Add(SharedMeshes.Capsule, new Vector3(0f, 0.94f, 0f), new Vector3(0.6f, 0.39f, 0.5f));
        foreach (var side in new[] { -1f, 1f })
        {
            builder.Add(SharedMeshes.Capsule, new Vector3(side * 0.39f, 0.9f, 0f), new Vector3(0.18f, 0.28f, 0.18f), ModelParts.Degrees(0f, 0f, side * 14f));
        }
        return builder.Build("Runner Suit");
    }

    private static Mesh BuildSkin()
    {
        var builder = new MeshBuilder()
            .Add(SharedMeshes.Ball, new Vector3(0f, 1.56f, 0f), new Vector3(0.62f));
        foreach (var side in new[] { -1f, 1f })
        {
            builder.Add(SharedMeshes.Ball, new Vector3(side * 0.47f, 0.62f, 0f), new Vector3(0.2f));
        }
        return builder.Build("Runner Skin");
    }

    private static Mesh BuildDark()
    {
        var builder = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            builder.Add(SharedMeshes.Capsule, new Vector3(side * 0.14f, 0.34f, 0f), new Vector3(0.26f, 0.3f, 0.26f));
            builder.Add(SharedMeshes.Ball, new Vector3(side * 0.11f, 1.55f, 0.29f), new Vector3(0.1f, 0.13f, 0.08f));
        }
        return builder.Build("Runner Dark");
    }

    private static Mesh BuildTrim()
    {
        var builder = new MeshBuilder()
            .Add(SharedMeshes.Ball, new Vector3(0f, 1.7f, -0.02f), new Vector3(0.66f, 0.36f, 0.66f))
            .Add(SharedMeshes.Box, new Vector3(0f, 1.73f, 0.3f), new Vector3(0.46f, 0.05f, 0.24f))
            .Add(SharedMeshes.Cylinder, new Vector3(0f, 0.74f, 0f), new Vector3(0.63f, 0.04f, 0.53f));
        foreach (var side in new[] { -1f, 1f })
        {
            builder.Add(SharedMeshes.Ball, new Vector3(side * 0.14f, 0.07f, 0.05f), new Vector3(0.24f, 0.15f, 0.36f));
        }
        return builder.Build("Runner Trim");
    }
}
