/*
 * Tests the runner's life in a level: waiting, running, being slowed by blows, dying and reaching
 * the finish. The tests drive the scene by simulated time, either running it for a while or
 * sampling it through Watch, and compare positions, speeds and angles with values worked out from
 * the scene clock. Animation triggers, events and the log show which state the runner has entered.
 * Start has to come before any check of movement, as the runner stands still until the first
 * touch.
 */
using System.Numerics;
using Brevant.Finish;
using Brevant.Health.Character;
using Brevant.Player;
using Engine;
using Engine.Rendering;
using Engine.Splines;

namespace Game.Tests.Gameplay;

public sealed class RunnerTests : IDisposable
{
    private const float Speed = GameplayTemplates.RunnerSpeed;

    private readonly GameplayScene _scene = new(GameplayTemplates.Shared.ShortLevel);

    public void Dispose() => _scene.Dispose();

    private PathFollower Follower => _scene.Runner.GetComponent<PathFollower>()!;

    private Animator Animator => _scene.Runner.GetComponent<PlayerAnimationController>()!.animator;

    [Fact]
    public void The_runner_waits_idle_until_the_first_touch_then_follows_the_path_with_drawing_on()
    {
        _scene.Host.RunSeconds(0.5f);
        Assert.Equal(Vector3.Zero, _scene.Runner.Transform.Position);
        Assert.True(Animator.IsTriggerSet(PlayerAnimationController.IDLE_TRIGGER));
        Assert.False(_scene.Drawer.Enabled);

        _scene.Start();
        // Time and place are taken together after the start, so the expected distance rests on the
        // time that really passed and not on a nominal second.
        var (startedAt, startedFrom) = (_scene.Now, _scene.Runner.Transform.Position);
        _scene.Host.RunSeconds(1f);

        Assert.True(Vector3.Distance(new Vector3(0f, 0f, startedFrom.Z + Speed * (_scene.Now - startedAt)), _scene.Runner.Transform.Position) < 1e-4f);
        Assert.True(Animator.IsTriggerSet(PlayerAnimationController.RUN_TRIGGER));
        Assert.True(_scene.Drawer.Enabled);
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.7f)]
    public void Blows_during_a_slow_down_or_its_recovery_cost_health_but_start_no_new_one(float secondBlowAfter)
    {
        _scene.Start();
        var speeds = new List<(float At, float Speed)>();
        _scene.Runner.ReciveDamage(1f);
        var firstBlow = _scene.Now;
        var secondBlowDealt = false;
        // Watching for 1.6 s is long enough to expose a restart: a new one-second slow-down begun
        // at 0.7 s would last until 1.7 s and break the steady speed expected after 1.02 s.
        _scene.Watch(1.6f, () =>
        {
            var since = _scene.Now - firstBlow;
            // The small allowance keeps rounding in the summed time from pushing the blow one
            // frame later.
            if (!secondBlowDealt && since >= secondBlowAfter - 1e-4f)
            {
                secondBlowDealt = true;
                _scene.Runner.ReciveDamage(1f);
            }
            speeds.Add((since, Follower.FollowSpeed));
        });

        // One slow-down of a second: down to the minimum at half time, back to cruising at one second, then steady.
        Assert.All(speeds.Where(s => s.At < 0.98f), s => Assert.True(s.Speed < Speed, $"slowed at {s.At}"));
        Assert.Equal(GameplayTemplates.RunnerMinSpeed, speeds.Min(s => s.Speed), 2);
        Assert.InRange(speeds.MinBy(s => s.Speed).At, 0.48f, 0.52f);
        var recovery = speeds.Where(s => s.At >= 0.5f).Select(s => s.Speed).ToList();
        // Equal to its own sorted copy means the speed never drops during the recovery.
        Assert.Equal(recovery.Order(), recovery);
        Assert.All(speeds.Where(s => s.At > 1.02f), s => Assert.Equal(Speed, s.Speed));
        Assert.Equal(GameplayTemplates.RunnerHealth - 2, _scene.Runner.GetComponent<CharacterHealth>()!.Amount);
        // One pulse per blow: the second blow is felt even though it starts no slow-down.
        Assert.Equal(2, _scene.Host.Logs.Infos.Count(line => line == "[Haptics] Success pulse"));
    }

    [Fact]
    public void The_killing_blow_raises_death_once_and_a_dead_runner_never_moves_again()
    {
        _scene.Start();
        var deaths = 0;
        var starts = 0;
        _scene.Runner.OnDeath += () => deaths++;
        // Subscribed after the start, so this counts only later starts, and the StartMove call on
        // the dead runner must add none.
        _scene.Runner.OnStartMove += () => starts++;
        // The first blow starts a slow-down; the rest land in its recovery half, the last one kills.
        _scene.Runner.ReciveDamage(1f);
        _scene.Host.RunSeconds(0.6f);
        // Starting at 1 accounts for the blow already dealt, so the blows add up to RunnerHealth
        // and the last pass kills. The check at the top of each pass shows that no earlier blow
        // did.
        for (var i = 1; i < GameplayTemplates.RunnerHealth; i++)
        {
            Assert.Equal(0, deaths);
            _scene.Runner.ReciveDamage(1f);
            _scene.Host.Step();
        }
        Assert.Equal(1, deaths);
        Assert.True(Animator.IsTriggerSet(PlayerAnimationController.DEATH_TRIGGER));
        // Shown a physics step behind while it ran, it comes to rest where it died.
        _scene.Host.RunFrames(2);
        var standing = _scene.Runner.Transform.Position;
        var speedAtDeath = Follower.FollowSpeed;

        _scene.Runner.StartMove(true);
        // Longer than the 0.4 s or less that was left of the slow-down, so a recovery still
        // running would show as a changed speed.
        _scene.Host.RunSeconds(1.2f);

        Assert.False(Follower.Following);
        Assert.Equal(standing, _scene.Runner.Transform.Position);
        Assert.Equal(0, starts);
        // The slow-down's recovery under way at the death was cut short where it was.
        Assert.InRange(speedAtDeath, GameplayTemplates.RunnerMinSpeed, Speed - 0.1f);
        Assert.Equal(speedAtDeath, Follower.FollowSpeed);

        _scene.Runner.ReciveDamage(1f);
        _scene.Host.Step();
        Assert.Equal(1, deaths);
    }

    [Fact]
    public void At_the_end_of_the_path_drawing_stops_the_finish_camera_glides_in_the_model_turns_and_the_main_camera_goes_off()
    {
        var finish = Scene.FindFirst<BasicFinish>()!;
        var finishCamera = finish.camera;
        // Read before the run, because the finish camera is later moved to the main camera's view
        // and glides back to this place.
        var framing = finishCamera.Transform.Position;
        var ends = 0;
        _scene.Runner.OnEndReached += () => ends++;
        _scene.Start();
        _scene.Host.RunUntil(() => ends > 0, what: "the end of the path");
        var endAt = _scene.Now;

        Assert.False(_scene.Drawer.Enabled);
        Assert.False(_scene.Camera.Enabled);
        Assert.Null(Camera.Main);
        Assert.True(finishCamera.Enabled);
        Assert.Equal(10, finishCamera.Priority);
        Assert.True(Animator.IsTriggerSet(PlayerAnimationController.DANCE_TRIGGER));
        var model = _scene.Runner.model;

        var samples = new List<(float At, Vector3 Camera, float Turn)>();
        _scene.Watch(1.6f, () => samples.Add((_scene.Now - endAt, finishCamera.Transform.Position, model.LocalEulerAngles.Y)));

        Assert.Equal(1, ends);
        // The glide starts from the main camera's view and runs linearly for 1.5 s.
        foreach (var (at, position, _) in samples.Where(s => s.At <= 1.5f))
        {
            // The expected place follows the sampled time, so at 0.75 s the camera should be
            // halfway.
            var expected = Vector3.Lerp(GameplayScene.CameraPosition, framing, at / 1.5f);
            Assert.True(Vector3.Distance(expected, position) < 1e-3f, $"at {at} the finish camera is at {position}, not {expected}");
        }
        Assert.Equal(framing, samples[^1].Camera);
        // A linear turn the short way round to 190°: through 275° at half time.
        Assert.Equal(275f, samples.First(s => s.At >= 0.5f - 1e-4f).Turn, 0);
        Assert.Equal(190f, samples.First(s => s.At >= 1f - 1e-4f).Turn, 2);
    }
}
