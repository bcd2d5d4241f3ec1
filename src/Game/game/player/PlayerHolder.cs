using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.Finish;
using Brevant.Health.Character;
using Brevant.InputController;
using Engine;
using Engine.Devices;
using Engine.Loop;
using Engine.Rendering;
using Engine.Splines;
using Engine.Tweening;
using Tamsel.UI;
using EventHandler = Tamsel.System.EventHandler;

namespace Brevant.Player;

// Inside this namespace "Laser" alone would name the namespace Brevant.Laser, not the beam class.
using Laser = Brevant.Laser.Laser;

/// <summary>
/// The runner: follows the level's path from the first touch, slows down for a second when hit, strikes the enemies
/// of a zone with its laser one after the other, dies when its health runs out and hands the view to the finish
/// camera at the end of the path.
/// </summary>
public class PlayerHolder : ScriptComponent
{
    private const float SlowHalfDuration = 0.5f;
    private static readonly Vector3 FinishTurn = new(0f, 190f, 0f);

    [Serialized] internal Laser firstLaser = null!;
    [Serialized] internal Transform model = null!;
    [Serialized] internal float minSpeed;
    [Serialized] internal ProgressBar? bar;
    private Tween slowPlayerTween;
    private float basicSpeed;
    private PathFollower splineFollower = null!;
    private CharacterHealth health = null!;
    private bool dead;
    // A strike is handed back once its last beam has gone, for a later strike.
    private readonly Stack<Strike> strikes = new();
    private readonly List<float> strikeDistances = new();
    private WaitSeconds? beamWait;
    /// <summary>Every beam made for a strike, kept for later strikes once switched off.</summary>
    private readonly ReusedCopies<Laser> beams = new(static beam => beam.SceneObject);
    // A slow-down's steps, made once rather than on every blow.
    private float slowFromSpeed;
    private Func<float> speedGetter = null!;
    private Action<float> speedSetter = null!;
    private Action speedBackUp = null!;
    private Action slowEnded = null!;

    public event EventHandler? OnEndReached;

    public event EventHandler? OnDeath;

    public event EventHandler? OnIdle;

    public event EventHandler? OnStartMove;

    /// <summary>As each beam of a strike sets off: the enemy it aims at, its place in the strike (from 0).</summary>
    public event Action<BasicEnemy, int>? BeamFired;

    /// <summary>As a beam's enemy dies of it: the enemy and the beam's place in the strike.</summary>
    public event Action<BasicEnemy, int>? EnemyStruck;

    protected override void OnCreate()
    {
        dead = false;
        health = GetComponent<CharacterHealth>() ?? throw new InvalidOperationException($"[PlayerHolder] {SceneObject.Name} needs a CharacterHealth on its object");
        splineFollower = GetComponent<PathFollower>() ?? throw new InvalidOperationException($"[PlayerHolder] {SceneObject.Name} needs a PathFollower on its object");
        basicSpeed = splineFollower.FollowSpeed;
        speedGetter = () => basicSpeed;
        speedSetter = SetSpeed;
        speedBackUp = SpeedBackUp;
        slowEnded = SlowEnded;
        OnEndReached += Rotate;
        health.Spented += Death;
        health.Changed += HealthOnChanged;
    }

    protected override void OnFirstFrame()
    {
        firstLaser.Stop();
        InputHanlder.instance.OnFirstTouch += StartCharacter;
        StopMove(true);
    }

    protected override void OnDestroyed()
    {
        // The beams stand on their own: one still in flight goes when it would have been switched off.
        foreach (var beam in beams.All)
        {
            if (beam != null)
            {
                beam.SceneObject.Destroy(beam.SceneObject.ActiveSelf ? beam.FlightLeft : 0f);
            }
        }
        health.Spented -= Death;
        OnEndReached -= Rotate;
        health.Changed -= HealthOnChanged;
        InputHanlder.instance.OnFirstTouch -= StartCharacter;
    }

    /// <summary>From now on the runner reports the end of the path.</summary>
    public void Init() => splineFollower.EndReached += PathFollowerOnonEndReached;

    public void StartMove(bool needEvent)
    {
        if (dead)
        {
            return;
        }
        splineFollower.Following = true;
        DrawFigureMesh.instance.Enable();
        if (needEvent)
        {
            OnStartMove?.Invoke();
        }
    }

    public void StopMove(bool needEvent)
    {
        // Both halves of a slow-down carry the runner as their target: stopping cuts either short where it is.
        Tween.KillAll(this);
        slowPlayerTween = default;
        splineFollower.Following = false;
        if (needEvent)
        {
            OnIdle?.Invoke();
        }
    }

    public void ReciveDamage(float amount)
    {
        Haptics.SuccessPulse();
        SlowMove();
        health.ApplyDamage(amount);
        if (health.Amount <= 0f)
        {
            Death();
        }
    }

