using System;
using System.Collections.Generic;
using System.Globalization;
using System.Numerics;
using Brevant.Cutter;
using Brevant.Health.Character;
using Brevant.Levels;
using Brevant.Levels.Manager;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Tamsel.UI.Screens;
using Tamsel.UI.Screens.Base;

namespace Brevant.Content.Autoplay;

/// <summary>
/// Plays the game through the pointer alone, as a person would: the host asks it for the finger before every
/// frame and feeds that to the engine. Its gestures are paths in real seconds, sampled at each frame's time, so it
/// plays the same at any frame rate. It taps to start each level, draws on the screen as its mode's planner decides
/// (none, in <see cref="AutoplayMode.Tap"/>), and presses the continue button of each end screen through the
/// interface's pointer events. It reads the scene only to decide where the finger goes.
/// </summary>
public sealed class BuiltInPlayer
{
    /// <summary>Real seconds the hint shows before the first tap, and between taps while the level holds touches off.</summary>
    private const float HintPause = 0.6f;
    private const float RetapInterval = 0.4f;

    /// <summary>
    /// Seconds of game time an end screen shows before its button is pressed: time for the leaderboard to climb and
    /// save the new place, which it does on game time (slowed, should the tutorial end in slow motion).
    /// </summary>
    private const float VictoryPause = 2.5f;
    private const float DefeatPause = 1f;

    /// <summary>Game seconds into the defeat screen's fade, when it shows half itself and half the fall.</summary>
    private const float DefeatMomentAt = 0.3f;

    /// <summary>Real seconds after a blow, and after the second enemy of a strike bursts, before the moment is reported.</summary>
    private const float HitMomentSeconds = 0.05f;
    private const float StrikeMomentSeconds = 0.13f;

    /// <summary>Where the start tap lands, as a share of the screen: low in the middle, clear of the interface.</summary>
    private static readonly Vector2 StartTapPoint = new(0.5f, 0.3f);

    private readonly int? quitAfterLevels;
    private readonly Gesture gesture = new();
    private readonly IStrokePlanner? planner;
    private readonly PlayView view = new();
    private readonly List<LevelResult> results = new();
    private int loopsThisLevel;
    private Vector2 lastPosition;
    private BaseScreen? endScreen;
    private int endScreenLooks;
    private float nextPressAt;
    private float openedAt;
    private bool defeatShown;
    private bool endScreenPressed;
    private MainScreen? hintScreen;
    private float nextTapAt;
    private bool hintTapped;
    private readonly MomentWatch moments;

