using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>What <see cref="EnemyModel.Build"/> made.</summary>
/// <param name="Model">"Model": the root of the look, facing +z.</param>
/// <param name="Body">"Model/Body": the body, horns and feet in one mesh; the game tints its own copy of the material.</param>
/// <param name="DeathEffect">"DeathFx", beside the model: inactive; activating it plays a burst (and its children "Flash" and "Pieces").</param>
public sealed record EnemyParts(Transform Model, SkinnedMeshRenderer Body, SceneObject DeathEffect);

/// <summary>
/// The enemy: a squat red horned blob with big white eyes and angry brows, about 1.1 units tall and wider than
/// the runner, feet at its origin. Body, eyes and face are one mesh each; with the shadow, four renderers.
/// </summary>
public static class EnemyModel
{
    public const string ModelName = "Model";
    public const string BodyName = "Body";
    public const string DeathEffectName = "DeathFx";

    /// <summary>The burst's length in seconds, shorter than the 1 s shrink it goes with.</summary>
    public const float DeathBurstSeconds = 0.6f;

    /// <summary>How long the flung pieces fly and lie.</summary>
    public const float DeathPiecesSeconds = 0.9f;

    // The body is an egg of these radii about this centre; the face lies on it.
    private static readonly Vector3 BodyCentre = new(0f, 0.47f, 0f);
    private static readonly Vector3 BodyRadii = new(0.475f, 0.425f, 0.45f);

    // Beyond this distance from the eye an enemy is a few pixels tall in the portrait window: a coarser body and eyes do.
    private const float FarDetailBeyond = 30f;

    private static readonly Lazy<Mesh> _body = new(BuildBody);
    private static readonly Lazy<Mesh> _eyes = new(BuildEyes);
    private static readonly Lazy<Mesh> _face = new(BuildFace);

    /// <summary>Builds the model and the death effect under <paramref name="parent"/> (the enemy's root), its body in <paramref name="bodyColor"/>.</summary>
    public static EnemyParts Build(Transform parent, Color bodyColor)
    {
        var model = ModelParts.Empty(parent, ModelName, Vector3.Zero);
        ModelParts.Shadow(model, new Material(Palette.Shadow, "Enemy Shadow"), 1.15f);
        var bodyObject = new SceneObject(BodyName, model);
        var body = bodyObject.AddComponent<SkinnedMeshRenderer>();
        body.SharedMesh = _body.Value;
        body.SharedMaterial = new Material(bodyColor, "Enemy Body");
        ModelParts.Shape(model, "Eyes", _eyes.Value, new Material(Palette.EnemyEye, "Enemy Eyes"));
        ModelParts.Shape(model, "Face", _face.Value, new Material(Palette.EnemyFace, "Enemy Face"));

        // A quick bright flash inside a slower swelling puff, and pieces of the body flung out: activating the effect plays all three.
        var deathEffect = new SceneObject(DeathEffectName, parent);
        deathEffect.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        Burst(deathEffect, Palette.DeathBurst, 1.1f, DeathBurstSeconds);
        Burst(new SceneObject("Flash", deathEffect.Transform), Palette.DeathFlash, 0.8f, DeathBurstSeconds * 0.4f);
        var pieces = new SceneObject("Pieces", deathEffect.Transform).AddComponent<VisualEffect>();
        pieces.Look = EffectLook.Particles;
        pieces.Color = Palette.Enemy;
        pieces.Size = 4.5f;
        pieces.SetFloat(VisualEffect.DurationProperty, DeathPiecesSeconds);
        pieces.SetFloat(VisualEffect.CountProperty, 14f);
        deathEffect.SetActive(false);
        return new EnemyParts(model, body, deathEffect);
    }

    private static void Burst(SceneObject sceneObject, Color color, float size, float seconds)
    {
        var burst = sceneObject.AddComponent<VisualEffect>();
        burst.Look = EffectLook.Burst;
        burst.Color = color;
        burst.Size = size;
        burst.SetFloat(VisualEffect.DurationProperty, seconds);
    }