    /// <summary>Strikes the live ones of <paramref name="enemys"/> nearest first, one every quarter of the beam effect's duration.</summary>
    public void DoLaser(List<BasicEnemy> enemys)
    {
        var position = Transform.Position;
        var strike = strikes.Count > 0 ? strikes.Pop() : new Strike(this);
        var ordered = strike.Order;
        strikeDistances.Clear();
        foreach (var enemy in enemys)
        {
            if (enemy == null)
            {
                continue;
            }
            // Nearest first; enemies at the same distance keep the order they came in.
            var distance = Vector3.Distance(position, enemy.Transform.Position);
            var at = ordered.Count;
            while (at > 0 && strikeDistances[at - 1] > distance)
            {
                at--;
            }
            ordered.Insert(at, enemy);
            strikeDistances.Insert(at, distance);
        }
        strike.Begin();
        strike.Run = StartRoutine(strike, strike.Run);
    }

    private void HealthOnChanged(float deltaamount, float amount, float max)
    {
        if (bar != null)
        {
            bar.Amount = deltaamount;
        }
    }

    private void StartCharacter() => StartMove(true);

    private void Death()
    {
        if (dead)
        {
            return;
        }
        OnDeath?.Invoke();
        StopMove(false);
        dead = true;
    }

    /// <summary>Half a second down to the minimum speed and half a second back; blows meanwhile change nothing.</summary>
    private void SlowMove()
    {
        if (slowPlayerTween != default)
        {
            return;
        }
        slowFromSpeed = basicSpeed;
        // In physics steps, as the runner's move is: the way lost does not depend on the frame rate.
        slowPlayerTween = Tween.To(speedGetter, speedSetter, minSpeed, SlowHalfDuration)
            .SetInPhysicsSteps()
            .SetTarget(this)
            .OnComplete(speedBackUp);
    }

    private void SpeedBackUp()
        => Tween.To(speedGetter, speedSetter, slowFromSpeed, SlowHalfDuration)
            .SetInPhysicsSteps()
            .SetTarget(this)
            .OnComplete(slowEnded);

    private void SlowEnded()
    {
        slowPlayerTween.Kill();
        slowPlayerTween = default;
    }

    private void SetSpeed(float speed)
    {
        basicSpeed = speed;
        splineFollower.FollowSpeed = basicSpeed;
    }

    private void Rotate() => model.TweenLocalRotation(FinishTurn, 1f).SetEase(Ease.Linear);

    private void PathFollowerOnonEndReached(double obj)
    {
        DrawFigureMesh.instance.Disable();
        var finish = Scene.FindFirst<BasicFinish>();
        if (finish != null)
        {
            finish.ChangeToFinishCamera();
        }
        else
        {
            Log.Error("[PlayerHolder] No BasicFinish in the scene to hand the view to");
        }
        OnEndReached?.Invoke();
        var mainCamera = Camera.Main;
        if (mainCamera != null)
        {
            mainCamera.Disable();
        }
    }

    /// <summary>
    /// One strike's beams, nearest enemy first, one every half of the beam's duration; the enemy dies as the next beam
    /// sets off. Written out as steps rather than as an iterator method so that later strikes run it again.
    /// </summary>
    private sealed class Strike(PlayerHolder runner) : IEnumerator
    {
        private float duration;
        private int fired;
        private BasicEnemy? aimed;
        private bool begun;

        public List<BasicEnemy> Order { get; } = new();

        public Routine? Run { get; set; }

        public object? Current { get; private set; }

        public void Begin()
        {
            begun = false;
            aimed = null;
            Current = null;
        }

        public bool MoveNext()
        {
            if (!begun)
            {
                begun = true;
                duration = runner.firstLaser.GetDuration();
                fired = 0;
            }
            else if (aimed != null)
            {
                aimed.Kill();
                runner.EnemyStruck?.Invoke(aimed, fired - 1);
            }
            aimed = null;
            Current = null;
            while (Order.Count > 0)
            {
                var enemy = Order[0];
                Order.RemoveAt(0);
                // An enemy that an earlier strike already took away gets neither a beam nor a second death.
                if (enemy == null)
                {
                    continue;
                }
                var beam = runner.TakeBeam();
                beam.Fire(enemy.Transform, 2f * duration);
                runner.BeamFired?.Invoke(enemy, fired++);
                aimed = enemy;
                Current = runner.BeamWait(0.5f * duration);
                return true;
            }
            runner.strikes.Push(this);
            return false;
        }

        public void Reset() => Begin();
    }

    /// <summary>A beam switched off since an earlier strike, set up afresh, or else a new copy of the runner's.</summary>
    private Laser TakeBeam()
    {
        var position = firstLaser.Transform.Position;
        if (beams.TakeIdle() is not { } beam)
        {
            return beams.Keep(EngineObject.Instantiate(firstLaser, position, Quaternion.Identity));
        }
        beam.Reuse(firstLaser, position);
        return beam;
    }

    /// <summary>The wait between two beams, kept while the beam's duration stays the same.</summary>
    private WaitSeconds BeamWait(float seconds) => WaitSeconds.Kept(ref beamWait, seconds);
}
