using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>Small steps every builder repeats: a named child, a child showing a mesh.</summary>
internal static class ModelParts
{
    public static Transform Empty(Transform parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name, parent).Transform;
        child.LocalPosition = localPosition;
        return child;
    }

    /// <summary>A child drawing <paramref name="mesh"/> (shared, not copied) with <paramref name="material"/>.</summary>
    public static SceneObject Shape(Transform parent, string name, Mesh mesh, Material material,
        Vector3 localPosition = default, Vector3? localScale = null, Quaternion? localRotation = null)
    {
        var child = new SceneObject(name, parent);
        child.Transform.LocalPosition = localPosition;
        child.Transform.LocalScale = localScale ?? Vector3.One;
        child.Transform.LocalRotation = localRotation ?? Quaternion.Identity;
        child.AddComponent<MeshHolder>().Mesh = mesh;
        child.AddComponent<MeshRenderer>().SharedMaterial = material;
        return child;
    }

    /// <summary>A soft dark disc on the ground under a character, so it reads as standing there.</summary>
    public static SceneObject Shadow(Transform parent, Material material, float diameter)
        => Shape(parent, "Shadow", SharedMeshes.Disc, material, new Vector3(0f, GroundHeights.Shadow, 0f), new Vector3(diameter, 1f, diameter));

    public static Quaternion Degrees(float x, float y, float z) => Euler.ToRotation(x, y, z);

    /// <summary>Turns a flat shape that faces up (a disc, a panel) by <paramref name="spinDegrees"/> about its own up, then to face <paramref name="normal"/>.</summary>
    public static Quaternion Facing(Vector3 normal, float spinDegrees = 0f)
    {
        normal = Vector3.Normalize(normal);
        var axis = Vector3.Cross(Vector3.UnitY, normal);
        var tilt = axis.LengthSquared() < 1e-12f
            ? Quaternion.Identity
            : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)));
        var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spinDegrees * MathF.PI / 180f);
        return Quaternion.Concatenate(spin, tilt);
    }
}
