using System.Numerics;
using Brevant.Content.Autoplay;
using Brevant.Levels.Manager;
using Engine.Rendering;
using Game.Tests.EndToEnd;

namespace Game.Tests.Autoplay;

/// <summary>
/// An aiming player draws where the ground will show when its finger lifts: the view it foresees, with the camera
/// following the runner along z, is the one the level shows that much later.
/// </summary>
public sealed class PlayViewTests
{
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void The_ground_shows_where_the_view_foresaw_it(float frameTime)
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        run.Host.FrameTime = frameTime;
        run.PlayUntil(() => run.Seconds > 4f, "the runner under way");
        var view = new PlayView();
        view.Look(Camera.Main!, LevelsManager.instance.CurrentLevel!);
        var ground = view.Level.playerHolder.Transform.Position + new Vector3(2f, 0f, 6f);
        var now = view.ToScreen(ground);
        var foreseen = view.ToScreen(ground, 0.5f);

        // Half a second: 15 frames at 30 fps, 72 at 144.
        for (var frame = 0; frame < MathF.Round(0.5f / frameTime); frame++)
        {
            run.Step();
        }

        var shown = Camera.Main!.WorldToScreenPoint(ground);
        Assert.True(Vector2.Distance(new(now.X, now.Y), new(shown.X, shown.Y)) > 40f, "the view scrolled too little to tell");
        Assert.True(Vector2.Distance(new(foreseen.X, foreseen.Y), new(shown.X, shown.Y)) < 6f, $"foreseen at {foreseen}, shown at {shown}");
    }
}
