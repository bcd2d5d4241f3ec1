using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brevant.Content.Visuals;

/// <summary>The sun, the ambient light and the sky.</summary>
public static class SceneLighting
{
    public const string SunName = "Sun";

    /// <summary>
    /// From high behind the camera's left shoulder: the sides of things that face the viewer are lit, tops brightest,
    /// right-hand faces a little darker, so boxes and bodies read as solid.
    /// </summary>
    public static readonly Vector3 SunAngles = new(55f, 25f, 0f);

    /// <summary>A sun object under <paramref name="parent"/>, or at the root of the live scene when it is null.</summary>
    public static DirectionalLight BuildSun(Transform? parent = null)
    {
        var sun = parent is null ? new SceneObject(SunName) : new SceneObject(SunName, parent);
        sun.Transform.LocalEulerAngles = SunAngles;
        var light = sun.AddComponent<DirectionalLight>();
        light.Color = Palette.Sunlight;
        light.Ambient = Palette.Ambient;
        return light;
    }

    /// <summary>Gives <paramref name="camera"/> the sky as its background.</summary>
    public static void ApplySky(Camera camera) => camera.ClearColor = Palette.Sky;
}
