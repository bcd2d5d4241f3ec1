/*
 * Tests the log's line file and the sink that writes to it, using real files in a temporary folder
 * made for each test. RotatingLineFile appends lines and renames a file that would pass its limit
 * to ".1", while FileLogSink adds stamp and tag and reports failed writes. The writers are closed
 * before the files are read back, so that buffered text and open handles don't disturb the checks.
 */
using Engine.Serialization;

namespace Engine.Tests.Core;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("log-file-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_file_past_its_limit_becomes_the_previous_one_and_no_line_is_torn_or_lost_across_the_two()
    {
        var path = Path.Combine(_folder, "game.log");
        using (var file = new RotatingLineFile(path, maxBytes: 100))
        {
            // A line has 18 characters and its line end, so at most five fit into 100 bytes. 25
            // lines therefore force several rotations, and older files are given up on the way.
            for (var i = 0; i < 25; i++)
            {
                file.Append($"line {i:00} of the run");
            }
        }
        // Runs after the file above is closed, and must carry on with the same file and limit as
        // if it had stayed open.
        RotatingLineFile.AppendOnce(path, "line 25 of the run", maxBytes: 100);

        Assert.InRange(new FileInfo(path).Length, 1, 100);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 100);
        var lines = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).ToList();
        Assert.All(lines, line => Assert.Matches("^line [0-9]{2} of the run$", line));
        // The two files hold the newest lines, in order, without a gap.
        var numbers = lines.Select(line => int.Parse(line[5..7])).ToList();
        // The last number is 25, so the first must be 26 minus the count: six lines left have to
        // be 20 to 25. A lost, doubled or swapped line breaks the run.
        Assert.Equal(Enumerable.Range(26 - numbers.Count, numbers.Count), numbers);
        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_told_once_and_the_game_goes_on()
    {
        var failures = new StringWriter();
        var path = Path.Combine(_folder, "game.log");
        // The third argument supplies the stream, so each write meets the full disk while the path
        // stays an ordinary one for the message.
        using var sink = new FileLogSink(new RotatingLineFile(path, 100, _ => new FullDisk()), failures);

        for (var i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Info, "a line that finds no room");
        }

        var told = failures.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Three failed writes may give one message only. TrimEnd removes a carriage return that
        // the split at '\n' can leave.
        Assert.Equal($"[Log] Cannot write {path}: No space left on device; the game goes on, and the log file misses lines until it can be written again", Assert.Single(told).TrimEnd());
    }

    [Fact]
    public async Task A_log_that_is_no_regular_file_is_written_on_and_never_renamed()
    {
        // A FIFO stands for a device: a rotation that renamed it would take away what the game did not make.
        var path = Path.Combine(_folder, "game.log");
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path])!)
        {
            mkfifo.WaitForExit();
        }
        // Opening a FIFO for reading waits until someone opens it for writing, and the other way
        // round, so the reader needs a task of its own. It ends when the writer closes.
        var drained = Task.Run(async () =>
        {
            await using var reader = new FileStream(path, FileMode.Open, FileAccess.Read);
            await reader.CopyToAsync(Stream.Null);
        });

        using (var file = new RotatingLineFile(path, maxBytes: 100))
        {
            for (var i = 0; i < 25; i++)
            {
                file.Append($"line {i:00} of the run");
            }
        }
        // The limit turns a writer that never closed the pipe into a failure instead of a hang.
        await drained.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.Equal(FileEntryKind.Special, FileEntry.Inspect(path));
        Assert.Equal(["game.log"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
    }

    /// <summary>Takes no byte, as a disk with no room left.</summary>
    private sealed class FullDisk : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, because the base class would otherwise take the bytes through the
        /// one left out.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }

    [Fact]
    public void Each_line_is_written_whole_with_its_stamp_and_tag_whatever_came_before_it()
    {
        var path = Path.Combine(_folder, "game.log");
        // Longer than the sink's and the file's first buffers, with characters of two to four bytes; then short ones.
        var lines = new (LogLevel Level, string Tag, string Message)[]
        {
            (LogLevel.Info, "INFO ", "short"),
            (LogLevel.Warning, "WARN ", string.Concat(Enumerable.Repeat("d\u00e9j\u00e0 \u4e2d \ud83d\ude00 ", 60))),
            (LogLevel.Notice, "NOTE ", "after a long one"),
            (LogLevel.Error, "ERROR", ""),
            (LogLevel.Info, "INFO ", new string('x', 2000)),
            (LogLevel.Info, "INFO ", "z"),
        };
        var before = DateTime.UtcNow;
        using (var sink = new FileLogSink(path))
        {
            foreach (var (level, _, message) in lines)
            {
                sink.Write(level, message);
            }
        }

        var written = File.ReadAllLines(path);
        // Equal counts show that no message was split over two lines or joined with its neighbour,
        // even the empty one.
        Assert.Equal(lines.Length, written.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var stamp = written[i][..written[i].IndexOf(' ')];
            // The line is rebuilt from its own stamp, so the rest must match to the character.
            // Leftovers of a longer earlier line would show here, and the padded tags keep
            // messages in one column.
            Assert.Equal($"{stamp} {lines[i].Tag} {lines[i].Message}", written[i]);
            // RoundtripKind keeps the UTC mark of the text; a plain parse would convert it to
            // local time and the kind check would fail.
            var at = DateTime.Parse(stamp, null, System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, at.Kind);
            Assert.InRange(at, before, DateTime.UtcNow);
        }
    }
}
