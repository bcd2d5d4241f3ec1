using Engine;
using Engine.Audio;

namespace Brevant.Content.Audio;

/// <summary>The game's effects, synthesized at start-up from short recipes: nothing to ship but this file.</summary>
public static class GameSounds
{
    public const string StrokeStart = "stroke-start";
    public const string LoopClosed = "loop-closed";
    public const string Beam = "laser-beam";
    public const string EnemyPop = "enemy-pop";
    public const string RunnerHit = "runner-hit";
    public const string LevelStart = "level-start";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string ButtonPress = "button-press";
    public const string Fizzle = "fizzle";

    /// <summary>The light background loop: four chords, two seconds each.</summary>
    public const string Music = "music";
    public const float MusicSeconds = 8f;

    // Notes of the game's jingles (equal temperament, A4 = 440 Hz).
    private const float C5 = 523.25f, E5 = 659.26f, G5 = 783.99f, C6 = 1046.5f, E6 = 1318.5f;
    private const float G4 = 392f, Eb4 = 311.13f, C4 = 261.63f, G3 = 196f;
    private const float D4 = 293.66f, B3 = 246.94f, A3 = 220f, F3 = 174.61f;
    private const float C3 = 130.81f, G2 = 98f, A2 = 110f, F2 = 87.31f;

    // C, G, A minor, F: each chord's notes and its bass.
    private static readonly float[][] Chords = [[C4, E5 / 2f, G4], [G3, B3, D4], [A3, C4, E5 / 2f], [F3, A3, C4]];
    /// <summary>
    /// Read with the same index as Chords, so both tables must keep the same order; a chord added
    /// without a bass makes CreateMusic index past the end.
    /// </summary>
    private static readonly float[] Basses = [C3, G2, A2, F2];

    // The recipes never change, so a process synthesizes them once: a later start in the same process (a second
    // pass of a run, a test) finds the bank made instead of waiting for it in its first frame.
    private static readonly global::System.Lazy<SoundBank> Made = new(Create, global::System.Threading.LazyThreadSafetyMode.ExecutionAndPublication);

    // Synthesized while the first scene is built.
    [BeforeFirstScene]
    private static void LoadBank() => Sounds.Use(() => Made.Value);

    public static SoundBank Create()
    {
        var bank = new SoundBank();
        bank.Add(new SoundBuilder(StrokeStart)
            .Tone(Waveform.Triangle, 520f, 820f, 0.09f)
            .Build());
        bank.Add(new SoundBuilder(LoopClosed)
            .Arpeggio(Waveform.Sine, [E5, C6], step: 0.06f, ring: 0.28f)
            .Tone(Waveform.Triangle, E6, E6, 0.2f, at: 0.06f, level: 0.25f)
            .Build());
        bank.Add(new SoundBuilder(Beam)
            .Tone(Waveform.Saw, 1500f, 520f, 0.16f, level: 0.7f)
            .Noise(7000f, 2500f, 0.08f, level: 0.6f)
            .Build());
        bank.Add(new SoundBuilder(EnemyPop, noiseSeed: 2)
            .Noise(3500f, 400f, 0.12f)
            .Tone(Waveform.Sine, 320f, 90f, 0.11f, level: 0.8f)
            .Build());
        bank.Add(new SoundBuilder(RunnerHit, noiseSeed: 3)
            .Tone(Waveform.Square, 200f, 95f, 0.22f, level: 0.6f)
            .Noise(900f, 150f, 0.18f, level: 1.4f)
            .Build());
        bank.Add(new SoundBuilder(LevelStart)
            .Arpeggio(Waveform.Triangle, [C5, E5, G5], step: 0.09f, ring: 0.3f)
            .Build());
        bank.Add(new SoundBuilder(Victory)
            .Arpeggio(Waveform.Square, [C5, E5, G5, C6], step: 0.12f, ring: 0.45f, level: 0.5f)
            .Tone(Waveform.Triangle, C4, C4, 0.8f, at: 0.36f, level: 0.6f, sustain: 0.4f)
            .Build());
        bank.Add(new SoundBuilder(Defeat)
            .Tone(Waveform.Saw, G4, G4 * 0.97f, 0.3f, level: 0.5f, sustain: 0.3f)
            .Tone(Waveform.Saw, Eb4, Eb4 * 0.97f, 0.3f, at: 0.25f, level: 0.5f, sustain: 0.3f)
            .Tone(Waveform.Saw, C4, G3, 0.5f, at: 0.5f, level: 0.55f, sustain: 0.3f)
            .Build());
        bank.Add(new SoundBuilder(ButtonPress, noiseSeed: 4)
            .Tone(Waveform.Sine, 900f, 1200f, 0.06f)
            .Noise(5000f, 5000f, 0.015f, level: 0.5f)
            .Build());
        // A soft falling hiss: the loop came to nothing.
        bank.Add(new SoundBuilder(Fizzle, noiseSeed: 5)
            .Noise(2200f, 300f, 0.3f, level: 0.7f)
            .Tone(Waveform.Triangle, 420f, 180f, 0.25f, level: 0.45f)
            .Build());
        bank.Add(CreateMusic());
        return bank;
    }

    /// <summary>A soft pad under a slow plucked arpeggio, built as a seamless loop.</summary>
    private static SoundClip CreateMusic()
    {
        var music = new SoundBuilder(Music);
        // Four chords in 8 s give 2 s each; a fifth chord would shorten every bar to 1.6 s rather
        // than lengthen the loop.
        var bar = MusicSeconds / Chords.Length;
        for (var c = 0; c < Chords.Length; c++)
        {
            var at = c * bar;
            // Lasting 1.1 bars, the bass runs 0.2 s into the next chord so the change leaves no
            // gap. The last one starts at 6 s and ends at 8.2 s, past the loop length.
            music.Tone(Waveform.Sine, Basses[c], Basses[c], bar * 1.1f, at, level: 0.5f, sustain: 0.6f);
            foreach (var note in Chords[c])
            {
                music.Tone(Waveform.Triangle, note, note, bar * 1.15f, at, level: 0.12f, sustain: 0.7f);
            }
            // Doubling a frequency raises it an octave, above the pad. The order is first, second,
            // third, second note, so each chord needs at least three notes.
            var arpeggio = new[] { Chords[c][0] * 2f, Chords[c][1] * 2f, Chords[c][2] * 2f, Chords[c][1] * 2f };
            // The four-note figure is played twice, and eight steps of an eighth of a bar (0.25 s)
            // fill the bar exactly.
            music.Arpeggio(Waveform.Sine, [.. arpeggio, .. arpeggio], step: bar / 8f, ring: 0.45f, at: at, level: 0.22f);
        }
        return music.BuildLoop(MusicSeconds);
    }
}
