using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// A small scene with objects of known colours: the camera at (0, 12, -12) looking down 45 degrees along +z,
/// a red box on the right (+x), a blue sphere on the left, a yellow capsule far ahead, a cyan line on the ground
/// near the camera and a magenta laser beam.
/// </summary>
internal static class DemoScene
{
    public static readonly Color Red = new(0.9f, 0.1f, 0.1f);
    public static readonly Color Blue = new(0.1f, 0.2f, 0.9f);
    public static readonly Color Yellow = new(0.95f, 0.85f, 0.1f);
    public static readonly Color Cyan = new(0f, 0.9f, 0.9f);

    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 12f, -12f);
        cameraObject.Transform.EulerAngles = new Vector3(45f, 0f, 0f);
        cameraObject.AddComponent<Camera>();

        var sun = new SceneObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.AddComponent<DirectionalLight>();

        var ground = Primitives.CreateObject(PrimitiveShape.Plane, new Material(new Color(0.35f, 0.6f, 0.3f)), name: "Ground");
        ground.Transform.Position = new Vector3(0f, 0f, 10f);
        ground.Transform.LocalScale = new Vector3(4f, 1f, 6f);

        Place(PrimitiveShape.Box, Red, new Vector3(4f, 0.5f, 2f), new Vector3(2f));
        Place(PrimitiveShape.Sphere, Blue, new Vector3(-4f, 1f, 2f), new Vector3(2f));
        Place(PrimitiveShape.Capsule, Yellow, new Vector3(0f, 1f, 22f), new Vector3(2f));

        var line = new SceneObject("Line").AddComponent<LineRenderer>();
        line.Material = new Material(Cyan);
        line.Width = 0.6f;
        line.SetPositions(new[] { new Vector3(-3f, 0f, -3f), new Vector3(0f, 0f, -2.5f), new Vector3(3f, 0f, -3f) });

        var laser = new SceneObject("Laser");
        laser.Transform.Position = new Vector3(0f, 0.5f, 0f);
        laser.Transform.LookAt(new Vector3(4f, 0.5f, 2f));
        var effect = laser.AddComponent<VisualEffect>();
        effect.Color = new Color(1f, 0f, 1f);
        effect.Size = 0.3f;
        effect.SetFloat(VisualEffect.LengthProperty, 4f);

        WorldText.Create("BOX", null, new Vector3(4f, 2.5f, 2f), 8, Color.White);
        new SceneObject("Labels").AddComponent<QuitRecorder>();
    }

    /// <summary>Shows a label every frame and notes that the quit hooks ran.</summary>
    internal sealed class QuitRecorder : ScriptComponent
    {
        public static int Quits;

        protected override void OnImmediateGui() => Engine.Diagnostics.ImmediateGui.Label("Demo scene");

        protected override void OnApplicationQuit() => Quits++;
    }

    private static void Place(PrimitiveShape shape, Color color, Vector3 position, Vector3 scale)
    {
        var sceneObject = Primitives.CreateObject(shape, new Material(color));
        sceneObject.Transform.Position = position;
        sceneObject.Transform.LocalScale = scale;
    }
}
