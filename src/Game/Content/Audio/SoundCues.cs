using System;
using System.Numerics;
using Brevant.Cutter;
using Brevant.Enemy;
using Brevant.Health.Character;
using Brevant.Levels;
using Brevant.Levels.Manager;
using Brevant.Player;
using Engine;
using Engine.Audio;
using Engine.Input;
using Tamsel.User.Data;

namespace Brevant.Content.Audio;

/// <summary>
/// Answers what happens in the game with sound, by listening only: each level that opens, its runner's hits, beams,
/// strikes, death and finish, and the drawer's stroke (a blip at the press, a soft tone that follows the finger's
/// height while it draws, a chime when the loop closes, a hiss when a loop strikes nothing or the ink runs dry). The background music starts with the first level. M toggles the sound.
/// </summary>
public class SoundCues : ScriptComponent
{
    private const float ToneLowHz = 300f;
    private const float ToneOctaves = 1.2f;
    private const float ToneLevel = 0.22f;
    // Each later beam of one strike a whole tone higher, up to an octave.
    private const float PitchStepSemitones = 2f;
    private const float MaxPitch = 2f;

    private LevelController? heard;
    private PlayerHolder? runner;
    private CharacterHealth? health;
    private float lastHealth;
    private bool drawing;
    private DrawFigureMesh? heardDrawer;

    protected override void OnLateFrame()
    {
        if (Keyboard.WasTapped(Key.M))
        {
            SoundSettings.ToggleMute();
        }
        FollowLevel();
        FollowStroke();
    }

    protected override void OnDestroyed()
    {
        StopListening();
        StopHearingDrawer();
    }

    private void FollowLevel()
    {
        var level = LevelsManager.instance.CurrentLevel;
        if (level == heard || level == null)
        {
            return;
        }
        StopListening();
        heard = level;
        var baseLevel = level.GetComponent<Brevant.Level.BaseLevel>();
        if (baseLevel == null)
        {
            return;
        }
        runner = baseLevel.playerHolder;
        health = runner.GetComponent<CharacterHealth>();
        runner.BeamFired += Beam;
        runner.EnemyStruck += Pop;
        runner.OnDeath += Defeat;
        runner.OnEndReached += Victory;
        if (health != null)
        {
            lastHealth = health.Amount;
            health.Changed += Hit;
        }
        Sounds.Play(GameSounds.LevelStart);
        if (Sounds.Music == null)
        {
            Sounds.PlayMusic(Sounds.Bank.Get(GameSounds.Music));
        }
    }

    private void StopListening()
    {
        if (runner != null)
        {
            runner.BeamFired -= Beam;
            runner.EnemyStruck -= Pop;
            runner.OnDeath -= Defeat;
            runner.OnEndReached -= Victory;
        }
        if (health != null)
        {
            health.Changed -= Hit;
        }
        runner = null;
        health = null;
    }

    /// <summary>The drawer's line has points while the finger draws; it empties when the loop closes or drawing stops.</summary>
    private void FollowStroke()
    {
        var drawer = DrawFigureMesh.instance;
        if (!ReferenceEquals(drawer, heardDrawer))
        {
            StopHearingDrawer();
            heardDrawer = drawer;
            drawer.Fizzled += Fizzle;
            drawer.RanDry += Fizzle;
        }
        var nowDrawing = drawer.IsActiveAndEnabled && Pointer.Held && drawer.lineRenderer.PositionCount > 0;
        if (nowDrawing && !drawing)
        {
            Sounds.Play(GameSounds.StrokeStart);
        }
        else if (drawing && !nowDrawing && Pointer.Released)
        {
            Sounds.Play(GameSounds.LoopClosed);
        }
        drawing = nowDrawing;
        if (drawing)
        {
            var height = Screen.Height > 0 ? Pointer.Position.Y / Screen.Height : 0f;
            Sounds.Tone(ToneLowHz * MathF.Pow(2f, ToneOctaves * Math.Clamp(height, 0f, 1f)), ToneLevel);
        }
    }

    private void StopHearingDrawer()
    {
        if (heardDrawer != null)
        {
            heardDrawer.Fizzled -= Fizzle;
            heardDrawer.RanDry -= Fizzle;
        }
        heardDrawer = null;
    }

    private static void Fizzle(Vector3 where) => Sounds.Play(GameSounds.Fizzle);

    private static float ChainPitch(int place) => MathF.Min(MaxPitch, MathF.Pow(2f, place * PitchStepSemitones / 12f));

    private static void Beam(BasicEnemy enemy, int place) => Sounds.Play(GameSounds.Beam, ChainPitch(place));

    private static void Pop(BasicEnemy enemy, int place) => Sounds.Play(GameSounds.EnemyPop, ChainPitch(place));

    private static void Defeat() => Sounds.Play(GameSounds.Defeat);

    private static void Victory() => Sounds.Play(GameSounds.Victory);

    private void Hit(float share, float amount, float max)
    {
        if (amount < lastHealth)
        {
            Sounds.Play(GameSounds.RunnerHit);
        }
        lastHealth = amount;
    }
}
