using System;
using System.Linq;
using System.Numerics;
using Brevant.Content.Data;
using Brevant.Content.Visuals;
using Brevant.Enemy;
using Brevant.Level;
using Brevant.Levels;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Splines;

namespace Brevant.Content.Templates;

/// <summary>
/// Builds one level's template from its definition: on the root the controller, the layout (the tutorial's for a
/// tutorial) and the path; inside, the ground with its obstacles, the navigation grid, the camera, the runner, the
/// spawners and the finish. The camera comes before the finish, which finds it as the main camera on creation.
/// </summary>
internal static class LevelTemplate
{
    /// <summary>Ground the navigation grid covers behind the start and beyond the house.</summary>
    private const float GridMargin = 10f;

    public static LevelController Create(string name, LevelDefinition level, GameTemplates templates)
    {
        var root = SceneObject.CreateTemplate(name);
        var path = root.AddComponent<SplinePath>();
        path.Shape = SplineShape.Smooth;
        path.LocalPoints = level.Path.ToArray();
        var controller = root.AddComponent<LevelController>();
        var layout = level.Tutorial ? root.AddComponent<TutorialLevel>() : root.AddComponent<BaseLevel>();
        layout.lineMaterial = DrawingLooks.LineMaterial(level.LineColor);
        layout.inkCapacity = level.Ink?.Capacity ?? 0f;
        layout.inkRefill = level.Ink?.RefillPerSecond ?? 0f;
        layout.drawingTimeScale = level.DrawingTimeScale;

        var ground = LevelGround.Build(root.Transform, level);
        foreach (var obstacle in ground.Obstacles)
        {
            // The visual box is a unit box scaled to the obstacle: a unit collider on it matches it and blocks the grid.
            obstacle.AddComponent<BoxCollider>();
        }
        AddNavigation(root.Transform, level);

        var runner = RunnerTemplate.Create(root.Transform, level.Runner);
        runner.Transform.LocalPosition = level.Path[0];
        layout.playerHolder = runner;
        var finishPoint = new SceneObject("Finish point", root.Transform).Transform;
        finishPoint.LocalPosition = level.Path[^1];
        var camera = LevelCameraTemplate.Create(root.Transform, runner, finishPoint, level.CameraMaxDistance, opening: level.Tutorial);
        if (layout is TutorialLevel tutorial)
        {
            TutorialTemplate.Fit(tutorial, camera, templates);
        }

        for (var i = 0; i < level.Spawners.Count; i++)
        {
            AddSpawner(root.Transform, i, level.Spawners[i], templates);
        }
        FinishTemplate.Create(root.Transform, level.Finish);
        return controller;
    }

    private static void AddNavigation(Transform level, LevelDefinition definition)
    {
        var near = definition.NearZ - GridMargin;
        var far = definition.FarZ + GridMargin;
        var graph = new SceneObject("Navigation", level).AddComponent<GridGraph>();
        graph.Center = new Vector3(0f, 0f, (near + far) / 2f);
        graph.Size = new Vector2(definition.GroundWidth, far - near);
        graph.NodeSize = 1f;
        graph.AgentRadius = EnemyTemplate.Radius;
    }

    private static void AddSpawner(Transform level, int index, SpawnerDefinition definition, GameTemplates templates)
    {
        var spawnerObject = new SceneObject($"Spawner {index}", level);
        spawnerObject.Transform.LocalPosition = definition.Position;
        var volume = spawnerObject.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Center = definition.TriggerOffset + new Vector3(0f, definition.TriggerSize.Y / 2f, 0f);
        volume.Size = definition.TriggerSize;
        var spawner = spawnerObject.AddComponent<EnemySpawner>();
        spawner.enemyPrefab = templates.Enemy(definition.ChaseSpeed, definition.AttackDelay);
        spawner.spawnAmount = definition.Count;
        spawner.randomSpawnSize = definition.ScatterHalfSize;
        spawner.canDealDamage = !definition.Harmless;
    }
}
