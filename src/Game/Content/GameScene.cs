using Brevant.Content.Components;
using Brevant.Analytics;
using Brevant.Content.Pause;
using Brevant.Content.Screens;
using Brevant.Content.Audio;
using Brevant.Content.Templates;
using Brevant.Content.Visuals;
using Brevant.Cutter;
using Brevant.Flow.Manager;
using Brevant.InputController;
using Brevant.Levels.Manager;
using Engine;
using Engine.Navigation;
using Engine.Rendering;
using Engine.UI;
using Tamsel.Input;
using Tamsel.UI.Screens.Manager;

namespace Brevant.Content;

/// <summary>
/// Builds the game scene: the singletons outside any level, the camera the finish glide is seen through, the
/// sunlight and the interface canvas. The flow opens the current level under the level manager before the
/// first frame.
/// </summary>
internal static class GameScene
{
    public const float VictoryDelay = 1.5f;

    /// <summary>Beneath every level's own camera: it shows the view only once the runner has switched that camera off.</summary>
    public const float BrainCameraDepth = -1f;

    private const float JoystickRadius = 120f;

    public static void Build()
    {
        var built = BuiltCatalogue.For(GameCatalogue.Current);
        var templates = built.Templates;

        // Its start-up comes before the first level's start report.
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();
        // Before the first-touch detector: the drawer hears a frame's press before the detector arms it, so the tap that starts a level draws nothing.
        var drawer = new SceneObject("Drawer").AddComponent<DrawFigureMesh>();
        drawer.lineRenderer = DrawingLooks.BuildLine(drawer.Transform, DrawingLooks.LineMaterial(Palette.TutorialLine));
        drawer.zoneObject = templates.Zone;
        new SceneObject("First touch").AddComponent<InputHanlder>();
        new SceneObject("Development gizmos").AddComponent<DevelopmentGizmos>();
        new SceneObject("Stroke fizzle").AddComponent<StrokeFizzle>();
        new SceneObject("Sound cues").AddComponent<SoundCues>();

        // Each level brings its own grid graph, which the level manager rescans as it opens the level; the scene keeps the avoidance.
        var navigation = new SceneObject("Navigation");
        navigation.AddComponent<AvoidanceSimulator>();
        new SceneObject("Levels").AddComponent<LevelsManager>().astarPath = navigation;

        var brain = new SceneObject("Finish view camera");
        var camera = brain.AddComponent<Camera>();
        camera.Depth = BrainCameraDepth;
        SceneLighting.ApplySky(camera);
        brain.AddComponent<CameraBrain>();
        SceneLighting.BuildSun();

        BuildCanvas();

        var flow = new SceneObject("Flow").AddComponent<FlowManager>();
        flow.levelsLibrary = built.Library;
        flow.delayBetweenShowWinScreen = VictoryDelay;
    }

    private static void BuildCanvas()
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().ReferenceResolution = UiKit.ReferenceResolution;
        // Beneath the screens, so that their buttons take the presses over it. Drawing needs no joystick on show.
        InputArea.Create(canvas.Transform, JoystickTemplate.Create(JoystickRadius, visible: false));
        var screens = UiKit.Fill("Screens", canvas.Transform).SceneObject.AddComponent<ScreensManager>();
        screens.screenPrefabs.Add(MainScreenTemplate.Create());
        screens.screenPrefabs.Add(VictoryScreenTemplate.Create());
        screens.screenPrefabs.Add(DefeatScreenTemplate.Create());
        screens.screenPrefabs.Add(MenuScreenTemplate.Create());
        // Last on the canvas, so the panel lies over every screen.
        PausePanel.Build(canvas.Transform);
    }
}
