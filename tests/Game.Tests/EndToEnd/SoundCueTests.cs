/*
 * Plays whole levels headlessly with a RecordingAudio in place of the silent output, then checks
 * the order, number and pitch of the sounds it wrote down. The output is attached after the
 * GameRun is built and before PlayUntil, so the recording covers the level's own start. The last
 * test records nothing and compares the sound bank of two successive runs.
 */
using Brevant.Content.Audio;
using Brevant.Content.Autoplay;
using Engine;
using Engine.Audio;
using Engine.Input;
using Tamsel.UI.Screens;
using Tamsel.User.Data;

namespace Game.Tests.EndToEnd;

/// <summary>What the game sounds like as it is played, heard through a recording output.</summary>
public sealed class SoundCueTests
{
    [Fact]
    public void A_won_tutorial_sounds_its_start_strokes_rising_beams_pops_victory_and_the_continue_press()
    {
        using var run = new GameRun(AutoplayMode.Full);
        var audio = RecordingAudio.Attach();

        run.PlayUntil(() => GameRun.OpenLevelName == "level-01", "the level after the tutorial");

        var names = audio.Names.ToList();
        Assert.Equal(GameSounds.LevelStart, names[0]);
        // IndexOf finds first occurrences, so these two checks compare the first stroke, the first
        // closed loop and the first beam.
        Assert.True(names.IndexOf(GameSounds.StrokeStart) < names.IndexOf(GameSounds.LoopClosed), "the loop closed before any stroke started");
        Assert.True(names.IndexOf(GameSounds.LoopClosed) < names.IndexOf(GameSounds.Beam), "a beam left before the loop closed");
        // A beam whose enemy an earlier strike took away pops nothing.
        Assert.InRange(names.Count(n => n == GameSounds.EnemyPop), 1, names.Count(n => n == GameSounds.Beam));
        // Pops are dropped because one may still sound after the victory; what is left must be
        // exactly these three sounds, in this order.
        Assert.Equal([GameSounds.Victory, GameSounds.ButtonPress, GameSounds.LevelStart], names.SkipWhile(n => n != GameSounds.Victory).Where(n => n != GameSounds.EnemyPop));
        // Some strike caught more than one enemy: its beams climb in pitch.
        var beams = audio.Played.Where(p => p.Name == GameSounds.Beam).Select(p => p.Pitch).ToList();
        // Each beam is paired with the next: pitches 1.0, 1.1, 1.0 give the pairs (1.0, 1.1) and
        // (1.1, 1.0), and the first one is enough to pass.
        Assert.Contains(beams.Zip(beams.Skip(1)), pair => pair.Second > pair.First);
        // The drawing tone followed the finger: several pitches, and silence between strokes.
        var heard = audio.Tones.Where(t => t.Volume > 0f).Select(t => t.Hz).Distinct().Count();
        Assert.True(heard > 5, $"the tone took only {heard} pitches");
        Assert.Contains(audio.Tones, t => t.Volume == 0f);
        Assert.Equal((GameSounds.Music, SoundSettings.DefaultMusicVolume), audio.Music);
    }

    [Fact]
    public void A_lost_level_sounds_the_blows_and_the_defeat_and_M_silences_everything_from_then_on()
    {
        using var run = new GameRun(AutoplayMode.Tap, level: 1);
        var audio = RecordingAudio.Attach();

        run.PlayUntil(() => GameRun.Defeat != null, "the defeat screen");
        var names = audio.Names.ToList();
        Assert.True(names.Count(n => n == GameSounds.RunnerHit) >= 2, "the blows made no sound");
        // A pop may follow the defeat sound, so pops are left out when looking for the last one.
        Assert.Equal(GameSounds.Defeat, names.Last(n => n != GameSounds.EnemyPop));

        run.Host.TapKey(Key.M);
        run.Step();
        // Counted after the step that handles the key, so the level's restart, which would
        // otherwise add its start sound, must leave the count as it is.
        var before = audio.Played.Count;
        run.PlayUntil(() => Scene.FindFirst<MainScreen>() != null, "the level again");
        run.Step();
        Assert.True(Sounds.Muted);
        Assert.Equal(before, audio.Played.Count);
        Assert.Equal((GameSounds.Music, 0f), audio.Music);
    }

    [Fact]
    public void A_second_start_in_the_same_process_plays_from_the_bank_already_made_instead_of_waiting_for_it()
    {
        SoundBank first;
        using (new GameRun(AutoplayMode.Full))
        {
            // The reference outlives the disposed run; Assert.Same below compares identity, so an
            // equal bank built anew would fail.
            first = Sounds.Bank;
        }
        using var again = new GameRun(AutoplayMode.Full);

        Assert.Same(first, Sounds.Bank);
    }
}
