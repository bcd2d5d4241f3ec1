/*
 * Checks sound in two ways: the export command runs inside the test process and its WAV files are
 * measured, and the built executable runs as a child process whose console output is compared with
 * its log. ReadWave checks each header and turns the samples into floats, which Rms judges for
 * loudness. Likeness compares two clips through Crossings, Envelope and Correlation. RunWindow
 * gives each child its own data folder under the test's folder, so two runs never share a log.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The executable's sound: the effects it exports, and a window run on a machine without an audio device.</summary>
public sealed class SoundRunTests() : EngineTestFolder("loopstrike-sound-")
{
    /// <summary>
    /// Must equal the whole console line, but only the end of a log line, because the log puts time
    /// and level before the message.
    /// </summary>
    private const string NoDeviceLine = "[Audio] No audio device: the game runs silently";

    [Fact]
    public void Export_sounds_writes_every_effect_as_a_short_distinct_wav_that_is_heard_and_ends_softly_and_the_music_as_a_seamless_loop()
    {
        var folder = Path.Combine(Folder, "sounds");

        // The callback throws, so an export that tried to start the game could not pass as a clean
        // run.
        var exitCode = CommandLine.Build(_ => throw new InvalidOperationException("the game must not start")).Parse(["export-sounds", folder]).Invoke();

        Assert.Equal(0, exitCode);
        var files = Directory.GetFiles(folder, "*.wav").Order().Select(path => (Name: Path.GetFileNameWithoutExtension(path), Samples: ReadWave(path))).ToList();
        var music = Assert.Single(files, clip => clip.Name == "music").Samples;
        // 8 × 44,100 = 352,800 samples: exactly eight seconds at the rate ReadWave insists on.
        Assert.Equal(8 * 44_100, music.Length);
        Assert.True(Rms(music) > 0.05f, "the music is (nearly) silent");
        // When the clip repeats, its last sample is followed by its first, so a large step between
        // them would be heard.
        Assert.True(MathF.Abs(music[0] - music[^1]) < 0.05f, "the music jumps where it loops");
        var clips = files.Where(clip => clip.Name != "music").ToList();
        Assert.Equal(10, clips.Count);
        foreach (var (name, samples) in clips)
        {
            // The limits mean more than 882 and at most 66,150 samples, which also guarantees that
            // the 220-sample tail below exists.
            var seconds = samples.Length / 44_100f;
            Assert.True(seconds is > 0.02f and <= 1.5f, $"{name} lasts {seconds:0.00} s");
            Assert.True(Rms(samples) > 0.05f, $"{name} is (nearly) silent");
            // The last 5 ms fade to nothing: no click at the end.
            Assert.True(samples[^220..].Max(MathF.Abs) < 0.05f, $"{name} ends with a click");
        }
        // Skip(i + 1) pairs each clip only with later ones, so none meets itself and no pair comes
        // twice: 10 clips give 45 pairs.
        foreach (var (a, b) in clips.SelectMany((x, i) => clips.Skip(i + 1).Select(y => (x, y))))
        {
            Assert.True(Likeness(a.Samples, b.Samples) < 0.8f, $"{a.Name} and {b.Name} sound alike");
        }
    }

    [DisplayFact]
    public async Task Without_an_audio_device_the_window_runs_silently_and_the_console_shows_only_what_a_player_needs_unless_verbose()
    {
        var quiet = await RunWindow("quiet");
        var verbose = await RunWindow("verbose", "--verbose");

        Assert.Equal(0, quiet.ExitCode);
        Assert.Equal(0, verbose.ExitCode);
        // A machine with a device says nothing about it; without one it says so once.
        var deviceLines = quiet.Output.Count(line => line == NoDeviceLine);
        Assert.InRange(deviceLines, 0, 1);
        // Console and log must agree on the count, whether this machine has a device (0) or not
        // (1).
        Assert.Equal(deviceLines, File.ReadLines(quiet.Log).Count(line => line.EndsWith(NoDeviceLine, StringComparison.Ordinal)));
        Assert.All(quiet.Output, line => Assert.True(line == NoDeviceLine || line.StartsWith("[Window] Screenshot", StringComparison.Ordinal), $"unexpected console line: {line}"));
        Assert.Empty(quiet.Errors);
        Assert.Contains(File.ReadLines(quiet.Log), line => line.EndsWith("[FlowManager] Begin();", StringComparison.Ordinal));
        // Verbose: the whole log (the file's lines after their time and level).
        var logged = File.ReadLines(verbose.Log).Select(line => line.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries)[2]).ToList();
        Assert.Contains("[FlowManager] Begin();", logged);
        // Compares order and number of lines too. The split above stops at three parts, so spaces
        // inside a message survive.
        Assert.Equal(logged, verbose.Output);
    }

    private async Task<(int ExitCode, List<string> Output, string Errors, string Log)> RunWindow(string name, params string[] extra)
    {
        var data = Path.Combine(Folder, name);
        // The executable is looked for beside the test assembly.
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LoopStrike.exe" : "LoopStrike");
        var start = new ProcessStartInfo(executable, ["--max-frames", "20", "--fixed-step", "--data-dir", data, "--screenshot", Path.Combine(data, "shot.png"), .. extra])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Starts draining errors before waiting for output; a child that filled an unread error
        // pipe would block and never finish.
        var errors = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(1));
        await process.WaitForExitAsync(timeout.Token);
        // Trimming also removes the carriage return that Windows line ends leave behind after
        // splitting on the newline.
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        return (process.ExitCode, lines, (await errors).Trim(), Path.Combine(data, "game.log"));
    }

    /// <summary>
    /// Reads the fields strictly in file order, so every skipped read matters. It accepts only a
    /// 16-byte format block with the data block directly after it.
    /// </summary>
    private static float[] ReadWave(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", new string(reader.ReadChars(4)));
        reader.ReadInt32();
        Assert.Equal("WAVE", new string(reader.ReadChars(4)));
        Assert.Equal("fmt ", new string(reader.ReadChars(4)));
        Assert.Equal(16, reader.ReadInt32());
        // Format 1 (plain PCM), one channel, 44,100 samples a second; the tuple's reads run left
        // to right.
        Assert.Equal((1, 1, 44_100), (reader.ReadInt16(), reader.ReadInt16(), reader.ReadInt32()));
        reader.ReadInt32();
        reader.ReadInt16();
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", new string(reader.ReadChars(4)));
        // The size is in bytes and a 16-bit sample takes two.
        var samples = new float[reader.ReadInt32() / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            // Maps -32,768..32,767 to -1 up to just under 1; 16,384 becomes 0.5.
            samples[i] = reader.ReadInt16() / 32768f;
        }
        return samples;
    }

    /// <summary>
    /// An empty array gives NaN, which is why Envelope puts a zero into empty slices.
    /// </summary>
    private static float Rms(float[] samples) => MathF.Sqrt(samples.Sum(s => s * s) / samples.Length);

    /// <summary>How alike two sounds are: the correlation of their loudness over time and of their brightness (zero crossings), joined with their lengths.</summary>
    private static float Likeness(float[] a, float[] b)
    {
        // Each factor is at most 1 and they are multiplied, so one clear difference is enough:
        // lengths of 0.5 s and 1 s cap the result at 0.5.
        var lengths = Math.Min(a.Length, b.Length) / (float)Math.Max(a.Length, b.Length);
        var crossings = Math.Min(Crossings(a), Crossings(b)) / Math.Max(Crossings(a), Crossings(b));
        var envelope = Correlation(Envelope(a), Envelope(b));
        // Opposite loudness shapes correlate negatively; they count as wholly unlike.
        return lengths * crossings * MathF.Max(envelope, 0f);
    }

    private static float Crossings(float[] samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0f != samples[i] < 0f)
            {
                count++;
            }
        }
        // Divided by length, so clips of different duration compare fairly. The tiny addend keeps
        // the ratio in Likeness from becoming 0 / 0 when neither clip crosses zero.
        return count / (float)samples.Length + 1e-6f;
    }

    /// <summary>Loudness in 32 slices of the common length.</summary>
    private static float[] Envelope(float[] samples)
    {
        var slices = new float[32];
        // A clip of 44,100 samples gives slices of 1,378 and leaves the last 4 out. Under 32
        // samples the size is 1 and the slices past the end are 0.
        var size = Math.Max(1, samples.Length / slices.Length);
        for (var i = 0; i < slices.Length; i++)
        {
            slices[i] = Rms(samples.Skip(i * size).Take(size).DefaultIfEmpty(0f).ToArray());
        }
        return slices;
    }

    /// <summary>
    /// Result runs from -1 to 1 and ignores overall volume: a clip and its half-as-loud copy score
    /// 1.
    /// </summary>
    private static float Correlation(float[] a, float[] b)
    {
        var (ma, mb) = (a.Average(), b.Average());
        var cov = a.Zip(b).Sum(p => (p.First - ma) * (p.Second - mb));
        var va = MathF.Sqrt(a.Sum(x => (x - ma) * (x - ma)));
        var vb = MathF.Sqrt(b.Sum(x => (x - mb) * (x - mb)));
        // A flat envelope has no variation to compare, so it yields 0 instead of a division by
        // zero.
        return va * vb > 0f ? cov / (va * vb) : 0f;
    }
}