    /// <param name="quitAfterLevels">Quit once the end screen of this many finished levels has run its first frame; null plays on.</param>
    /// <param name="seed">Seeds the unsteady and the random hands, so that a run plays the same way again.</param>
    public BuiltInPlayer(AutoplayMode mode, int? quitAfterLevels = null, int seed = 0)
    {
        if (quitAfterLevels is <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(quitAfterLevels), quitAfterLevels, "The player quits after one level or more.");
        }
        this.quitAfterLevels = quitAfterLevels;
        planner = Planner(mode, seed);
        moments = new MomentWatch(Report, HitMomentSeconds, StrikeMomentSeconds);
    }

    /// <summary>Every level ended so far, won or lost, in order.</summary>
    public IReadOnlyList<LevelResult> Results => results;

    public int LevelsFinished => results.Count;

    /// <summary>Raised while deciding the next frame, so the frame drawn last shows the moment.</summary>
    public event Action<PlayMoment>? MomentReached;

    /// <summary>True from the moment the run ends on: the end screen the player quits on, raised just before it quits.</summary>
    public bool EndingRun { get; private set; }

    /// <summary>The finger for the coming frame, decided from the scene as the last frame left it.</summary>
    public Touch NextTouch()
    {
        var touch = Decide();
        lastPosition = touch.Position;
        return touch;
    }

    private Touch Decide()
    {
        moments.Look();
        var now = Time.RealElapsed;
        if (!gesture.IsEmpty)
        {
            return NextStep(now);
        }
        var screen = OpenEndScreen();
        if (screen != null)
        {
            OnEndScreen(screen, Time.Elapsed, now);
            return gesture.IsEmpty ? Lifted() : NextStep(now);
        }
        endScreen = null;
        var main = Scene.FindFirst<MainScreen>();
        if (main == null)
        {
            return Lifted();
        }
        if (main.TapToStart != null)
        {
            OnHint(main, main.TapToStart.ActiveInHierarchy, now);
        }
        else if (planner != null && InPlay() is { } level)
        {
            view.Look(Camera.Main!, level);
            planner.Plan(view, gesture);
            if (!gesture.IsEmpty)
            {
                loopsThisLevel++;
            }
        }
        return gesture.IsEmpty ? Lifted() : NextStep(now);
    }

    private static IStrokePlanner? Planner(AutoplayMode mode, int seed) => mode switch
    {
        AutoplayMode.Full => new LoopPlanner(PlayerSkill.Full, seed),
        AutoplayMode.Novice => new LoopPlanner(PlayerSkill.Novice, seed),
        AutoplayMode.Tap => null,
        AutoplayMode.Sweep => new SweepHand(),
        AutoplayMode.Spam => new SpamHand(),
        AutoplayMode.Scribble => new ScribbleHand(seed),
        AutoplayMode.Beginner => new BeginnerHand(seed),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "No such player."),
    };

    /// <summary>The level, while it runs with the drawer on and a camera to see it through; null otherwise.</summary>
    private static LevelController? InPlay()
    {
        var level = LevelsManager.instance.CurrentLevel;
        return level == null || Camera.Main == null || !DrawFigureMesh.instance.IsActiveAndEnabled ? null : level;
    }

    private Touch NextStep(float now)
    {
        var touch = gesture.Next(now, out var moment);
        if (moment is { } reached)
        {
            Report(reached);
        }
        return touch;
    }

    private Touch Lifted() => new(false, lastPosition);

    private void Report(PlayMoment moment) => MomentReached?.Invoke(moment);

    private static BaseScreen? OpenEndScreen()
    {
        var victory = Scene.FindFirst<VictoryScreen>();
        return victory != null ? victory : Scene.FindFirst<DefeatScreen>();
    }

    /// <summary>Taps once the hint has shown for a moment; a level that hides its hint at first is waited for.</summary>
    private void OnHint(MainScreen main, bool shown, float now)
    {
        if (!ReferenceEquals(main, hintScreen) || (!shown && !hintTapped))
        {
            hintScreen = main;
            hintTapped = false;
            nextTapAt = now + HintPause;
            return;
        }
        if (now < nextTapAt)
        {
            return;
        }
        if (!hintTapped)
        {
            hintTapped = true;
            Report(PlayMoment.LevelStart);
        }
        // A level may hold touches off for a while: tap again until the hint goes.
        nextTapAt = now + RetapInterval;
        gesture.Tap(now, new Vector2(Screen.Width, Screen.Height) * StartTapPoint);
    }

    /// <param name="now">Game seconds, which the end screen's own pace keeps to.</param>
    /// <param name="realNow">Real seconds, which the finger keeps to.</param>
    private void OnEndScreen(BaseScreen screen, float now, float realNow)
    {
        var victory = screen is VictoryScreen;
        if (!ReferenceEquals(screen, endScreen))
        {
            endScreen = screen;
            endScreenLooks = 0;
            endScreenPressed = false;
            defeatShown = false;
            openedAt = now;
            nextPressAt = now + (victory ? VictoryPause : DefeatPause);
            Record(victory);
            gesture.Clear();
        }
        // The screen opened in the frame before the first look at the latest; by the second look it has run its first frame.
        endScreenLooks++;
        // A defeat screen is given the moment it takes to show itself over the fall before the run ends on it.
        if (quitAfterLevels == LevelsFinished && endScreenLooks >= 2 && (victory || now - openedAt >= DefeatMomentAt))
        {
            EndingRun = true;
            Report(victory ? PlayMoment.Victory : PlayMoment.Defeat);
            Application.Quit();
            return;
        }
        if (!victory && !defeatShown && now - openedAt >= DefeatMomentAt)
        {
            defeatShown = true;
            Report(PlayMoment.Defeat);
        }
        if (now < nextPressAt)
        {
            return;
        }
        var button = victory ? ((VictoryScreen)screen).continueButton : ((DefeatScreen)screen).continueButton;
        if (button == null || button.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var centre = rect.ScreenRect.Center;
        if (!Reaches(UiEventSystem.RaycastTopmost(centre), button))
        {
            return;
        }
        if (!endScreenPressed)
        {
            endScreenPressed = true;
            if (victory)
            {
                Report(PlayMoment.Victory);
            }
        }
        // Pressed again after a while should the screen still be there.
        nextPressAt = now + 1f;
        gesture.Tap(realNow, centre);
    }

    /// <summary>Notes the level that just ended, with its runner's health as the end screen opens.</summary>
    private void Record(bool victory)
    {
        var level = LevelsManager.instance.CurrentLevel;
        var health = level == null ? null : level.GetComponentInChildren<CharacterHealth>();
        var result = new LevelResult(
            level == null ? "(none)" : level.SceneObject.Name,
            victory,
            health == null ? 0f : health.Amount,
            health == null ? 0f : health.DeltaAmount,
            loopsThisLevel);
        results.Add(result);
        loopsThisLevel = 0;
        Log.Notice(string.Create(CultureInfo.InvariantCulture, $"[BuiltInPlayer] {result.Level} {(victory ? "won" : "lost")} with {result.HealthLeft:0} health left ({result.HealthShare:P0}) after {result.Loops} loops"));
    }

    /// <summary>Whether a press on <paramref name="hit"/> reaches <paramref name="button"/>: it is the button's or lies inside it.</summary>
    private static bool Reaches(Graphic? hit, Button button)
    {
        for (var transform = hit?.Transform; transform is not null; transform = transform.Parent)
        {
            if (transform == button.Transform)
            {
                return true;
            }
        }
        return false;
    }
}
