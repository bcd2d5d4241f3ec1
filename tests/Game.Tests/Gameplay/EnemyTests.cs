/*
 * Checks what an enemy does while it overlaps the runner: its timed blows, its death, its flash
 * under a preview zone and its kill by a touching zone. xUnit builds a new instance for each test
 * case, so the scene and the list of blow times start fresh. A test sets the spawner's harm flag
 * first where it needs to, then SpawnEnemy runs frames until the enemy exists, and only then does
 * the test advance time or lay a zone.
 */
using System.Numerics;
using Brevant.Analytics;
using Brevant.Enemy;
using Brevant.Health.Character;
using Brevant.Zone;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Game.Tests.Gameplay;

/// <summary>One enemy spawned on the runner as it stands at the start (the runner stays put: nobody touches the screen).</summary>
public sealed class EnemyTests : IDisposable
{
    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.ContactLevel);
    private readonly List<float> _blows = new();

    public EnemyTests()
    {
        // Ten health outlasts the blows counted here; subscribing after Setup keeps any change it
        // raises out of the list.
        var health = _scene.Runner.GetComponent<CharacterHealth>()!;
        health.Setup(10, 10);
        health.Changed += (_, _, _) => _blows.Add(_scene.Now);
    }

    public void Dispose() => _scene.Dispose();

    private EnemySpawner Spawner => _scene.Level.GetComponentInChildren<EnemySpawner>()!;

    private BasicEnemy SpawnEnemy()
    {
        _scene.Host.RunUntil(() => _scene.Enemies.Count > 0, 10, "the enemy");
        // Single also fails the test if more than one enemy was spawned.
        return _scene.Enemies.Single();
    }

    /// <summary>
    /// With blows about 0, 1 and 2 s after contact, 2.5 s holds three and stops well before a
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 0)]
    public void An_enemy_touching_the_runner_for_2_5_s_hits_it_once_a_second_unless_it_is_harmless(bool canDealDamage, int blows)
    {
        // Must precede SpawnEnemy, because the spawner fires at the first physics step.
        Spawner.canDealDamage = canDealDamage;
        SpawnEnemy();
        _scene.Host.RunSeconds(2.5f);

        Assert.Equal(blows, _blows.Count);
        for (var i = 1; i < _blows.Count; i++)
        {
            // Blows land in physics steps, a whole second of them apart.
            Assert.Equal(1f, _blows[i] - _blows[i - 1], 3);
        }
    }

    [Fact]
    public void A_dying_enemy_still_hits_the_runner_while_it_shrinks()
    {
        var enemy = SpawnEnemy();
        _scene.Host.RunUntil(() => _blows.Count == 1, 10, "the first blow");
        // Half a beat after the first blow, so the second falls due about 0.5 s into the shrink.
        _scene.Host.RunSeconds(0.5f);
        enemy.Kill();

        _scene.Host.RunUntil(() => _blows.Count == 2 || enemy == null, 120, "a second blow or the end of the shrink");

        // The wait ends on either outcome, so these checks tell a blow from a mid-shrink enemy
        // apart from a finished shrink.
        Assert.Equal(2, _blows.Count);
        Assert.True(enemy != null);
        Assert.InRange(enemy.Transform.LocalScale.X, 0.01f, 0.99f);
        _scene.Host.RunSeconds(0.6f);
        Assert.True(enemy == null, "the shrink ends in its destruction");
    }

    [Fact]
    public void Under_a_preview_zone_an_enemy_flashes_once_a_second_and_fades_back_when_the_preview_goes()
    {
        Spawner.canDealDamage = false;
        var enemy = SpawnEnemy();
        var material = enemy.meshRenderer.Material!;
        var resting = material.Color;
        var preview = AddZoneOverStart<ZonePreview>();
        preview.UpdateMesh();

        var flashes = 0;
        var wasWhite = false;
        _scene.Watch(3f, () =>
        {
            var white = material.GetColor(Material.EmissionColorProperty) == Color.White;
            // Counts only the change to white, so a flash that stays white for several frames
            // counts once.
            flashes += white && !wasWhite ? 1 : 0;
            wasWhite = white;
        });
        Assert.Equal(3, flashes);

        // Cut short in the middle of a rise, the flash fades back to the resting colour in a quarter second.
        _scene.Watch(0.15f, () => { });
        preview.SceneObject.Destroy();
        _scene.Host.RunSeconds(0.3f);
        Assert.Equal(resting, material.GetColor(Material.EmissionColorProperty));
    }

    [Fact]
    public void The_contact_kill_component_kills_a_touching_enemy_at_once_and_logs_what_it_touches()
    {
        Spawner.canDealDamage = false;
        var enemy = SpawnEnemy();
        AddZoneOverStart<DrawableMeshCollision>();
        _scene.Host.Step();
        _scene.Host.Step();

        // The template's effect starts inactive, so its being active shows the kill.
        Assert.True(enemy.deathFx.ActiveSelf);
        Assert.Contains("Hitbox", _scene.Host.Logs.Infos);
        Assert.Contains("Runner", _scene.Host.Logs.Infos);
    }

    /// <summary>A flat triangle trigger round the runner's start, carrying <typeparamref name="T"/>.</summary>
    private T AddZoneOverStart<T>() where T : ScriptComponent, new()
    {
        // At z = 0 the triangle reaches about 1.7 to each side, wider than the enemy's hitbox
        // (0.5).
        var zone = new SceneObject("Zone");
        var mesh = new Mesh(new[] { new Vector3(-3f, 0f, -3f), new Vector3(3f, 0f, -3f), new Vector3(0f, 0f, 4f) }, new[] { 0, 1, 2 });
        zone.AddComponent<MeshHolder>().Mesh = mesh;
        var collider = zone.AddComponent<ConvexMeshCollider>();
        collider.IsTrigger = true;
        collider.Mesh = mesh;
        // Added last, so the component finds the mesh and trigger already in place.
        return zone.AddComponent<T>();
    }
}
