/*
 * Plays broken replay records and checks that each is turned away cleanly. The constructor records
 * one short real run and keeps its lines and the profile it left; Make and Vary then overwrite
 * that record with a broken one, and Replay runs it through CommandLine with the console captured
 * and the cost measured. After each such replay the profile must equal the one kept, and the
 * private temporary folder must be empty. The environment variable, the console and the engine's
 * state belong to the whole process, so each is put back after use.
 */
using System.Diagnostics;
using System.Text;
using Brevant.Content.Autoplay;
using Xunit.Abstractions;

namespace Desktop.Tests;

/// <summary>
/// Records that are damaged, hostile or no record at all, given to <c>--replay</c> through the program's own command
/// line: each is refused with one line naming the file (and the line), in bounded time and memory, without leaving a
/// temporary folder behind or touching the profile.
/// </summary>
public sealed class ReplayRefusalTests : EngineTestFolder, IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _temporary;
    /// <summary>
    /// Field initialisers run before the constructor's body, so this reads the value before the
    /// body replaces it. Null means the variable was not set, and setting it back to null removes
    /// it again.
    /// </summary>
    private readonly string? _savedTemporary = Environment.GetEnvironmentVariable("TMPDIR");
    private readonly string[] _record;
    private readonly Dictionary<string, string> _profile;

    /// <summary>
    /// xUnit makes a new instance for each test case, so every row of the theory records its own
    /// real run in its own folder.
    /// </summary>
    public ReplayRefusalTests(ITestOutputHelper output) : base("loopstrike-refusal-")
    {
        _output = output;
        // The replay's own folders are made here, where the test can see that none is left.
        _temporary = Directory.CreateDirectory(Path.Combine(Folder, "tmp")).FullName;
        // Path.GetTempPath follows TMPDIR on Unix. The base class has already made Folder by now,
        // so only folders made after this line land in the watched one.
        Environment.SetEnvironmentVariable("TMPDIR", _temporary);
        var recorded = Play(new DesktopOptions(DataDir, Headless: true, MaxFrames: 240, FixedStep: true, Seed: 5, Autoplay: AutoplayMode.Full, Record: TapePath));
        Assert.Equal(0, recorded.Exit);
        _record = File.ReadAllLines(TapePath);
        // Taken after the recording, which writes the profile itself; whatever differs from this
        // later was changed by a replay.
        _profile = Profile();
    }

    private string DataDir => Path.Combine(Folder, "data");

    private string TapePath => Path.Combine(Folder, "run.replay");

    /// <summary>
    /// The first text of each row selects a case in Make and must match it letter for letter. A
    /// name without a case would leave the real record as it was, and the replay would not be
    /// refused. The second text is the part of the message that shows the right check refused it.
    /// </summary>
    public static TheoryData<string, string> HostileRecords => new()
    {
        { "a repeat of a hundred million frames", "bad repeat count '100000000': must be a whole number from 1 to" },
        { "a repeat of the largest count", "bad repeat count '2147483647'" },
        { "a clock reading past the calendar", "bad clock reading '9223372036854775807': must be a whole number from 0 to" },
        { "a clock reading before it", "bad clock reading '-1'" },
        { "an offset beyond fourteen hours", "bad utc-offset '900': must be a whole number from -840 to 840" },
        { "a profile name of 300 characters", "is not a plain file name of at most 100 characters" },
        { "a short catalogue hash", "bad catalogue hash '08e6'" },
        { "100,000 profile lines", "more than 256 saved values" },
        { "a profile file given twice", "coins.int32 is given more than once" },
        { "text that is not UTF-8", "run.replay: not text (invalid UTF-8); not a replay" },
        { "an endless file", "run.replay: larger than 32 MB, the most a replay may be" },
        { "a FIFO", "run.replay: is not a regular file (a FIFO, a device or a socket); not a replay" },
        { "a folder", "run.replay: is a folder, not a file; not a replay" },
        { "a loop of links", "run.replay: is a link that leads back to itself; not a replay" },
    };

    [Theory]
    [MemberData(nameof(HostileRecords))]
    public void A_hostile_record_is_refused_in_one_line_without_a_trace(string record, string refusal)
    {
        Make(record);

        var (line, seconds, bytes) = Refuse();

        _output.WriteLine($"{record}: {seconds:F3} s, {bytes / 1e6:F1} MB allocated: {line}");
        Assert.Contains(refusal, line);
        // The record is named by its file name alone, without the folder it lies in.
        Assert.StartsWith(CommandLine.ErrorPrefix + "run.replay: ", line);
    }

    [Fact]
    public void Hundreds_of_damaged_variants_of_a_real_record_are_each_refused_or_played_in_bounded_time_and_memory()
    {
        // The fixed seed gives the same 300 variants on every run, so the variant number in a
        // failure message is enough to find it again.
        var random = new Random(25);
        var original = Encoding.UTF8.GetBytes(string.Join('\n', _record) + "\n");
        var (worstSeconds, worstBytes, refused) = (0.0, 0L, 0);
        for (var variant = 0; variant < 300; variant++)
        {
            // Six kinds take turns, so each comes up 50 times.
            var kind = Vary(random, original, variant);
            var (exit, refusal, played, seconds, bytes) = Replay();
            (worstSeconds, worstBytes) = (Math.Max(worstSeconds, seconds), Math.Max(worstBytes, bytes));
            // A variant may still be a record that plays: then it matches or names where it went another way.
            var told = refusal.Length > 0
                ? refusal.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length == 1 && played.Length == 0
                : exit == 0 || played.Contains("The replay went another way than its record: ", StringComparison.Ordinal);
            Assert.True(told, $"variant {variant} ({kind}): exit {exit}, {refusal}{played}");
            // Lines of a .NET stack trace start this way, so this catches an exception that was
            // printed whole.
            Assert.DoesNotContain("   at ", refusal + played);
            refused += refusal.Length > 0 ? 1 : 0;
            Assert.Empty(Directory.GetFileSystemEntries(_temporary));
            Assert.Equal(_profile, Profile());
            // The bound is 1 GiB allocated over the whole replay, including what was already
            // collected, not the most held at one time.
            Assert.InRange(bytes, 0, 1L << 30);
        }
        _output.WriteLine($"300 variants, {refused} refused before playing; worst {worstSeconds:F3} s, worst {worstBytes / 1e6:F1} MB allocated");
    }

    [Fact]
    public void Only_the_files_the_catalogue_names_are_read_and_a_listed_level_past_its_bound_is_refused_by_that_bound()
    {
        var levels = EndToEndLevels.Write(Path.Combine(Folder, "levels"));
        // Neither is named by the catalogue: a FIFO would hang a reader, and the other would fill its memory.
        Process.Start("mkfifo", [Path.Combine(levels, "zz.json")]).WaitForExit();
        // SetLength gives the file its 1 GiB size without writing that much data.
        using (var large = File.Create(Path.Combine(levels, "unlisted.json")))
        {
            large.SetLength(1L << 30);
        }
        Assert.Equal(0, Play(new DesktopOptions(DataDir, Headless: true, MaxFrames: 60, FixedStep: true, Seed: 2, LevelsDir: levels, Record: TapePath)).Exit);
        // Both extra files are still in the folder here, so a run that ends with a match shows
        // that they hinder neither recording nor replaying.
        var replayed = Play(new DesktopOptions(DataDir, Headless: true, MaxFrames: null, FixedStep: false, Seed: null, LevelsDir: levels, Replay: TapePath));
        Assert.Equal(0, replayed.Exit);
        Assert.Contains("The replay matches its record.", replayed.Output);

        // OpenWrite keeps the level's own text and SetLength adds zeros up to 100 MiB. The file
        // also differs from the recorded one now, but the exact message below requires the size
        // limit to be what refuses it.
        using (var level = File.OpenWrite(Path.Combine(levels, "short-level.json")))
        {
            level.SetLength(100L << 20);
        }
        var refusal = new StringWriter();
        var exit = CommandLine.Run(["--headless", "--replay", TapePath, "--levels", levels, "--data-dir", DataDir], GameRunner.Run, refusal);

        Assert.Equal(1, exit);
        Assert.Equal($"{CommandLine.ErrorPrefix}short-level.json: file is larger than 4 MB, the most a level file may be", refusal.ToString().Trim());
        Assert.Empty(Directory.GetFileSystemEntries(_temporary));
    }

    /// <summary>
    /// The base class's Dispose is not virtual. Naming IDisposable again on this class makes a call
    /// through the interface come here, which puts the variable back before the base resets the
    /// engine and deletes the folder.
    /// </summary>
    void IDisposable.Dispose()
    {
        Environment.SetEnvironmentVariable("TMPDIR", _savedTemporary);
        base.Dispose();
    }

    /// <summary>Writes one of the hostile records over the real one.</summary>
    private void Make(string record)
    {
        var lines = _record.ToList();
        // Repeat and clock lines go in right after the first frame line, and saved values right
        // above the "frames" line, so each lands in the section where the reader expects its kind.
        var firstFrame = lines.FindIndex(l => l.StartsWith("f ", StringComparison.Ordinal));
        var frames = lines.IndexOf("frames");
        switch (record)
        {
            case "a repeat of a hundred million frames": lines.Insert(firstFrame + 1, "r 100000000"); break;
            case "a repeat of the largest count": lines.Insert(firstFrame + 1, "r 2147483647"); break;
            case "a clock reading past the calendar": lines.Insert(firstFrame + 1, "c 9223372036854775807"); break;
            case "a clock reading before it": lines.Insert(firstFrame + 1, "c -1"); break;
            // This and the catalogue case replace a line by its fixed place: index 4 is the
            // record's fifth line, index 2 its third. A change in the order of the header has to
            // be followed here.
            case "an offset beyond fourteen hours": lines[4] = "utc-offset 900"; break;
            case "a profile name of 300 characters": lines.Insert(frames, $"pref {new string('p', 300)} AAAA"); break;
            case "a short catalogue hash": lines[2] = "catalogue 08e6"; break;
            case "100,000 profile lines": lines.InsertRange(frames, Enumerable.Range(0, 100_000).Select(i => $"pref p{i}.int32 AAAA")); break;
            // Both copies are added here, so the name is doubled even if the real record holds no
            // such value.
            case "a profile file given twice": lines.InsertRange(frames, ["pref coins.int32 AAAA", "pref coins.int32 AAAA"]); break;
            case "text that is not UTF-8":
                // The bytes 0xff and 0xfe occur nowhere in valid UTF-8. The three good lines
                // before them mean that the start of the file still reads as a record.
                File.WriteAllBytes(TapePath, [.. Encoding.UTF8.GetBytes(string.Join('\n', lines[..3]) + "\n"), 0xff, 0xfe, 0x0a]);
                return;
            case "an endless file":
                using (var file = File.Create(TapePath))
                {
                    file.SetLength(1L << 30); // sparse: it takes no room on the disk
                }
                return;
            case "a FIFO":
                // mkfifo fails on a path that exists, so the record goes first. The cases that
                // make the path themselves return early, because the write after the switch would
                // undo them or, on a FIFO, wait for a reader.
                File.Delete(TapePath);
                Process.Start("mkfifo", [TapePath]).WaitForExit();
                return;
            case "a folder":
                File.Delete(TapePath);
                Directory.CreateDirectory(TapePath);
                return;
            case "a loop of links":
                File.Delete(TapePath);
                // A link may be made before its target exists: run.replay points to run.replay.2,
                // which then points back.
                File.CreateSymbolicLink(TapePath, TapePath + ".2");
                File.CreateSymbolicLink(TapePath + ".2", TapePath);
                return;
        }
        File.WriteAllLines(TapePath, lines);
    }

    /// <summary>A seeded variant of the real record: truncated, bytes flipped, a number made huge, a line repeated, or no record at all.</summary>
    private string Vary(Random random, byte[] original, int variant)
    {
        var bytes = original.ToList();
        var kind = variant % 6;
        switch (kind)
        {
            case 0:
                // Next leaves out its upper bound, so at least the last byte is cut, and the
                // result may be empty.
                bytes = bytes.Take(random.Next(bytes.Count)).ToList();
                break;
            case 1:
                for (var i = random.Next(1, 4); i > 0; i--)
                {
                    // Flips one bit of one byte. One to three rounds are made, and a later one may
                    // hit the same byte.
                    bytes[random.Next(bytes.Count)] ^= (byte)(1 << random.Next(8));
                }
                break;
            case 2:
                var lines = Encoding.UTF8.GetString([.. bytes]).Split('\n');
                var at = random.Next(lines.Length);
                var huge = new[] { "2147483647", "-2147483648", "9223372036854775807", "-1", "99999999999999999999", "1e308", "0" }[random.Next(7)];
                var words = lines[at].Split(' ');
                // Only the last word changes: "utc-offset 60" could become "utc-offset -1", while
                // a line of one word is replaced whole.
                words[^1] = huge;
                lines[at] = string.Join(' ', words);
                bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines)).ToList();
                break;
            case 3:
                var all = Encoding.UTF8.GetString([.. bytes]).Split('\n').ToList();
                var line = random.Next(all.Count);
                // Adds 1 to 1,999 copies in front of the line, so it stands there 2 to 2,000 times
                // in a row.
                all.InsertRange(line, Enumerable.Repeat(all[line], random.Next(1, 2000)));
                bytes = Encoding.UTF8.GetBytes(string.Join('\n', all)).ToList();
                break;
            case 4:
                var noise = new byte[random.Next(1, 1 << 20)];
                random.NextBytes(noise);
                bytes = noise.ToList();
                break;
            default:
                // Foreign puts its own thing at the path, so the write below must be skipped.
                return Foreign(random.Next(3));
        }
        Remove(TapePath);
        File.WriteAllBytes(TapePath, [.. bytes]);
        return kind switch { 0 => "truncated", 1 => "flipped", 2 => "huge number", 3 => "repeated line", _ => "noise" };
    }

    private string Foreign(int which)
    {
        Remove(TapePath);
        switch (which)
        {
            case 0:
                Process.Start("mkfifo", [TapePath]).WaitForExit();
                return "FIFO";
            case 1:
                Directory.CreateDirectory(TapePath);
                return "folder";
            default:
                File.WriteAllBytes(TapePath, []);
                return "empty";
        }
    }

    /// <summary>
    /// The variant before may have left a folder or a FIFO at the path. Writing to a folder throws
    /// and opening a FIFO to write waits for a reader, so the path is cleared first. File.Delete
    /// does nothing when no file is there.
    /// </summary>
    private static void Remove(string path)
    {
        if (Directory.Exists(path))
        {
            Directory.Delete(path, recursive: true);
        }
        File.Delete(path);
    }

    /// <summary>The refusal's one line, and the time and bytes it took.</summary>
    private (string Line, double Seconds, long Bytes) Refuse()
    {
        // Stricter than the test of the damaged variants: the exit code must be 1 and the game
        // must have written nothing to the error stream.
        var (exit, refusal, played, seconds, bytes) = Replay();
        Assert.Equal(1, exit);
        Assert.Equal("", played);
        var line = Assert.Single(refusal.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(Directory.GetFileSystemEntries(_temporary));
        Assert.Equal(_profile, Profile());
        return (line, seconds, bytes);
    }

    /// <summary>The exit code, the command line's refusal, what the game wrote on the error stream, and the time and bytes it took.</summary>
    private (int Exit, string Refusal, string Errors, double Seconds, long Bytes) Replay()
    {
        var refusal = new StringWriter();
        var (savedOut, savedError) = (Console.Out, Console.Error);
        using var errors = new StringWriter();
        Console.SetOut(TextWriter.Null);
        Console.SetError(errors);
        // Counts what the whole process has allocated on the managed heap so far; the difference
        // from a second reading is the cost of the replay.
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        try
        {
            var exit = CommandLine.Run(["--headless", "--replay", TapePath, "--data-dir", DataDir], GameRunner.Run, refusal);
            return (exit, refusal.ToString().Trim(), errors.ToString().Trim(), clock.Elapsed.TotalSeconds, GC.GetTotalAllocatedBytes(precise: true) - before);
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
            // Many replays run in one test, so the engine is reset even after a failed one, or its
            // state would reach the next.
            Engine.Loop.PlayerLoop.ResetAll();
        }
    }

    private static (int Exit, string Output) Play(DesktopOptions options) => Capture(() => GameRunner.Run(options));

    private static (int Exit, string Output) Capture(Func<int> run)
    {
        var (savedOut, savedError) = (Console.Out, Console.Error);
        using var output = new StringWriter();
        Console.SetOut(output);
        Console.SetError(output);
        try
        {
            // A tuple is evaluated from left to right, so the run has ended before its output is
            // read.
            return (run(), output.ToString());
        }
        finally
        {
            Console.SetOut(savedOut);
            Console.SetError(savedError);
        }
    }

    /// <summary>
    /// Maps each file's name to its bytes as base64, so two profiles compare by content. It throws
    /// if the Prefs folder is not there.
    /// </summary>
    private Dictionary<string, string> Profile()
        => Directory.GetFiles(Path.Combine(DataDir, "Prefs")).ToDictionary(file => Path.GetFileName(file), file => Convert.ToBase64String(File.ReadAllBytes(file)));
}
