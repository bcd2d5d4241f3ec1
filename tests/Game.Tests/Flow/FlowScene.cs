/*
 * Builds a small game scene for the flow tests from templates, without the shipped content. The
 * constructor prepares the level library and screen templates once; Build then creates the live
 * objects from them and is handed to the host as the scene's builder. Tests may change the
 * templates between the two steps. The static helpers look up the live flow, level and screens at
 * the moment of the call, so they still work after a scene reload.
 */
using System.Numerics;
using Brevant.Analytics;
using Brevant.Flow.Manager;
using Brevant.Health.Character;
using Brevant.InputController;
using Brevant.Levels;
using Brevant.Levels.Data;
using Brevant.Levels.Library;
using Brevant.Levels.Manager;
using Engine;
using Engine.UI;
using Tamsel.UI;
using Tamsel.UI.Screens;
using Tamsel.UI.Screens.Manager;

namespace Game.Tests.Flow;

/// <summary>
/// The game scene in small: the singletons outside the level (the analytics manager first, so its start-up comes
/// before the first report), a catalogue of plain levels whose runner has 100 health, and the four screens.
/// </summary>
internal sealed class FlowScene
{
    public FlowScene(int levels = 3, float winDelay = 0f)
    {
        WinDelay = winDelay;
        var entries = new List<LevelData>();
        for (var i = 0; i < levels; i++)
        {
            var level = Gameplay.GameplayTemplates.BuildLevel("Level " + i, 10f, runnerHealth: 100);
            // Levels are named from zero, so saved level 1 opens "Level 1", the second entry.
            entries.Add(new LevelData(10 * i, level.GetComponent<LevelController>()!));
        }
        Library = new LevelsLibrary(LevelsLibrary.DataReturnModes.Default, 0, entries);
        Screens = new() { MainScreenTemplate(), UiTemplates.Screen<MenuScreen>("Menu"), VictoryScreenTemplate(), DefeatScreenTemplate() };
    }

    public LevelsLibrary Library { get; }

    public List<Tamsel.UI.Screens.Base.BaseScreen> Screens { get; }

    public float WinDelay { get; }

    /// <summary>
    /// Read anew on each call: after a reload the instance is a different object, and a kept
    /// reference points to the destroyed one.
    /// </summary>
    public static FlowManager Flow => FlowManager.instance;

    /// <summary>The level now open: the manager's only child that is still there.</summary>
    public static SceneObject OpenLevel => Assert.Single(LevelsManager.instance.Transform.Children, child => child.SceneObject != null).SceneObject;

    /// <summary>
    /// Creation order matters here: analytics comes first, and the flow comes last, once the
    /// managers it drives exist. Its library and delay are set before the first frame, in which it
    /// begins.
    /// </summary>
    public void Build()
    {
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();
        new SceneObject("Input").AddComponent<InputHanlder>();
        new SceneObject("Levels").AddComponent<LevelsManager>();
        var canvas = UiTemplates.Canvas("Canvas");
        canvas.AddComponent<ScreensManager>().screenPrefabs.AddRange(Screens);
        Tamsel.Input.InputArea.Create(canvas.Transform, Tamsel.Input.JoystickTemplate.Create(100f));
        var flow = new SceneObject("Flow").AddComponent<FlowManager>();
        flow.levelsLibrary = Library;
        flow.delayBetweenShowWinScreen = WinDelay;
    }

    private static MainScreen MainScreenTemplate()
    {
        var screen = UiTemplates.Screen<MainScreen>("Main");
        // Both fill images are assigned by hand because no shipped prefab supplies them. The flow
        // tests read the bar's amount after the runner is hurt.
        var bar = RectTransform.Create("Health", screen.Transform).SceneObject.AddComponent<ProgressBar>();
        bar.fillImage = UiTemplates.Image(bar.Transform, "Front");
        bar.smoothFillImage = UiTemplates.Image(bar.Transform, "Smooth");
        screen.playerHealthBar = bar;
        screen.TapToStart = UiTemplates.Image(screen.Transform, "Tap to start").SceneObject;
        return screen;
    }

    private static VictoryScreen VictoryScreenTemplate()
    {
        var screen = UiTemplates.Screen<VictoryScreen>("Victory");
        screen.continueButton = UiTemplates.Button(screen.Transform, "Continue");
        // The binding finds its handler by name; nameof keeps it correct if the method is renamed.
        screen.continueButton.AddBinding(screen, nameof(VictoryScreen.OnNextLevelPress));
        return screen;
    }

    /// <summary>
    /// Unlike the victory template, this one binds no handler, yet a tap on its button reloads the
    /// scene in the flow tests, so the screen doesn't depend on a binding made here.
    /// </summary>
    private static DefeatScreen DefeatScreenTemplate()
    {
        var screen = UiTemplates.Screen<DefeatScreen>("Defeat");
        screen.continueButton = UiTemplates.Button(screen.Transform, "Continue");
        return screen;
    }

    /// <summary>The screen open now; fails unless exactly one screen of that type is there.</summary>
    public static T Open<T>() where T : Component => Assert.Single(Scene.FindAll<T>());

    /// <summary>
    /// Takes the first Button found beneath the screen, so a template with several buttons would
    /// need a more exact lookup. Fails if the screen isn't open exactly once.
    /// </summary>
    public static Vector2 ContinueButtonOf<T>() where T : Component
    {
        var screen = Open<T>();
        var button = screen.GetComponentInChildren<Button>()!;
        return UiTemplates.ScreenCenter(button);
    }
}
