/*
 * Tests the static Sounds front end without a sound device, and the tone generator on its own. An
 * output that only records its calls is attached to Sounds, the test plays, mutes or steps frames
 * of a headless host, and the recorded lists are compared with exact values. Sounds can get its
 * bank directly or from a function that runs elsewhere, and two tests use events to control when
 * that function finishes.
 */
using Engine.Audio;
using Engine.Hosting;

namespace Engine.Tests.Audio;

public sealed class SoundsTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Loaded = new();
        public readonly List<(string Name, float Volume, float Pitch)> Played = new();
        public readonly List<(float Hz, float Volume)> Tones = new();

        public void Load(SoundClip clip) => Loaded.Add(clip.Name);

        public void Play(SoundClip clip, float volume, float pitch) => Played.Add((clip.Name, volume, pitch));

        public void SetTone(float hz, float volume) => Tones.Add((hz, volume));

        /// <summary>
        /// Stopped music arrives as a null clip, which is kept as a null name so that the list also
        /// shows the stop.
        /// </summary>
        public void SetMusic(SoundClip? music, float volume) => Music.Add((music?.Name, volume));

        public readonly List<(string? Name, float Volume)> Music = new();
    }

    private sealed class Toner : ScriptComponent
    {
        /// <summary>
        /// Switched by the test between steps. The component asks again in each frame, since a tone
        /// isn't held from one frame to the next.
        /// </summary>
        public bool Wants;

        protected internal override void OnFrame()
        {
            if (Wants)
            {
                Sounds.Tone(500f, 0.5f);
            }
        }
    }

    [Fact]
    public void Effects_play_at_the_master_volume_through_the_attached_output_and_not_while_muted()
    {
        using var host = new HeadlessHost();
        var bank = new SoundBank();
        bank.Add(new SoundBuilder("blip").Tone(Waveform.Sine, 440f, 880f, 0.1f).Build());
        Sounds.Use(bank);
        var output = new RecordingOutput();
        Sounds.Attach(output);
        Sounds.Volume = 0.5f;

        Sounds.Play("blip", pitch: 1.5f);
        // Neither the muted play nor the later one at volume 0 may reach the output, so Played
        // ends with one entry: volume 0.5 and pitch 1.5.
        Sounds.Muted = true;
        Sounds.Play("blip");
        Sounds.Muted = false;
        Sounds.Volume = 0f;
        Sounds.Play("blip");

        Assert.Equal(["blip"], output.Loaded);
        Assert.Equal([("blip", 0.5f, 1.5f)], output.Played);
        // The volume is 0 by now, so it is raised first and the missing name is looked up with
        // sound on.
        Assert.Throws<KeyNotFoundException>(() => { Sounds.Volume = 1f; Sounds.Play("missing"); });
        Assert.Throws<ArgumentOutOfRangeException>(() => Sounds.Volume = 1.5f);
    }

    [Fact]
    public void A_bank_synthesized_on_a_worker_is_waited_for_where_it_is_first_used()
    {
        using var host = new HeadlessHost();
        using var release = new ManualResetEventSlim();
        var synthesized = false;
        // If Use ran this function in place, it would wait out its ten seconds and set the flag
        // before returning, and startWentOn would come out false.
        Sounds.Use(() =>
        {
            // Holds the synthesis until the start has gone on past it.
            release.Wait(TimeSpan.FromSeconds(10));
            var bank = new SoundBank();
            bank.Add(new SoundBuilder("blip").Tone(Waveform.Sine, 440f, 880f, 0.1f).Build());
            Volatile.Write(ref synthesized, true);
            return bank;
        });
        var startWentOn = !Volatile.Read(ref synthesized);
        var output = new RecordingOutput();
        // Must come before the bank is needed below, or the first use would wait until the ten
        // seconds are over.
        release.Set();

        Sounds.Attach(output);
        Sounds.Play("blip");

        Assert.True(startWentOn);
        Assert.Equal(["blip"], output.Loaded);
        Assert.Equal(["blip"], output.Played.Select(p => p.Name));
    }

    [Fact]
    public void A_failed_synthesis_is_thrown_at_the_first_use_and_a_bank_given_later_replaces_a_pending_one()
    {
        using var host = new HeadlessHost();
        Sounds.Use(() => throw new ArgumentException("no such waveform"));

        // Use itself didn't throw; the error waits for the first play. Assert.Throws wants the
        // exact type, so the exception must not arrive wrapped in an AggregateException.
        var error = Assert.Throws<ArgumentException>(() => Sounds.Play("blip"));
        Assert.Equal("no such waveform", error.Message);

        using var never = new ManualResetEventSlim();
        Sounds.Use(() =>
        {
            // Has no time limit on purpose of the check: if reading Bank waited for this pending
            // function, the test would hang at that point.
            never.Wait();
            return new SoundBank();
        });
        var given = new SoundBank();
        Sounds.Use(given);
        Assert.Same(given, Sounds.Bank);
        // Lets the pending function finish, so that it doesn't keep a thread blocked after the
        // test.
        never.Set();
    }

    [Fact]
    public void The_tone_sounds_only_in_frames_that_ask_for_it_and_is_silent_while_muted()
    {
        using var host = new HeadlessHost();
        Toner toner = null!;
        host.LoadScene(() => toner = new SceneObject("Toner").AddComponent<Toner>());
        var output = new RecordingOutput();
        Sounds.Attach(output);
        Sounds.Volume = 0.5f;

        toner.Wants = true;
        host.Step();
        Sounds.Muted = true;
        host.Step();
        Sounds.Muted = false;
        toner.Wants = false;
        host.Step();

        // Frame one gives the asked 0.5 times the master 0.5, which is 0.25. Frame two still asks
        // but is muted, and frame three is unmuted but no longer asks. Silence is sent as volume
        // 0, not left out.
        Assert.Equal([0.25f, 0f, 0f], output.Tones.Select(t => t.Volume));
        Assert.Equal(500f, output.Tones[0].Hz);
    }

    [Fact]
    public void Music_loops_at_its_own_volume_is_silenced_by_mute_and_a_loop_built_of_ringing_notes_has_no_seam()
    {
        using var host = new HeadlessHost();
        host.LoadScene(() => new SceneObject("Nothing"));
        var output = new RecordingOutput();
        Sounds.Attach(output);
        Sounds.Volume = 0.9f;
        Sounds.MusicVolume = 0.3f;
        // Notes that ring past the loop's end, at the end's own pitch: what rings on is laid over the start.
        var loop = new SoundBuilder("loop").Tone(Waveform.Sine, 441f, 441f, 0.6f, at: 0.7f).Tone(Waveform.Sine, 441f, 441f, 0.6f).BuildLoop(1f);

        Sounds.PlayMusic(loop);
        host.Step();
        Sounds.Muted = true;
        host.Step();
        Sounds.Muted = false;
        Sounds.StopMusic();
        host.Step();

        // The level is 0.3 and not 0.9 times 0.3, so the master volume plays no part. Muting keeps
        // the clip and sends level 0, while stopping sends no clip at the normal level.
        Assert.Equal([("loop", 0.3f), ("loop", 0f), (null, 0.3f)], output.Music);
        Assert.Equal(44_100, loop.Samples.Length);
        // On repeat the first sample follows the last, so the distance between these two is the
        // jump that would be heard as a click.
        var seam = MathF.Abs(loop.Samples[0] - loop.Samples[^1]);
        Assert.True(seam < 0.1f, $"the loop jumps by {seam} where it starts again");
    }

    [Fact]
    public void The_held_tone_glides_to_a_new_pitch_and_level_without_a_jump_between_blocks()
    {
        var tone = new ToneGenerator { TargetHz = 300f, TargetLevel = 1f };
        var block = new short[256];
        // Kept across blocks, so the step from one block's last sample to the next one's first is
        // measured too. Starting at 0 also makes a loud first sample count as a jump.
        var previous = (short)0;
        var largestStep = 0;
        for (var i = 0; i < 40; i++)
        {
            // The pitch changes halfway through the 40 blocks, so both the rise from silence and
            // the glide to 700 Hz are covered.
            if (i == 20)
            {
                tone.TargetHz = 700f;
            }
            tone.Render(block);
            foreach (var sample in block)
            {
                // The difference of two shorts is computed as an int, so even a jump from one
                // extreme to the other doesn't overflow.
                largestStep = Math.Max(largestStep, Math.Abs(sample - previous));
                previous = sample;
            }
        }
        // A full-scale 700 Hz sine moves at most about 2π·700/44100 of full scale per sample, about 3300 steps here.
        Assert.InRange(largestStep, 1, 4000);
        Assert.True(tone.Sounding);
    }
}
