/*
 * Tests what follows a closed loop: the zone vanishes, beams fire at the caught enemies one after
 * another, and each enemy dies and is later removed. The tests draw a loop, then use Watch to
 * record on each frame when things happen, and check order and spacing once the run is over. The
 * second test runs two strikes in one level, to compare a beam taken into use again with a newly
 * made copy. Beams and AssertAimsAt serve these checks.
 */
using System.Numerics;
using Brevant.Enemy;
using Brevant.Zone;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using LaserBeam = Brevant.Laser.Laser;

namespace Game.Tests.Gameplay;

public sealed class StrikeTests : IDisposable
{
    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.StrikeLevel);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_loop_around_three_enemies_strikes_them_nearest_first_one_every_quarter_of_the_effect_and_spares_the_fourth()
    {
        _scene.Start();
        Assert.Equal(4, _scene.Enemies.Count);
        // The spawners fire in the same physics step, in no set order: tell the enemies apart by where they stand.
        var spared = _scene.Enemies.Single(e => e.Transform.Position.Z > 20f);
        var caught = _scene.Enemies.Where(e => e != spared).ToArray();

        _scene.DrawLoop(new Vector3(0f, 0f, 12f), 3.5f, 24);

        float? strikeAt = null;
        List<BasicEnemy> expectedOrder = null!;
        var spareStart = Vector3.Zero;
        // Both arrays are indexed by place in caught, not by order of striking; the order is
        // worked out afterwards.
        var killedAt = new float?[3];
        var goneAt = new float?[3];
        var beamsAtOnce = 0;
        LaserBeam? firstBeam = null;
        _scene.Watch(2.6f, () =>
        {
            // Until the strike is seen, strikeAt is null and the comparison is false, so
            // expectedOrder is not read too early. The aim is checked from the frame after that
            // until the first kill.
            if (firstBeam != null && strikeAt < _scene.Now && killedAt.All(t => t is null))
            {
                AssertAimsAt(firstBeam, expectedOrder[0]);
            }
            // The zone's disappearance marks the strike. Distances are taken on this very frame,
            // since runner and enemies keep moving and a later reading could give another order.
            if (strikeAt is null && Scene.FindFirst<KillZone>() is null)
            {
                strikeAt = _scene.Now;
                var runner = _scene.Runner.Transform.Position;
                expectedOrder = caught.OrderBy(e => Vector3.Distance(runner, e.Transform.Position)).ToList();
                spareStart = spared.Transform.Position;
                firstBeam = Beams().Single();
            }
            beamsAtOnce = Math.Max(beamsAtOnce, Beams().Count);
            for (var i = 0; i < 3; i++)
            {
                if (killedAt[i] is null && caught[i] != null && caught[i].deathFx.ActiveSelf)
                {
                    killedAt[i] = _scene.Now;
                }
                // The array still holds the reference; the comparison with null turns true once
                // the engine object is destroyed.
                if (goneAt[i] is null && caught[i] == null)
                {
                    goneAt[i] = _scene.Now;
                }
            }
        });

        Assert.NotNull(strikeAt);
        var frame = _scene.Host.FrameTime;
        var quarter = GameplayTemplates.LaserDuration / 4f;
        // Kill times are put in the expected nearest-first order, so finding them already sorted
        // proves the enemies died in that order.
        var kills = expectedOrder.Select(e => killedAt[Array.IndexOf(caught, e)]!.Value).ToArray();
        Assert.Equal(kills.OrderBy(t => t), kills);
        var previous = strikeAt.Value;
        foreach (var kill in kills)
        {
            // The first gap counts from the strike and each later one from the kill before. Events
            // are seen on whole frames, hence the extra frame and a half at the upper end.
            Assert.InRange(kill - previous, quarter - 1e-4f, quarter + 1.5f * frame);
            previous = kill;
        }
        for (var i = 0; i < 3; i++)
        {
            Assert.InRange(goneAt[i]!.Value - killedAt[i]!.Value, 1f - 1e-4f, 1f + frame + 1e-4f);
        }
        // Three at once means the first beam is still in flight when the third is fired, so a beam
        // outlasts the quarter between two strikes.
        Assert.Equal(3, beamsAtOnce);
        Assert.Empty(Beams());

        Assert.True(spared != null);
        Assert.False(spared.deathFx.ActiveSelf);
        Assert.Equal(Vector3.One, spared.Transform.LocalScale);
        var moved = spared.Transform.Position - spareStart;
        Assert.True(moved.Length() > 1f, "the fourth enemy keeps walking");
        // A positive dot product means the step has a part pointing at the runner.
        Assert.True(Vector3.Dot(moved, _scene.Runner.Transform.Position - spareStart) > 0f, "towards the runner");
        Assert.True(spared.GetComponent<PathMover>()!.CanMove);
    }

    [Fact]
    public void A_beam_used_again_by_a_later_strike_plays_as_a_fresh_copy_made_beside_it()
    {
        _scene.Start();
        var runner = _scene.Runner;
        var life = 2f * runner.firstLaser.GetDuration();
        var firstStrike = new List<LaserBeam>();
        var pairs = new List<(LaserBeam Reused, LaserBeam Fresh)>();
        var secondStrike = false;
        // The strike itself is used again too: its beams count from 0 again and strike only its own enemies.
        var events = new List<(bool Second, string Kind, BasicEnemy Enemy, int Place)>();
        runner.EnemyStruck += (enemy, place) => events.Add((secondStrike, "struck", enemy, place));
        runner.BeamFired += (enemy, place) =>
        {
            events.Add((secondStrike, "fired", enemy, place));
            // The beam just fired is the one with age 0. Fresh copies already paired are left out,
            // as one made on the same frame would have age 0 too, and Single would throw.
            var fired = Beams().Single(b => b.GetComponent<VisualEffect>()!.Age == 0f && !pairs.Any(p => p.Fresh == b));
            if (!secondStrike)
            {
                firstStrike.Add(fired);
                return;
            }
            // What a strike made before beams were kept: a new copy of the runner's, gone when its flight ends.
            var fresh = EngineObject.Instantiate(runner.firstLaser, runner.firstLaser.Transform.Position, Quaternion.Identity);
            // The copy gets the same target and lifetime within the same event, so both beams
            // start level and can be compared frame by frame.
            fresh.Fire(enemy.Transform, life);
            fresh.SceneObject.Destroy(life);
            pairs.Add((fired, fresh));
        };

        _scene.DrawLoop(new Vector3(0f, 0f, 12f), 3.5f, 24);
        // The empty callback just lets time pass until the first strike's beams are out of use,
        // ready to be taken again.
        _scene.Watch(2.6f, () => { });
        Assert.Equal(3, firstStrike.Count);
        Assert.Empty(Beams());

        secondStrike = true;
        var spared = _scene.Enemies.Single(e => e != null);
        _scene.DrawLoop(spared.Transform.Position, 2.5f, 24);
        var framesCompared = 0;
        _scene.Watch(2.6f, () =>
        {
            foreach (var (reused, fresh) in pairs)
            {
                // The two end differently: the copy is destroyed, while the reused beam is only
                // switched off. Both must happen on the same frame.
                Assert.Equal(fresh != null, reused.SceneObject.ActiveSelf);
                if (fresh == null)
                {
                    continue;
                }
                framesCompared++;
                Assert.Equal(fresh.Transform.Position, reused.Transform.Position);
                Assert.Equal(fresh.Transform.Rotation, reused.Transform.Rotation);
                Assert.Equal(fresh.Transform.LocalScale, reused.Transform.LocalScale);
                var (a, b) = (fresh.GetComponent<VisualEffect>()!, reused.GetComponent<VisualEffect>()!);
                Assert.Equal(a.Properties, b.Properties);
                Assert.Equal((a.IsPlaying, a.Age, a.Look, a.Color, a.Size, a.LengthScale), (b.IsPlaying, b.Age, b.Look, b.Color, b.Size, b.LengthScale));
            }
        });

        // The second strike has a single enemy, so place 0 shows the count began again, and no
        // enemy of the first strike appears.
        Assert.Equal([(true, "fired", spared, 0), (true, "struck", spared, 0)], events.Where(e => e.Second));
        Assert.Equal(["fired 0", "struck 0", "fired 1", "struck 1", "fired 2", "struck 2"], events.Where(e => !e.Second).Select(e => $"{e.Kind} {e.Place}"));
        var reusedBeam = Assert.Single(pairs).Reused;
        Assert.Contains(reusedBeam, firstStrike);
        // Guards against an empty pass: without compared frames the loop above would succeed
        // having checked nothing.
        Assert.True(framesCompared > 10);
        Assert.Empty(Beams());
    }

    /// <summary>The beams in flight: every laser but the one the runner carries.</summary>
    private List<LaserBeam> Beams() => Scene.FindAll<LaserBeam>().Where(l => l.Transform.Parent != _scene.Runner.Transform).ToList();

    /// <summary>Half a unit above the enemy, with half the distance written as the beam's length.</summary>
    private static void AssertAimsAt(LaserBeam beam, BasicEnemy enemy)
    {
        var effect = beam.GetComponent<VisualEffect>()!;
        var toAim = enemy.Transform.Position + new Vector3(0f, 0.5f, 0f) - beam.Transform.Position;
        // A dot product of 0.9999 between unit vectors allows an error of about 0.8°.
        Assert.True(Vector3.Dot(beam.Transform.Forward, Vector3.Normalize(toAim)) > 0.9999f, "the beam looks at its enemy");
        Assert.Equal(toAim.Length() / 2f, effect.GetFloat(VisualEffect.LengthProperty), 3);
    }
}
