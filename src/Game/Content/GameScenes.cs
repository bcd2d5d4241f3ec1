using System;
using System.Collections.Generic;

namespace Brevant.Content;

/// <summary>The scenes of the game by build index, each built from code the way an editor would have saved it.</summary>
public static class GameScenes
{
    /// <summary>The game scene: the only one, the one the defeat screen reloads.</summary>
    public const int GameSceneIndex = 0;

    public static IReadOnlyList<Action> BuildList { get; } = new Action[] { GameScene.Build };
}
