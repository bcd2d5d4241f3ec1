using System.Linq;
using Brevant.Content.Data;
using Brevant.Health.Character;
using Brevant.Level;
using Brevant.Levels;
using Engine;
using Engine.Splines;

namespace Brevant.Content.Templates;

/// <summary>Builds one level's template from its definition: the root with its controller, layout and path, and what runs on it.</summary>
internal static class LevelTemplate
{
    public static LevelController Create(string name, LevelDefinition level, GameTemplates templates)
    {
        var root = SceneObject.CreateTemplate(name);
        var path = root.AddComponent<SplinePath>();
        path.Shape = SplineShape.Smooth;
        path.LocalPoints = level.Path.ToArray();
        var controller = root.AddComponent<LevelController>();
        if (level.Tutorial)
        {
            root.AddComponent<TutorialLevel>();
        }
        else
        {
            root.AddComponent<BaseLevel>();
        }
        var runner = new SceneObject("Runner", root.Transform);
        runner.AddComponent<PathFollower>().FollowSpeed = level.Runner.CruisingSpeed;
        runner.AddComponent<CharacterHealth>().Setup(level.Runner.Health, level.Runner.MaxHealth);
        return controller;
    }
}
