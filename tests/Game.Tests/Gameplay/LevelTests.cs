/*
 * Runs whole levels in a GameplayScene and checks how a level, its spawners, its enemies and its
 * runner affect one another. Each test builds its own scene from a shared template and drives it
 * by frames, by seconds or until a condition holds. It then reads the result from the enemy lists,
 * the drawn line or the captured log. Scenes are disposed at the end of the test. Some tests call
 * Start to set the runner going, while others let the spawner fire without it, so the choice of
 * template and the Start call belong together.
 */
using System.Numerics;
using Brevant.Enemy;
using Brevant.Level;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

public sealed class LevelTests
{
    private const string EndLine = "[LevelController] OnEndReached();";

    private static GameplayTemplates Templates => GameplayTemplates.Shared;

    /// <summary>
    /// An enemy counts as stopped only when both hold: its death effect is showing and its
    /// PathMover may no longer move. An enemy without a PathMover makes this throw instead of
    /// returning false.
    /// </summary>
    private static bool Stopped(BasicEnemy enemy) => enemy.deathFx.ActiveSelf && !enemy.GetComponent<PathMover>()!.CanMove;

    [Fact]
    public void The_spawner_fires_once_for_the_runner_scattering_its_enemies_as_its_children_into_both_level_lists()
    {
        using var scene = new GameplayScene(Templates.SpawnerLevel);
        var spawner = scene.Level.GetComponentInChildren<EnemySpawner>()!;
        var spawnerObject = spawner.SceneObject;
        // Half a second without a touch must spawn nothing, because the runner stands still until
        // Start and it is the runner that sets the spawner off.
        scene.Host.RunSeconds(0.5f);
        Assert.Empty(scene.Enemies);

        scene.Start();
        scene.Host.RunUntil(() => scene.Enemies.Count > 0, 120, "the runner to reach the spawner");

        Assert.Equal(3, scene.Enemies.Count);
        // List equality compares order too, so the scene's list and the level's list must hold the
        // same enemies in the same sequence.
        Assert.Equal(scene.Enemies, scene.Level.enemies);
        var centre = spawnerObject.Transform.Position;
        Assert.All(scene.Enemies, enemy =>
        {
            Assert.Same(spawnerObject.Transform, enemy.Transform.Parent);
            // They have walked for one frame at most.
            var offset = enemy.Transform.Position - centre;
            // The scatter reaches 2 units in x and 5 in z from the spawner. The extra 0.05 covers
            // the frame of walking.
            Assert.InRange(offset.X, -2.05f, 2.05f);
            Assert.InRange(offset.Z, -5.05f, 5.05f);
            Assert.Equal(0f, offset.Y);
        });
        // The spawner and its trigger volume must go, but their scene object must stay, since the
        // enemies are its children.
        Assert.Null(spawnerObject.GetComponent<EnemySpawner>());
        Assert.Null(spawnerObject.GetComponent<BoxCollider>());

        // Back out of the volume and in again: nothing more.
        scene.Runner.StopMove(false);
        // The runner is stopped first so that path following does not move it away from the
        // positions set by hand here.
        scene.Runner.Transform.Position = Vector3.Zero;
        scene.Host.RunFrames(3);
        scene.Runner.Transform.Position = centre;
        scene.Host.RunFrames(3);
        Assert.Equal(3, scene.Enemies.Count);
    }

    [Fact]
    public void A_crowd_larger_than_a_frames_share_comes_out_over_the_next_frames_in_the_spawners_order()
    {
        using var scene = new GameplayScene(Templates.CrowdLevel);
        var spawnerObject = scene.Level.GetComponentInChildren<EnemySpawner>()!.SceneObject;
        var counts = new List<int>();
        var firstOfEachFrame = new List<BasicEnemy>();

        for (var frame = 0; frame < 6; frame++)
        {
            // The count before the frame serves twice: subtracted afterwards it gives the frame's
            // share, and as an index it points at the first enemy the frame appended.
            var before = scene.Enemies.Count;
            scene.Host.RunFrames(1);
            counts.Add(scene.Enemies.Count - before);
            if (scene.Enemies.Count > before)
            {
                firstOfEachFrame.Add(scene.Enemies[before]);
            }
        }

        // The frame in which the spawner fires is not fixed, so leading zeros are moved to the end
        // before comparing. With a share of M and a remainder of R, counts of 0, M, M, R, 0, 0
        // become M, M, R, 0, 0, 0. A gap between two shares would still fail.
        Assert.Equal([EnemyRelease.MaxPerFrame, EnemyRelease.MaxPerFrame, GameplayTemplates.CrowdSize - 2 * EnemyRelease.MaxPerFrame, 0, 0, 0],
            counts.SkipWhile(c => c == 0).Concat(counts.TakeWhile(c => c == 0)));
        Assert.Equal(scene.Enemies, scene.Level.enemies);
        // Each frame's enemies follow the last frame's, in the order the spawner drew their places.
        Assert.Equal(firstOfEachFrame, firstOfEachFrame.OrderBy(scene.Enemies.IndexOf));
        Assert.All(scene.Enemies, enemy => Assert.Same(spawnerObject.Transform, enemy.Transform.Parent));
        Assert.Null(spawnerObject.GetComponent<EnemySpawner>());
        // The helper that spreads the crowd over frames must remove itself once the last enemy is
        // out.
        Assert.Null(spawnerObject.GetComponent<EnemyRelease>());
    }

