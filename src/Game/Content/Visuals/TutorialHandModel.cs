using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>What <see cref="TutorialHandModel.Build"/> made.</summary>
/// <param name="Root">"TutorialHand": its origin is the fingertip, so placing it on a ground point touches that point.</param>
/// <param name="Model">"TutorialHand/Hand": the glove, leaning towards the camera so the pointing finger shows its length.</param>
public sealed record HandParts(Transform Root, Transform Model);

/// <summary>The tutorial's hand: a white cartoon glove on a sky-blue sleeve, pointing its index finger down at the ground.</summary>
public static class TutorialHandModel
{
    public const string RootName = "TutorialHand";
    public const string ModelName = "Hand";
    public const string LineName = "HandLine";

    private static readonly Lazy<Mesh> _glove = new(BuildGlove);
    private static readonly Lazy<Mesh> _sleeve = new(BuildSleeve);

    /// <summary>A template (no parent) or a child of <paramref name="parent"/>.</summary>
    public static HandParts Build(Transform? parent = null)
    {
        var root = parent is null ? SceneObject.CreateTemplate(RootName).Transform : ModelParts.Empty(parent, RootName, Vector3.Zero);
        ModelParts.Shadow(root, new Material(Palette.Shadow, "Hand Shadow"), 0.6f);
        var model = ModelParts.Empty(root, ModelName, Vector3.Zero);
        model.LocalRotation = ReachingIn();
        model.LocalScale = new Vector3(1.9f);
        ModelParts.Shape(model, "Glove", _glove.Value, new Material(Palette.Glove, "Glove"));
        ModelParts.Shape(model, "Sleeve", _sleeve.Value, new Material(Palette.Sleeve, "Sleeve"));
        return new HandParts(root, model);
    }

    /// <summary>The line the hand leaves behind, a line object of its own under <paramref name="parent"/>.</summary>
    public static LineRenderer BuildLine(Transform parent)
        => DrawingLooks.BuildLine(parent, DrawingLooks.LineMaterial(Palette.TutorialLine), LineName);

    /// <summary>
    /// The glove's wrist rises from the fingertip towards the camera and to the right, low over the ground, with the
    /// back of the hand up: on screen the hand reaches in from the lower right and the finger shows its whole length.
    /// </summary>
    private static Quaternion ReachingIn()
    {
        var along = Vector3.Normalize(new Vector3(0.5f, 0.45f, -1f));
        var back = Vector3.Normalize(Vector3.UnitY - Vector3.Dot(Vector3.UnitY, along) * along);
        var front = -back;
        var side = Vector3.Cross(along, front);
        return Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            side.X, side.Y, side.Z, 0f,
            along.X, along.Y, along.Z, 0f,
            front.X, front.Y, front.Z, 0f,
            0f, 0f, 0f, 1f));
    }

    /// <summary>
    /// In the glove's own space: the index finger from the tip (the origin) up +y to a fist wider than the wrist, the
    /// thumb and curled fingers along its lower edge, a rolled cuff; the palm faces +z.
    /// </summary>
    private static Mesh BuildGlove()
    {
        var builder = new MeshBuilder()
            .Add(SharedMeshes.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.21f, 0.45f, 0.21f))
            .Add(SharedMeshes.Ball, new Vector3(0.14f, 1.12f, 0.04f), new Vector3(0.72f, 0.6f, 0.42f))
            .Add(SharedMeshes.Capsule, new Vector3(-0.22f, 1.0f, 0.1f), new Vector3(0.18f, 0.22f, 0.18f), ModelParts.Degrees(20f, 0f, 35f))
            .Add(SharedMeshes.Cylinder, new Vector3(0.14f, 1.45f, 0.04f), new Vector3(0.5f, 0.07f, 0.4f));
        for (var i = 0; i < 3; i++)
        {
            builder.Add(SharedMeshes.Ball, new Vector3(0.12f + i * 0.15f, 0.86f, 0.1f), new Vector3(0.19f, 0.2f, 0.22f));
        }
        return builder.Build("Glove");
    }

    /// <summary>The sleeve above the cuff.</summary>
    private static Mesh BuildSleeve()
        => new MeshBuilder()
            .Add(SharedMeshes.Cylinder, new Vector3(0.14f, 1.72f, 0.04f), new Vector3(0.4f, 0.22f, 0.34f))
            .Build("Sleeve");
}
