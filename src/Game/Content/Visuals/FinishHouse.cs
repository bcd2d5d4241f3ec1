using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>What <see cref="FinishHouse.Build"/> made.</summary>
/// <param name="Root">"House": the building, its front (and door) facing -z, towards the arriving runner.</param>
/// <param name="Door">"House/DoorHinge": the door's pivot on its left edge, at rest with no turn; turning it about
/// its local y by a positive angle swings the leaf out towards the path.</param>
/// <param name="Flag">"House/FinishFlag": a chequered flag on a pole beside the house, waving on its own.</param>
public sealed record HouseParts(Transform Root, Transform Door, Transform Flag);

/// <summary>The finish: a cream cottage with an orange gable roof, a wooden door that opens outwards, a chequered flag.</summary>
public static class FinishHouse
{
    public const string RootName = "House";
    public const string DoorName = "DoorHinge";
    public const string DoorLeafName = "DoorLeaf";
    public const string FlagName = "FinishFlag";

    /// <summary>An open angle that swings the door wide without it passing into the wall.</summary>
    public const float SuggestedOpenAngle = 110f;

    private const float Width = 4.2f;
    private const float Depth = 3.4f;
    private const float Plinth = 0.3f;
    private const float WallHeight = 2.6f;
    private const float RoofRise = 1.5f;
    private const float Front = -Depth / 2f;
    private const float DoorWidth = 1f;
    private const float DoorHeight = 1.8f;

    private static readonly Lazy<Meshes> _meshes = new(BuildMeshes);

    /// <summary>Builds the house at <paramref name="parent"/>'s origin (stand the parent on the house's ground point).</summary>
    public static HouseParts Build(Transform parent)
    {
        var meshes = _meshes.Value;
        var root = ModelParts.Empty(parent, RootName, Vector3.Zero);
        ModelParts.Shape(root, "Walls", meshes.Walls, new Material(Palette.HouseWall, "House Walls"));
        ModelParts.Shape(root, "Roof", meshes.Roof, new Material(Palette.HouseRoof, "House Roof"));
        ModelParts.Shape(root, "Trim", meshes.Trim, new Material(Palette.HouseTrim, "House Trim"));
        ModelParts.Shape(root, "Stone", meshes.Stone, new Material(Palette.HouseStone, "House Stone"));
        ModelParts.Shape(root, "Windows", meshes.Windows, new Material(Palette.Window, "House Windows"));
        ModelParts.Shape(root, "Doorway", SharedMeshes.Box, new Material(Palette.Doorway, "House Doorway"),
            new Vector3(0f, Plinth + DoorHeight / 2f, Front - 0.04f), new Vector3(DoorWidth, DoorHeight, 0.02f));

        var door = ModelParts.Empty(root, DoorName, new Vector3(-DoorWidth / 2f, Plinth, Front - 0.08f));
        ModelParts.Shape(door, DoorLeafName, SharedMeshes.Box, new Material(Palette.Door, "House Door"),
            new Vector3(DoorWidth / 2f, DoorHeight / 2f, 0f), new Vector3(DoorWidth - 0.04f, DoorHeight - 0.02f, 0.08f));
        ModelParts.Shape(door, "Knob", SharedMeshes.Ball, new Material(Palette.Gold, "House Knob"),
            new Vector3(DoorWidth - 0.16f, DoorHeight / 2f, -0.07f), new Vector3(0.12f));

        var flag = BuildFlag(root, meshes);
        return new HouseParts(root, door, flag);
    }