    [Fact]
    public void Reaching_the_end_reports_the_victory_resets_the_drawing_and_stops_every_live_enemy()
    {
        using var scene = new GameplayScene(Templates.SpawnerLevel);
        scene.Start();
        scene.Host.RunUntil(() => scene.Enemies.Count == 3, 120, "the spawn");
        var destroyed = scene.Enemies[1];
        // Destroying one enemy leaves a dead entry in the lists, which the level has to step over
        // when it stops the others.
        destroyed.SceneObject.Destroy();
        // The finger is down as the runner reaches the end: the line is drawing.
        scene.Host.Press(scene.ScreenOf(new Vector3(2f, 0f, 6f)));
        scene.Host.MoveTo(scene.ScreenOf(new Vector3(3f, 0f, 6f)));
        scene.Host.RunUntil(() => scene.Host.Logs.Infos.Contains(EndLine), 300, "the end of the path");

        Assert.Single(scene.Host.Logs.Infos, EndLine);
        Assert.Equal(0, scene.Line.PositionCount);
        // The variable still holds a reference, so this relies on the engine's own equality, under
        // which a destroyed object equals null. Assert.Null would look at the bare reference and
        // fail.
        Assert.True(destroyed == null);
        Assert.All(scene.Enemies.ExceptNull(), enemy => Assert.True(Stopped(enemy)));
        // Three spawned less one destroyed. The count also keeps the check above from passing on
        // an empty list.
        Assert.Equal(2, scene.Enemies.ExceptNull().Count);
        // Stopped enemies disappear about a second after their death effect starts, so 1.1 seconds
        // is just enough to see them gone.
        scene.Host.RunSeconds(1.1f);
        Assert.Empty(scene.Enemies.ExceptNull());
    }

    [Fact]
    public void The_runner_dying_stops_the_live_enemies_skips_the_destroyed_ones_and_logs_no_end_line()
    {
        using var scene = new GameplayScene(Templates.ContactLevel);
        var spawner = scene.Level.GetComponentInChildren<EnemySpawner>()!;
        // The spawner reads these values when it fires, so they have to be set before the frames
        // below run.
        spawner.spawnAmount = 7;
        spawner.randomSpawnSize = new Vector3(3f, 0f, 3f);
        spawner.canDealDamage = false;
        scene.Host.RunUntil(() => scene.Enemies.Count == 7, 10, "the spawn");
        scene.Enemies[2].SceneObject.Destroy();
        scene.Enemies[5].SceneObject.Destroy();
        // One step lets the two destructions take effect before the runner dies, which leaves 7 -
        // 2 = 5 live enemies.
        scene.Host.Step();
        var deaths = 0;
        scene.Runner.OnDeath += () => deaths++;

        // A blow of the runner's full health kills at once.
        scene.Runner.ReciveDamage(GameplayTemplates.RunnerHealth);
        scene.Host.Step();

        Assert.Equal(1, deaths);
        var live = scene.Enemies.ExceptNull();
        Assert.Equal(5, live.Count);
        Assert.All(live, enemy => Assert.True(Stopped(enemy)));
        Assert.DoesNotContain(EndLine, scene.Host.Logs.Infos);
    }

    [Fact]
    public void Quitting_during_a_level_writes_the_three_game_over_lines_in_order()
    {
        using var scene = new GameplayScene(Templates.ShortLevel);
        scene.Host.Step();

        Application.Quit();
        // The lines are read after one more step, so the host has had a frame in which to act on
        // the quit request.
        scene.Host.Step();

        // Other log lines are filtered out by prefix. Array equality then rules out a missing,
        // repeated or reordered controller line.
        Assert.Equal(
            new[] { "[LevelController] OnApplicationQuit;", "[LevelController] OnDefeat();", "[LevelController] GameOver: defeat;" },
            scene.Host.Logs.Infos.Where(line => line.StartsWith("[LevelController]")));
    }

    [Fact]
    public void A_level_hands_the_drawer_its_line_material_and_one_without_keeps_what_the_line_had()
    {
        using var scene = new GameplayScene(Templates.ShortLevel);
        var material = new Material(Color.Blue, "Level line");
        scene.Level.lineMaterial = material;
        scene.Host.Step();
        Assert.Same(material, scene.Line.Material);

        // This level is given no material by the test, so the line must still carry the one the
        // previous level handed over.
        scene.ReplaceLevel(Templates.ShortLevel);
        scene.Host.Step();
        Assert.Same(material, scene.Line.Material);
    }

    [Fact]
    public void A_level_without_a_runner_cannot_open()
    {
        using var scene = new GameplayScene(Templates.ShortLevel);
        var empty = SceneObject.CreateTemplate("Empty level");
        var level = empty.AddComponent<BaseLevel>();

        // Building the template without a runner is allowed. The error comes from instantiating
        // it, and its message names the scene object so that the faulty level can be found.
        var error = Assert.Throws<InvalidOperationException>(() => EngineObject.Instantiate(level));
        Assert.Equal("[BaseLevel] The level Empty level has no PlayerHolder", error.Message);
    }
}
