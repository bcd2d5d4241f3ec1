using System.Numerics;
using Brevant.Content.Data;
using Brevant.Content.Visuals;
using Engine;
using Engine.Raylib;
using Engine.Rendering;
using Engine.Splines;
using Engine.UI;

namespace Desktop.Tests;

/// <summary>
/// Scenes that put every visual building block on a shipped level's ground, seen the way the game sees them:
/// mid-run under the follow camera (0, 12, -12) from the runner looking down 45°, and at the finish.
/// </summary>
internal static class VisualsGallery
{
    public const string LevelFile = "level-03.json";

    /// <summary>How far along the path the runner stands in the running view.</summary>
    public const float RunnerDistance = 50f;

    public static LevelDefinition Level => LevelCatalogueLoader.Load().Entries.First(e => e.LevelFile == LevelFile).Level;

    /// <summary>Mid-run: a pack of enemies ahead, a loop drawn round some with its fill, two beams striking, one enemy bursting, the tutorial hand.</summary>
    public static void BuildRunning() => BuildRunning(extraEnemies: 0);

    /// <summary>The running view with <paramref name="extraEnemies"/> more enemies spread over the ground ahead.</summary>
    public static void BuildRunning(int extraEnemies)
    {
        var level = Level;
        var world = BuildWorld(level);
        var curve = new SplineCurve(level.Path.ToArray());
        var runnerAt = curve.PositionAtDistance(RunnerDistance);
        var runner = Place(new SceneObject("Runner"), runnerAt, curve.TangentAtDistance(RunnerDistance));
        var parts = RunnerModel.Build(runner);
        parts.Animator.SetTrigger(RunnerAnimations.RunTrigger);
        PlaceCamera(runnerAt + new Vector3(0f, 12f, -12f), new Vector3(45f, 0f, 0f));

        var enemies = new List<Transform>();
        var pack = new[]
        {
            new Vector2(-2.6f, 7f), new Vector2(-1.2f, 8.2f), new Vector2(-2.2f, 9.6f), new Vector2(-3.6f, 8.4f),
            new Vector2(2.4f, 10.5f), new Vector2(3.6f, 12f), new Vector2(1.6f, 13.5f), new Vector2(4.2f, 5.5f),
        };
        foreach (var offset in pack)
        {
            enemies.Add(Enemy(world, runnerAt + new Vector3(offset.X, 0f, offset.Y), runnerAt));
        }
        for (var i = 0; i < extraEnemies; i++)
        {
            var spot = runnerAt + new Vector3((i % 20 - 9.5f) * 1.3f, 0f, 16f + i / 20 * 1.5f);
            Enemy(world, spot, runnerAt);
        }

        var dying = Enemy(world, runnerAt + new Vector3(0.8f, 0f, 4.5f), runnerAt);
        dying.Find(EnemyModel.ModelName)!.LocalScale = new Vector3(0.55f);
        dying.Find(EnemyModel.DeathEffectName)!.SceneObject.SetActive(true);

        // The loop the finger drew round the left-hand group, not quite closed, as the drawer leaves it.
        var loopCentre = runnerAt + new Vector3(-2.4f, 0f, 8.4f);
        var loop = new List<Vector3>();
        for (var i = 0; i <= 30; i++)
        {
            var angle = i / 34f * MathF.Tau + 0.6f;
            var radius = 2.5f + 0.25f * MathF.Sin(angle * 3f);
            loop.Add(loopCentre + new Vector3(radius * MathF.Cos(angle), -0.45f, radius * 1.15f * MathF.Sin(angle)));
        }
        var line = DrawingLooks.BuildLine(null, DrawingLooks.LineMaterial(level.LineColor));
        line.SetPositions(loop);
        var zone = new SceneObject("Zone").Transform;
        var fill = DrawingLooks.BuildFill(zone, DrawingLooks.ZoneFillMaterial(level.LineColor));
        DrawingLooks.WriteFill(fill.Mesh!, loop);

        // Two beams from the runner's chest to enemies of the right-hand group, as the strike makes them.
        foreach (var target in new[] { enemies[4], enemies[7] })
        {
            var beam = LaserBeam.Build(new SceneObject("Beam").Transform);
            beam.Transform.Position = parts.LaserPoint.Position;
            var aim = target.Position + new Vector3(0f, 0.5f, 0f);
            beam.SetFloat(VisualEffect.LengthProperty, Vector3.Distance(beam.Transform.Position, aim) * 0.5f);
            beam.Transform.LookAt(aim);
        }

        // The tutorial hand at the start of its own little circle on the right.
        var handAt = runnerAt + new Vector3(3.2f, 0f, 2.5f);
        var hand = TutorialHandModel.Build(new SceneObject("Tutorial").Transform);
        hand.Root.Position = handAt;
        var handLine = TutorialHandModel.BuildLine(new SceneObject("Tutorial Line").Transform);
        var arc = new List<Vector3>();
        for (var i = 0; i <= 10; i++)
        {
            var angle = i / 10f * 1.8f;
            arc.Add(handAt + new Vector3(1.5f * MathF.Cos(angle) - 1.5f, -0.45f, 1.5f * MathF.Sin(angle)));
        }
        handLine.SetPositions(arc);
    }

