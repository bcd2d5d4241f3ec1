using System;
using System.Collections.Generic;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.InputController;
using Brevant.Player;
using Engine;
using Engine.Rendering;
using Tamsel.UI.Screens;

namespace Brevant.Level;

/// <summary>
/// Wires a freshly opened level to the scene: prepares its runner for the path's end, re-arms the first touch and
/// gives the drawer the level's line material, ink and drawing slowdown. Keeps the enemies spawned in the level, in spawn order.
/// </summary>
public class BaseLevel : ScriptComponent
{
    public PlayerHolder playerHolder = null!;
    public Material? lineMaterial;

    /// <summary>Ground units of stroke the level's ink holds; 0 draws without limit.</summary>
    public float inkCapacity;

    /// <summary>Ground units of ink that come back each second.</summary>
    public float inkRefill;

    /// <summary>The time scale while a stroke is drawn; 1 slows nothing.</summary>
    public float drawingTimeScale = 1f;
    public List<BasicEnemy> enemies = new();

    protected override void OnCreate()
    {
        if (playerHolder == null)
        {
            playerHolder = GetComponentInChildren<PlayerHolder>()
                ?? throw new InvalidOperationException($"[BaseLevel] The level {SceneObject.Name} has no PlayerHolder");
        }
    }

    protected override void OnFirstFrame()
    {
        playerHolder.Init();
        InputHanlder.instance.ResetTouch();
        if (lineMaterial != null)
        {
            DrawFigureMesh.instance.ChangeLineMaterial(lineMaterial);
        }
        // Looked up, not made: a scene without a drawer has no ink to set.
        var drawer = Scene.FindFirst<DrawFigureMesh>();
        if (drawer != null)
        {
            drawer.Ink.Use(inkCapacity > 0f ? new InkRule(inkCapacity, inkRefill) : null);
            drawer.Slowdown.Use(drawingTimeScale);
        }
    }

    protected void EnableTapToStart() => Scene.FindFirst<MainScreen>()?.EnableTap();

    protected void DisableTapToStart() => Scene.FindFirst<MainScreen>()?.DisableTap();
}
