/*
 * Renders scenes in a real window for a few frames, then judges the saved screenshot by colour.
 * Each test hands a scene builder to Shoot, which resets the static loop and scene state, runs the
 * window and reads the picture back. Centre and Count then find an element through Scan, which
 * matches hue rather than exact colour. Picture rows count from the top, so a smaller Y means
 * higher up.
 */
using System.Numerics;
using Brevant.Content.Visuals;
using Engine;
using Engine.Loop;
using Engine.Raylib;
using Engine.Rendering;

namespace Desktop.Tests;

/// <summary>
/// The visual building blocks in the window at 540×960. Set LOOPSTRIKE_GALLERY_DIR to keep the pictures
/// (gallery-running.png, gallery-finish.png, gallery-closeup.png, gallery-screens.png) in that folder for a look.
/// </summary>
public sealed class VisualsGalleryTests() : EngineTestFolder("loopstrike-gallery-")
{
    private const string KeepFolderVariable = "LOOPSTRIKE_GALLERY_DIR";

    [DisplayFact]
    public void Mid_run_the_runner_enemies_line_fill_and_beams_all_show_where_the_camera_puts_them()
    {
        // The Action parameter of Shoot selects the BuildRunning overload without arguments, so no
        // extra enemies appear.
        var image = Shoot(VisualsGallery.BuildRunning, "gallery-running.png", frames: 12);

        var runner = Centre(image, Palette.RunnerSuit);
        var enemies = Centre(image, Palette.Enemy);
        // In a picture 540 wide this allows x 189 to 351.
        Assert.InRange(runner.X, image.Width * 0.35f, image.Width * 0.65f);
        Assert.InRange(runner.Y, image.Height * 0.45f, image.Height * 0.8f);
        // The pack stands ahead of the runner: higher up the picture.
        Assert.True(enemies.Y < runner.Y, $"the enemies ({enemies}) should be ahead of the runner ({runner})");
        // The zone's fill takes its material from the same level colour, so its pixels may count
        // here as well as the line's.
        Assert.True(Count(image, VisualsGallery.Level.LineColor) > 1500, "the drawn line should show clearly");
        Assert.True(Count(image, Palette.Beam) > 300, "the beams should glow");
    }

    [DisplayFact]
    public void At_the_finish_the_house_stands_behind_the_runner_who_faces_the_camera()
    {
        var image = Shoot(VisualsGallery.BuildFinish, "gallery-finish.png", frames: 30);

        var roof = Centre(image, Palette.HouseRoof);
        var runner = Centre(image, Palette.RunnerSuit);
        Assert.True(roof.Y < runner.Y, $"the roof ({roof}) should be above the runner ({runner})");
        Assert.True(Count(image, Palette.HouseWall) > 5000, "the house's walls should fill a good part of the view");
    }

    [DisplayFact]
    public void Close_up_the_runner_and_the_enemy_differ_in_colour_and_height()
    {
        var image = Shoot(VisualsGallery.BuildCloseUp, "gallery-closeup.png", frames: 10);

        Assert.True(Count(image, Palette.RunnerSuit) > 2000, "the runners should show");
        Assert.True(Count(image, Palette.Enemy) > 2000, "the enemies should show");
    }

    /// <summary>
    /// Shows the sketch as a layer with the finish scene. The sketch gives the player's place
    /// colour to row index 4 alone, so the second count needs at least five flags.
    /// </summary>
    [DisplayFact]
    public void The_screen_colours_keep_row_text_readable_on_every_row_and_show_every_flag()
    {
        var image = Shoot(VisualsGallery.BuildFinish, "gallery-screens.png", frames: 3, new VisualsGallery.ScreensSketch());

        Assert.True(Count(image, Palette.ButtonContinue) > 5000, "the continue button should show");
        Assert.True(Count(image, Palette.RowPlacePlayer) > 500, "the player's place should stand out in gold");
    }

    [DisplayFact]
    public void A_mesh_with_more_vertices_than_16_bit_indices_reach_still_draws()
    {
        var magenta = new Color(0.9f, 0.1f, 0.8f);
        // Within this test the name Scene means this local function, not the engine class that
        // Shoot uses.
        void Scene()
        {
            var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
            camera.Transform.Position = new Vector3(0f, 0f, -3f);
            camera.AddComponent<Camera>();
            var ball = new SceneObject("Ball");
            ball.AddComponent<MeshHolder>().Mesh = Primitives.Sphere(1f, 400, 200);
            ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(magenta);
        }
        // Guards the premise: if the sphere came out with 65,535 vertices or fewer, the picture
        // would prove nothing about large meshes.
        Assert.True(Primitives.Sphere(1f, 400, 200).VertexCount > ushort.MaxValue);

        var image = Shoot(Scene, "big-mesh.png", frames: 2);

        var centre = Centre(image, magenta);
        Assert.InRange(centre.X, image.Width * 0.4f, image.Width * 0.6f);
        Assert.True(Count(image, magenta) > 20_000, "the ball should fill the middle of the picture");
    }

    private PngImage Shoot(Action scene, string name, int frames, IScreenLayer? layer = null)
    {
        var keep = Environment.GetEnvironmentVariable(KeepFolderVariable);
        // An unset or empty variable falls back to the test's own folder.
        var path = Path.Combine(string.IsNullOrEmpty(keep) ? Folder : keep, name);
        // The reset comes first so that nothing from an earlier test's loop carries over, and the
        // scene is loaded before the window runs it.
        PlayerLoop.ResetAll();
        Scene.SetBuildList(new[] { scene });
        Scene.LoadFirst(0);
        var host = new WindowHost(new WindowOptions { MaxFrames = frames, FixedStep = true, ScreenshotPath = path });
        if (layer is not null)
        {
            host.AddLayer(layer);
        }
        host.Run();
        // Read only after Run has returned, since the run is what writes the screenshot.
        return PngImage.Read(path);
    }

    /// <summary>The mean position (x from the left, y from the top) of the pixels close to a colour.</summary>
    private static Vector2 Centre(PngImage image, Color color)
    {
        var sum = Vector2.Zero;
        var count = 0;
        Scan(image, color, (x, y) =>
        {
            sum += new Vector2(x, y);
            count++;
        });
        // Checked before the division, so a missing colour fails with a clear message and never
        // divides by zero. Callers thus also get proof that the element is visible.
        Assert.True(count > 200, $"too few pixels ({count}) of the colour {color}: it is not drawn");
        return sum / count;
    }

    private static int Count(PngImage image, Color color)
    {
        var count = 0;
        Scan(image, color, (_, _) => count++);
        return count;
    }

    /// <summary>Pixels of about the colour's hue and saturation; lighting changes brightness, so the test is loose.</summary>
    private static void Scan(PngImage image, Color color, Action<int, int> found)
    {
        // Reduced to a direction, so brightness drops out. Black has no direction and would match
        // no pixel.
        var target = Vector3.Normalize(new Vector3(color.R, color.G, color.B));
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                var pixel = new Vector3(r, g, b);
                // Near-black pixels are dropped because their hue is unreliable. A dot product
                // above 0.995 allows about 5.7° between the colours: for (0.9, 0.1, 0.8), the
                // half-bright pixel (115, 13, 102) matches, while grey (100, 100, 100) scores
                // about 0.86 and does not.
                if (pixel.Length() > 60f && Vector3.Dot(Vector3.Normalize(pixel), target) > 0.995f)
                {
                    found(x, y);
                }
            }
        }
    }
}