    /// <summary>The end: the runner turned to the camera and dancing before the open house, seen from the level's finish framing.</summary>
    public static void BuildFinish()
    {
        var level = Level;
        BuildWorld(level);
        var curve = new SplineCurve(level.Path.ToArray());
        var end = curve.PositionAtDistance(curve.Length);
        var runner = Place(new SceneObject("Runner"), end, curve.TangentAtDistance(curve.Length));
        var parts = RunnerModel.Build(runner);
        parts.Model.LocalEulerAngles = new Vector3(0f, 190f, 0f);
        parts.Animator.SetTrigger(RunnerAnimations.DanceTrigger);
        PlaceCamera(level.Finish.CameraPosition, level.Finish.CameraRotation);
    }

    /// <summary>Close up at the game's angle: the runner from behind and turned round, enemies both ways, the hand drawing, a beam.</summary>
    public static void BuildCloseUp()
    {
        var level = Level;
        BuildWorld(level);
        var centre = new Vector3(0f, 0f, 30f);
        var back = RunnerModel.Build(Place(new SceneObject("Runner"), centre + new Vector3(-1.6f, 0f, 0f), Vector3.UnitZ));
        RunnerModel.Build(Place(new SceneObject("Runner Turned"), centre + new Vector3(1.4f, 0f, 0.5f), -Vector3.UnitZ));
        var world = new SceneObject("Close").Transform;
        var facing = Enemy(world, centre + new Vector3(-1.2f, 0f, 3f), centre + new Vector3(-1.2f, 0f, 0f));
        Enemy(world, centre + new Vector3(1.2f, 0f, 3.4f), centre + new Vector3(1.2f, 0f, 9f));
        var hand = TutorialHandModel.Build(new SceneObject("Tutorial").Transform);
        hand.Root.Position = centre + new Vector3(-0.2f, 0f, -0.9f);
        var beam = LaserBeam.Build(new SceneObject("Beam").Transform);
        beam.Transform.Position = back.LaserPoint.Position;
        var aim = facing.Position + new Vector3(0f, 0.5f, 0f);
        beam.SetFloat(VisualEffect.LengthProperty, Vector3.Distance(beam.Transform.Position, aim) * 0.5f);
        beam.Transform.LookAt(aim);
        PlaceCamera(centre + new Vector3(0f, 5f, -5.5f), new Vector3(45f, 0f, 0f));
    }

    private static Transform BuildWorld(LevelDefinition level)
    {
        SceneLighting.BuildSun();
        var world = new SceneObject("Level").Transform;
        LevelGround.Build(world, level);
        var finish = new SceneObject("Finish", world).Transform;
        finish.Position = level.Finish.HousePosition;
        var house = FinishHouse.Build(finish);
        house.Door.LocalEulerAngles = new Vector3(0f, FinishHouse.SuggestedOpenAngle, 0f);
        return world;
    }