    private static Mesh BuildBody()
    {
        var builder = new MeshBuilder()
            .Add(SharedMeshes.CoarseBall, BodyCentre, BodyRadii * 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            Horn(builder, SharedMeshes.Cone, side);
            builder.AddVisible(SharedMeshes.Pebble, new Vector3(side * 0.22f, 0.06f, 0.07f), new Vector3(0.28f, 0.16f, 0.36f), HiddenFoot);
        }
        var body = builder.Build("Enemy Body");
        body.Far = new FarDetail(BuildDistantBody(), FarDetailBeyond);
        return body;
    }

    /// <summary>The body as far enemies show it: coarser, without the feet that peep out under it.</summary>
    private static Mesh BuildDistantBody()
    {
        var builder = new MeshBuilder()
            .Add(SharedMeshes.DistantBall, BodyCentre, BodyRadii * 2f);
        foreach (var side in new[] { -1f, 1f })
        {
            Horn(builder, SharedMeshes.DistantCone, side);
        }
        return builder.Build("Enemy Body (far)");
    }

    private static void Horn(MeshBuilder builder, Mesh cone, float side)
        => builder.Add(cone, new Vector3(side * 0.22f, 0.76f, -0.02f), new Vector3(0.2f, 0.34f, 0.2f), ModelParts.Degrees(0f, 0f, -side * 28f));

    /// <summary>A point of a foot no camera sees: inside the (convex) body, or at the ground under the shadow.</summary>
    private static bool HiddenFoot(Vector3 point)
    {
        var local = (point - BodyCentre) / BodyRadii;
        return local.LengthSquared() < 1f || point.Y <= GroundHeights.Shadow;
    }

    /// <summary>Flat white eyes lying on the front of the body: cheap, and unseen from behind.</summary>
    private static Mesh BuildEyes()
    {
        var eyes = BuildEyes(SharedMeshes.FeatureDisc, "Enemy Eyes");
        eyes.Far = new FarDetail(BuildEyes(SharedMeshes.PupilDisc, "Enemy Eyes (far)"), FarDetailBeyond);
        return eyes;
    }

    private static Mesh BuildEyes(Mesh disc, string name)
    {
        var builder = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            OnBody(builder, disc, side * 0.16f, 0.6f, 0.005f, new Vector2(0.26f, 0.3f), 0f);
        }
        return builder.Build(name);
    }

    /// <summary>Pupils looking a little inwards, angry brows (inner ends low) and a flat mouth.</summary>
    private static Mesh BuildFace()
    {
        var builder = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            OnBody(builder, SharedMeshes.PupilDisc, side * 0.14f, 0.58f, 0.012f, new Vector2(0.11f, 0.14f), 0f);
            OnBody(builder, SharedMeshes.Panel, side * 0.16f, 0.76f, 0.012f, new Vector2(0.22f, 0.05f), side * 22f);
        }
        OnBody(builder, SharedMeshes.Panel, 0f, 0.35f, 0.005f, new Vector2(0.16f, 0.035f), 0f);
        return builder.Build("Enemy Face");
    }

    /// <summary>A flat shape of <paramref name="size"/> (across, up) on the body's front at (x, y), lifted off it by <paramref name="lift"/>.</summary>
    private static void OnBody(MeshBuilder builder, Mesh flat, float x, float y, float lift, Vector2 size, float spinDegrees)
    {
        var local = new Vector3(x, y, 0f) - BodyCentre;
        var across = local.X / BodyRadii.X;
        var up = local.Y / BodyRadii.Y;
        var z = BodyRadii.Z * MathF.Sqrt(Math.Max(0f, 1f - across * across - up * up));
        var point = new Vector3(x, y, z);
        var normal = Vector3.Normalize(new Vector3(local.X / (BodyRadii.X * BodyRadii.X), local.Y / (BodyRadii.Y * BodyRadii.Y), z / (BodyRadii.Z * BodyRadii.Z)));
        builder.Add(flat, point + normal * lift, new Vector3(size.X, 1f, size.Y), ModelParts.Facing(normal, spinDegrees));
    }
}
