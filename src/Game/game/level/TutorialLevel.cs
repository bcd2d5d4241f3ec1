using System;
using System.Collections;
using System.Collections.Generic;
using System.Numerics;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.InputController;
using Brevant.Tutorial;
using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.Rendering;
using Engine.Tweening;
using Tamsel.User.Data;

namespace Brevant.Level;

/// <summary>
/// The first level: after an opening camera move it watches for enemies near the runner and on the screen, then
/// slows the game down and shows a hand drawing a circle around them, with a line of text, following the group as
/// it moves. Touching removes the hand; the end of a cut restores normal speed and watches again. A player who
/// does not touch is held only a few seconds: the game then plays on at full speed and a later group gets its own
/// demonstration. When the level goes, the tutorial counts as completed.
/// </summary>
public class TutorialLevel : BaseLevel
{
    private const float CameraMoveDuration = 1f;
    private const float NearDistance = 16f;
    private const float LapDuration = 1.65f;
    private const float SlowTimeScale = 0.095f;
    private const float TimeScaleDuration = 0.4f;
    private const float RewatchDelay = 1f;

    /// <summary>
    /// Real seconds a demonstration holds the game slowed while nobody touches: the slow-down and two laps of the
    /// hand, long enough to read the line and see the gesture twice, short enough that a player who only watches
    /// (or looks away) is not kept waiting.
    /// </summary>
    private const float DemonstrationSeconds = TimeScaleDuration + 2f * LapDuration;

    /// <summary>Share of the screen's width and height an enemy keeps from its edges to count as on the screen, clear of the top row.</summary>
    private const float EdgeShare = 0.05f;

    private static readonly Vector3 CameraPosition = new(0f, 12f, -12f);
    private static readonly Vector3 CameraAngles = new(45f, 0f, 0f);
    private static readonly WaitSeconds WatchInterval = new(0.5f);

    [Serialized] internal Camera camera = null!;
    [Serialized] internal float startDelay = 1f;
    [Serialized] internal TutorialHand handPrefab = null!;
    [Serialized] internal LineRenderer lineRenderer = null!;

    /// <summary>The line of text that says what to do, shown with the hand.</summary>
    [Serialized] internal SceneObject hint = null!;

    /// <summary>Where on the screen the fingertip may go, in shares of its width and height from the bottom-left.</summary>
    [Serialized] internal Vector2 handAreaMin = Vector2.Zero;
    [Serialized] internal Vector2 handAreaMax = Vector2.One;

    private bool isTutorialPlaying;
    private TutorialHand? hand;

    /// <summary>The live enemies near the runner and on the screen that the demonstration circles now.</summary>
    private readonly List<BasicEnemy> group = new();

    /// <summary>Every enemy the current demonstration has circled.</summary>
    private readonly List<BasicEnemy> circled = new();

    /// <summary>Enemies circled by a demonstration nobody answered: not shown again until the player cuts.</summary>
    private readonly List<BasicEnemy> passedOver = new();

    private float shownFor;
    private float lap;