    private static Transform Enemy(Transform world, Vector3 at, Vector3 facing)
    {
        var enemy = Place(new SceneObject("Enemy", world), at, facing - at);
        EnemyModel.Build(enemy, Palette.Enemy);
        return enemy;
    }

    private static Transform Place(SceneObject sceneObject, Vector3 position, Vector3 forward)
    {
        var transform = sceneObject.Transform;
        transform.Position = position;
        transform.LookAt(position + new Vector3(forward.X, 0f, forward.Z));
        return transform;
    }

    private static void PlaceCamera(Vector3 position, Vector3 angles)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = position;
        cameraObject.Transform.EulerAngles = angles;
        SceneLighting.ApplySky(cameraObject.AddComponent<Camera>());
    }

    /// <summary>
    /// A sketch of the victory screen in the palette's screen colours, painted flat (the window has no drawer for the
    /// engine's canvases yet): a health bar, the leaderboard's rows with every flag, a continue button.
    /// </summary>
    internal sealed class ScreensSketch : IScreenLayer
    {
        private readonly IReadOnlyList<Sprite> _flags = LeaderboardFlags.Create();

        public void Draw(ScreenPainter painter)
        {
            var width = painter.Width;
            var height = painter.Height;
            painter.FillRect(0, 0, width, height, Palette.ScreenDim);
            painter.FillRect(40, height - 60, width - 80, 22, Palette.BarBack);
            painter.FillRect(43, height - 57, (width - 86) * 0.7f, 16, Palette.BarFill);
            painter.FillRect(30, 120, width - 60, height - 210, Palette.Panel);
            Text(painter, "LEVEL COMPLETE", new Vector2(width / 2f, height - 120), 38, Palette.Title);
            var rowHeight = 44f;
            for (var i = 0; i < _flags.Count; i++)
            {
                var player = i == 4;
                var y = height - 190 - (i + 1) * (rowHeight + 6);
                painter.FillRect(50, y, width - 100, rowHeight, player ? Palette.RowBackPlayer : Palette.RowBack);
                painter.FillRect(56, y + 5, 48, rowHeight - 10, player ? Palette.RowPlacePlayer : Palette.RowPlace);
                Text(painter, $"{131 + i}", new Vector2(80, y + rowHeight - 9), 24, Palette.RowText);
                Flag(painter, _flags[i], 116, y + 8, 44, rowHeight - 16);
                painter.DrawText(player ? "You" : $"Player{1384 + i * 7}", new Vector2(176, y + rowHeight - 9), 24, Palette.RowText);
                var score = $"{220 - i * 3} IQ";
                painter.DrawText(score, new Vector2(width - 62 - painter.MeasureText(score, 24).X, y + rowHeight - 9), 24, Palette.RowText);
            }
            painter.FillRect(width / 2f - 130, 25, 260, 70, Palette.ButtonContinue);
            Text(painter, "CONTINUE", new Vector2(width / 2f, 78), 34, Palette.ButtonText);
        }

        private static void Text(ScreenPainter painter, string text, Vector2 topCentre, float size, Color color)
        {
            var measured = painter.MeasureText(text, size);
            painter.DrawText(text, topCentre - new Vector2(measured.X / 2f, 0f), size, color);
        }

        private static void Flag(ScreenPainter painter, Sprite flag, float x, float y, float width, float height)
        {
            var count = flag.Stripes.Count;
            for (var k = 0; k < count; k++)
            {
                if (flag.StripeDirection == StripeDirection.Horizontal)
                {
                    painter.FillRect(x, y + height * (count - 1 - k) / count, width, height / count, flag.Stripes[k]);
                }
                else
                {
                    painter.FillRect(x + width * k / count, y, width / count, height, flag.Stripes[k]);
                }
            }
        }
    }
}