    private static Transform BuildFlag(Transform root, Meshes meshes)
    {
        const float poleHeight = 4.4f;
        // On the left, where the finish camera (looking a little left) sees it.
        var flag = ModelParts.Empty(root, FlagName, new Vector3(-Width / 2f - 0.9f, 0f, Front - 0.3f));
        ModelParts.Shape(flag, "Pole", SharedMeshes.Cylinder, new Material(Palette.CheckerLight, "Flag Pole"),
            new Vector3(0f, poleHeight / 2f, 0f), new Vector3(0.12f, poleHeight / 2f, 0.12f));
        ModelParts.Shape(flag, "PoleTop", SharedMeshes.Ball, new Material(Palette.Gold, "Flag Pole Top"),
            new Vector3(0f, poleHeight + 0.08f, 0f), new Vector3(0.24f));
        var cloth = ModelParts.Empty(flag, "Cloth", new Vector3(0f, poleHeight - 0.05f, 0f));
        ModelParts.Shape(cloth, "Light", meshes.FlagLight, new Material(Palette.CheckerLight, "Flag Light"));
        ModelParts.Shape(cloth, "Dark", meshes.FlagDark, new Material(Palette.CheckerDark, "Flag Dark"));
        var wave = new AnimationClip("Wave", 1.4f, loop: true, t =>
            AnimationPose.Rest with { Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.25f * MathF.Sin(t / 1.4f * MathF.Tau)) });
        cloth.SceneObject.AddComponent<Animator>().Controller = new AnimatorController("Flag").AddState("Wave", wave);
        return flag;
    }

    private static Meshes BuildMeshes()
    {
        var wallTop = Plinth + WallHeight;
        var walls = new MeshBuilder()
            .Add(SharedMeshes.Box, new Vector3(0f, Plinth + WallHeight / 2f, 0f), new Vector3(Width, WallHeight, Depth));
        // The gable ends: triangles under the roof, front and back.
        foreach (var z in new[] { Front, -Front })
        {
            walls.Triangle(new Vector3(-Width / 2f, wallTop, z), new Vector3(Width / 2f, wallTop, z), new Vector3(0f, wallTop + RoofRise, z), new Vector3(0f, 0f, z));
        }

        var roof = new MeshBuilder();
        var slope = MathF.Atan2(RoofRise, Width / 2f);
        var length = MathF.Sqrt(RoofRise * RoofRise + Width * Width / 4f) + 0.45f;
        const float thickness = 0.2f;
        foreach (var side in new[] { -1f, 1f })
        {
            // From the ridge down and out past the wall: the slab's centre along the slope, lifted by half its thickness.
            var down = new Vector3(side * MathF.Cos(slope), -MathF.Sin(slope), 0f);
            var up = new Vector3(side * MathF.Sin(slope), MathF.Cos(slope), 0f);
            var centre = new Vector3(0f, wallTop + RoofRise, 0f) + down * (length / 2f - 0.1f) + up * (thickness / 2f);
            roof.Add(SharedMeshes.Box, centre, new Vector3(length, thickness, Depth + 0.6f), ModelParts.Degrees(0f, 0f, -side * slope * 180f / MathF.PI));
        }

        var trim = new MeshBuilder()
            .Add(SharedMeshes.Box, new Vector3(1.1f, wallTop + RoofRise * 0.7f, 0.7f), new Vector3(0.5f, 1.4f, 0.5f))
            .Add(SharedMeshes.Box, new Vector3(0f, Plinth + DoorHeight / 2f + 0.06f, Front - 0.01f), new Vector3(DoorWidth + 0.24f, DoorHeight + 0.12f, 0.04f));
        var windows = new MeshBuilder()
            .Add(SharedMeshes.Disc, new Vector3(0f, wallTop + 0.55f, Front - 0.02f), new Vector3(0.7f, 1f, 0.7f), ModelParts.Degrees(-90f, 0f, 0f));
        foreach (var side in new[] { -1f, 1f })
        {
            var centre = new Vector3(side * 1.35f, Plinth + 1.5f, Front);
            trim.Add(SharedMeshes.Box, centre + new Vector3(0f, 0f, -0.01f), new Vector3(0.95f, 0.95f, 0.05f));
            windows.Add(SharedMeshes.Box, centre + new Vector3(0f, 0f, -0.03f), new Vector3(0.75f, 0.75f, 0.04f));
            trim.Add(SharedMeshes.Box, centre + new Vector3(0f, 0f, -0.05f), new Vector3(0.06f, 0.75f, 0.02f));
            trim.Add(SharedMeshes.Box, centre + new Vector3(0f, 0f, -0.05f), new Vector3(0.75f, 0.06f, 0.02f));
        }
        var stone = new MeshBuilder()
            .Add(SharedMeshes.Box, new Vector3(0f, Plinth / 2f, 0f), new Vector3(Width + 0.3f, Plinth, Depth + 0.3f))
            .Add(SharedMeshes.Box, new Vector3(0f, Plinth / 4f, Front - 0.45f), new Vector3(DoorWidth + 0.6f, Plinth / 2f, 0.6f));

        var (flagLight, flagDark) = CheckerMeshes.Build(5, 3, 0.3f, new Vector3(0.06f, -0.9f, 0f), Vector3.UnitX, Vector3.UnitY, -Vector3.UnitZ, twoSided: true, "Flag");
        return new Meshes(walls.Build("House Walls"), roof.Build("House Roof"), trim.Build("House Trim"), stone.Build("House Stone"),
            windows.Build("House Windows"), flagLight, flagDark);
    }

    private sealed record Meshes(Mesh Walls, Mesh Roof, Mesh Trim, Mesh Stone, Mesh Windows, Mesh FlagLight, Mesh FlagDark);
}
