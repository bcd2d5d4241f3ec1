using System;
using System.Collections;
using System.Linq;
using System.Numerics;
using Brevant.Cutter;
using Brevant.InputController;
using Brevant.Tutorial;
using Engine;
using Engine.Input;
using Engine.Loop;
using Engine.Rendering;
using Engine.Splines;
using Engine.Tweening;
using Tamsel.User.Data;

namespace Brevant.Level;

/// <summary>
/// The first level: after an opening camera move it watches for enemies near the runner, then slows the game down
/// and shows a hand drawing a circle around them. Touching removes the hand; the end of a cut restores normal speed
/// and watches again. When the level goes, the tutorial counts as completed.
/// </summary>
public class TutorialLevel : BaseLevel
{
    private const float CameraMoveDuration = 1f;
    private const float NearDistance = 16f;
    private const int CirclePoints = 100;
    private const float CircleRadius = 4f;
    private const float LapDuration = 1.65f;
    private const int PathResolution = 10;
    private const float SlowTimeScale = 0.095f;
    private const float TimeScaleDuration = 0.4f;
    private const float RewatchDelay = 1f;
    private static readonly Vector3 CameraPosition = new(0f, 12f, -12f);
    private static readonly Vector3 CameraAngles = new(45f, 0f, 0f);
    private static readonly WaitSeconds WatchInterval = new(0.5f);

    [Serialized] internal Camera camera = null!;
    [Serialized] internal float startDelay = 1f;
    [Serialized] internal TutorialHand handPrefab = null!;
    [Serialized] internal LineRenderer lineRenderer = null!;
    private bool isTutorialPlaying;
    private TutorialHand? hand;

    protected override void OnCreate()
    {
        base.OnCreate();
        Require(camera, nameof(camera));
        Require(handPrefab, nameof(handPrefab));
        Require(lineRenderer, nameof(lineRenderer));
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

    protected override void OnDisabled()
    {
        base.OnDisabled();
        UserData.CompletedTutorial.Value = true;
        DrawFigureMesh.instance.OnCutEnded -= StopTutorial;
        // The level may go while the game is slowed (the runner reached the end without a cut): what follows runs at
        // normal speed, without a hand left circling.
        Tween.KillAll(this);
        Time.TimeScale = 1f;
        isTutorialPlaying = false;
        RemoveHand();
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

    /// <summary>Polls until a live enemy comes within 16 of the runner, then demonstrates around all live enemies.</summary>
    private IEnumerator CheckForEnemies(float delay)
    {
        yield return new WaitSeconds(delay);
        while (true)
        {
            var live = enemies.ExceptNull();
            var runner = playerHolder.Transform.Position;
            if (live.Any(enemy => enemy.Transform.Position.DistanceTo(runner) < NearDistance))
            {
                var sum = Vector3.Zero;
                foreach (var enemy in live)
                {
                    sum += enemy.Transform.Position;
                }
                ShowTutorial(sum / live.Count);
                yield break;
            }
            yield return WatchInterval;
        }
    }

    private void ShowTutorial(Vector3 transformPosition)
    {
        isTutorialPlaying = true;
        var points = new Vector3[CirclePoints];
        for (var i = 0; i < CirclePoints; i++)
        {
            var angle = (float)i / CirclePoints * MathF.Tau;
            points[i] = new Vector3(transformPosition.X + CircleRadius * MathF.Cos(angle), 0f, transformPosition.Z + CircleRadius * MathF.Sin(angle));
        }

        // Two watches may both find enemies: the newer demonstration takes the place of the older one's hand.
        RemoveHand();
        var shown = EngineObject.Instantiate(handPrefab);
        hand = shown;
        shown.SceneObject.SetActive(false);
        shown.Transform.Position = points[0];
        shown.Transform.TweenPath(points, LapDuration, SplineShape.Linear, PathResolution)
            .SetEase(Ease.Linear)
            .SetLoops(Tween.Forever)
            .SetRealTime()
            .OnLoopComplete(() => lineRenderer.PositionCount = 0)
            .OnStart(() =>
            {
                shown.SceneObject.SetActive(true);
                shown.Init(lineRenderer);
            });

        TweenTimeScale(SlowTimeScale);
    }

    /// <summary>The user touches: the hand and its line go, the slow motion stays while the user draws.</summary>
    private void HideFinger()
    {
        isTutorialPlaying = false;
        RemoveHand();
        lineRenderer.PositionCount = 0;
    }

    private void StopTutorial()
    {
        TweenTimeScale(1f).OnComplete(() => StartRoutine(CheckForEnemies(RewatchDelay)));
        isTutorialPlaying = false;
        RemoveHand();
        if (lineRenderer.PositionCount > 0)
        {
            lineRenderer.PositionCount = 0;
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
