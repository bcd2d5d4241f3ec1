using System.Numerics;
using Brevant.Enemy;
using Brevant.Level;
using Brevant.Tutorial;
using Engine;
using Engine.Rendering;
using Game.Tests.Gameplay;

namespace Game.Tests.Tutorial;

/// <summary>
/// The tutorial level as content would author it: the gameplay tests' straight 60-unit level with the tutorial
/// layout, its own camera for the opening move (not the main camera, so the finger's rays stay put), the hand,
/// the hand's line and the hint; the hand may go anywhere on the screen.
/// </summary>
internal static class TutorialTemplates
{
    public static readonly Vector3 CameraStart = new(0f, 8f, -6f);

    public static TutorialHand Hand { get; } = BuildHand();

    public static TutorialLevel Level { get; } = BuildTutorialLevel();

    /// <summary>Enemies standing where they are put (nothing set them chasing), listed in the level as a spawner would.</summary>
    public static List<BasicEnemy> PlaceEnemies(GameplayScene scene, params Vector3[] positions)
    {
        var placed = new List<BasicEnemy>();
        foreach (var position in positions)
        {
            var enemy = EngineObject.Instantiate(GameplayTemplates.Shared.Enemy);
            enemy.Transform.Position = position;
            scene.Level.enemies.Add(enemy);
            placed.Add(enemy);
        }
        return placed;
    }

    public static List<TutorialHand> Hands() => Scene.FindAll<TutorialHand>();

    private static TutorialHand BuildHand() => SceneObject.CreateTemplate("Hand").AddComponent<TutorialHand>();

    private static TutorialLevel BuildTutorialLevel()
    {
        var level = GameplayTemplates.BuildLevel<TutorialLevel>("Tutorial level", 60f);
        var cameraObject = new SceneObject("Level camera", level.Transform);
        cameraObject.Transform.Position = CameraStart;
        cameraObject.Transform.EulerAngles = new Vector3(30f, 0f, 0f);
        level.camera = cameraObject.AddComponent<Camera>();
        level.handPrefab = Hand;
        level.lineRenderer = new SceneObject("Hand line", level.Transform).AddComponent<LineRenderer>();
        level.hint = new SceneObject("Hint", level.Transform);
        return level;
    }
}
