using System.Numerics;
using Brevant.Zone;
using Engine;

namespace Game.Tests.Gameplay;

/// <summary>A loop that encloses ground and strikes nothing fizzles where it was drawn; a loop that strikes, or a slash, does not.</summary>
public sealed class FizzleTests : IDisposable
{
    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.StrikeLevel);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Only_a_loop_round_empty_ground_fizzles()
    {
        _scene.Start();
        var fizzles = new List<Vector3>();
        _scene.Drawer.Fizzled += fizzles.Add;

        _scene.DrawLoop(new Vector3(-6f, 0f, 4f), 1.5f, 16);
        _scene.Host.RunSeconds(0.3f);
        var empty = Assert.Single(fizzles);
        Assert.Equal(-6f, empty.X, 0.3f);
        Assert.Equal(4f, empty.Z, 0.3f);

        _scene.Host.Drag([_scene.ScreenOf(new Vector3(-6f, 0f, 4f)), _scene.ScreenOf(new Vector3(-3f, 0f, 4f))]);
        _scene.Host.RunSeconds(0.3f);
        _scene.DrawLoop(new Vector3(0f, 0f, 12f), 3.5f, 24);
        _scene.Host.RunSeconds(0.3f);
        Assert.Single(fizzles);
        Assert.Null(Scene.FindFirst<KillZone>());
    }
}
