using System;
using System.Collections.Generic;
using Engine;

namespace Brevant.Content;

/// <summary>The scenes of the game by build index, each built from code the way an editor would have saved it.</summary>
public static class GameScenes
{
    public static IReadOnlyList<Action> BuildList { get; } = new Action[] { BuildGameScene };

    private static void BuildGameScene()
    {
        _ = new SceneObject("Game");
    }
}