    protected override void OnCreate()
    {
        base.OnCreate();
        Require(camera, nameof(camera));
        Require(handPrefab, nameof(handPrefab));
        Require(lineRenderer, nameof(lineRenderer));
        Require(hint, nameof(hint));
        hint.SetActive(false);
        StartRoutine(DoCamera());
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        InputHanlder.instance.canFire = false;
        DrawFigureMesh.instance.OnCutEnded += StopTutorial;
        DisableTapToStart();
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Pointer.Held && isTutorialPlaying)
        {
            HideFinger();
        }
    }

    /// <summary>After the enemies and the camera have moved this frame: the hand follows the group, or gives way.</summary>
    protected override void OnLateFrame()
    {
        base.OnLateFrame();
        if (!isTutorialPlaying)
        {
            return;
        }
        if (shownFor >= DemonstrationSeconds || !FindGroup())
        {
            GiveWay();
            return;
        }
        foreach (var enemy in group)
        {
            if (!circled.Contains(enemy))
            {
                circled.Add(enemy);
            }
        }
        PlaceHand();
        var step = Time.UnscaledDeltaTime;
        shownFor += step;
        lap += step / LapDuration;
        if (lap >= 1f)
        {
            lap -= 1f;
            lineRenderer.PositionCount = 0;
        }
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        UserData.CompletedTutorial.Value = true;
        DrawFigureMesh.instance.OnCutEnded -= StopTutorial;
        // The level may go while the game is slowed (it ended without a cut): what follows runs at normal speed,
        // without a hand left circling.
        Tween.KillAll(this);
        Time.TimeScale = 1f;
        EndDemonstration();
    }

    private void Require(EngineObject? value, string field)
    {
        if (value == null)
        {
            throw new InvalidOperationException($"[TutorialLevel] The level {SceneObject.Name} has no {field} set");
        }
    }

    private IEnumerator DoCamera()
    {
        yield return new WaitSeconds(startDelay);
        var view = camera.Transform;
        view.TweenPosition(CameraPosition, CameraMoveDuration).SetEase(Ease.Linear);
        view.TweenLocalRotation(CameraAngles, CameraMoveDuration).SetEase(Ease.Linear).OnComplete(OnCameraMoved);
    }

    private void OnCameraMoved()
    {
        InputHanlder.instance.canFire = true;
        StartRoutine(CheckForEnemies(0f));
        EnableTapToStart();
    }

    /// <summary>Polls until a live enemy comes within 16 of the runner on the screen, then demonstrates around that group.</summary>
    private IEnumerator CheckForEnemies(float delay)
    {
        yield return new WaitSeconds(delay);
        while (!FindGroup())
        {
            yield return WatchInterval;
        }
        ShowTutorial();
    }

    /// <summary>Fills <see cref="group"/>: the live enemies within reach of the runner that the player sees, bar those passed over.</summary>
    private bool FindGroup()
    {
        group.Clear();
        var view = Camera.Main;
        if (view == null)
        {
            return false;
        }
        var runner = playerHolder.Transform.Position;
        foreach (var enemy in enemies)
        {
            if (enemy != null && !passedOver.Contains(enemy) && enemy.Transform.Position.DistanceTo(runner) < NearDistance
                && OnScreen(view, enemy.Transform.Position))
            {
                group.Add(enemy);
            }
        }
        return group.Count > 0;
    }

    private static bool OnScreen(Camera view, Vector3 point)
    {
        var screen = view.WorldToScreenPoint(point);
        var across = EdgeShare * Screen.Width;
        var up = EdgeShare * Screen.Height;
        return screen.Z > view.NearClip && screen.X >= across && screen.X <= Screen.Width - across
            && screen.Y >= up && screen.Y <= Screen.Height - up;
    }

    private void ShowTutorial()
    {
        isTutorialPlaying = true;
        shownFor = 0f;
        lap = 0f;
        circled.Clear();

        // Two watches may both find enemies: the newer demonstration takes the place of the older one's hand.
        RemoveHand();
        hand = EngineObject.Instantiate(handPrefab);
        PlaceHand();
        hand.Init(lineRenderer);
        hint.SetActive(true);
        TweenTimeScale(SlowTimeScale);
    }

    private void PlaceHand()
    {
        var view = Camera.Main!;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var circle = HandCircle.Around(group).Within(view, handAreaMin * screen, handAreaMax * screen);
        hand!.Place(circle, lap, view);
    }

    /// <summary>The user touches: the hand, its line and the text go, the slow motion stays while the user draws.</summary>
    private void HideFinger() => EndDemonstration();

    /// <summary>Nobody touched in time, or the group left the screen: full speed again, and the next group is shown.</summary>
    private void GiveWay()
    {
        passedOver.AddRange(circled);
        EndDemonstration();
        RestoreSpeed();
    }

    private void StopTutorial()
    {
        RestoreSpeed();
        passedOver.Clear();
        EndDemonstration();
    }

    private void RestoreSpeed()
        => TweenTimeScale(1f).OnComplete(() => StartRoutine(CheckForEnemies(RewatchDelay)));

    private void EndDemonstration()
    {
        isTutorialPlaying = false;
        RemoveHand();
        // At the level's teardown its children may already be gone.
        if (lineRenderer != null && lineRenderer.PositionCount > 0)
        {
            lineRenderer.PositionCount = 0;
        }
        if (hint != null)
        {
            hint.SetActive(false);
        }
    }

    /// <summary>From the current time scale, in real time so that it keeps its pace whatever the scale.</summary>
    private Tween TweenTimeScale(float to)
        => Tween.Value(Time.TimeScale, to, TimeScaleDuration, static scale => Time.TimeScale = scale)
            .SetRealTime()
            .SetTarget(this);

    // Deactivated first: destruction waits for the frame's end, and the hand must not draw again before that.
    private void RemoveHand()
    {
        if (hand != null)
        {
            hand.SceneObject.SetActive(false);
            hand.SceneObject.Destroy();
        }
    }
}
