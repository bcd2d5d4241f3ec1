using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using static Desktop.Tests.PixelScan;
using static Desktop.Tests.TestWindow;

namespace Desktop.Tests;

public sealed class FarDetailTests() : EngineTestFolder("loopstrike-far-")
{
    private static readonly Color Near = new(0.9f, 0.1f, 0.1f);
    private static readonly Color Far = new(0.1f, 0.2f, 0.9f);

    [DisplayFact]
    public void A_mesh_is_drawn_as_its_coarser_stand_in_only_where_it_is_beyond_the_stand_ins_distance()
    {
        var plain = Pixels(standIn: false);
        var withStandIn = Pixels(standIn: true);

        // The near box keeps its full mesh; the far one, sharing that mesh, shows the much smaller stand-in.
        Assert.Equal(plain.Near, withStandIn.Near);
        Assert.True(plain.Far > 200, $"the far box should show in full without a stand-in ({plain.Far} pixels)");
        Assert.InRange(withStandIn.Far, 1, plain.Far / 4);
    }

    private (int Near, int Far) Pixels(bool standIn)
    {
        var path = Path.Combine(Folder, $"{standIn}.png");
        Run(() => Build(standIn), new WindowOptions { MaxFrames = 2, FixedStep = true, ScreenshotPath = path });
        var image = PngImage.Read(path);
        return (Count(image, Near), Count(image, Far));
    }

    /// <summary>Unlit, so each box shows its plain colour: one 10 units from the eye, one 20, both of one mesh.</summary>
    private static void Build(bool standIn)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        cameraObject.AddComponent<Camera>();
        var box = Primitives.Box(Vector3.One);
        if (standIn)
        {
            // The 15 has to lie between the two boxes' distances from the eye, or both boxes or
            // neither would switch.
            box.Far = new FarDetail(Primitives.Box(new Vector3(0.3f)), 15f);
        }
        Place(box, Near, new Vector3(-1f, 0f, 0f));
        Place(box, Far, new Vector3(1f, 0f, 10f));
    }

    private static void Place(Mesh mesh, Color color, Vector3 position)
    {
        var sceneObject = new SceneObject("Box");
        sceneObject.AddComponent<MeshHolder>().Mesh = mesh;
        sceneObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(color);
        sceneObject.Transform.Position = position;
    }
}
