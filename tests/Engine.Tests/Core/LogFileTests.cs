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
            for (var i = 0; i < 25; i++)
            {
                file.Append($"line {i:00} of the run");
            }
        }
        RotatingLineFile.AppendOnce(path, "line 25 of the run", maxBytes: 100);

        Assert.InRange(new FileInfo(path).Length, 1, 100);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 100);
        var lines = File.ReadAllLines(path + ".1").Concat(File.ReadAllLines(path)).ToList();
        Assert.All(lines, line => Assert.Matches("^line [0-9]{2} of the run$", line));
        // The two files hold the newest lines, in order, without a gap.
        var numbers = lines.Select(line => int.Parse(line[5..7])).ToList();
        Assert.Equal(Enumerable.Range(26 - numbers.Count, numbers.Count), numbers);
        Assert.Equal(["game.log", "game.log.1"], Directory.GetFiles(_folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_log_file_that_cannot_be_written_is_told_once_and_the_game_goes_on()
    {
        var failures = new StringWriter();
        // Every write to this device fails as on a full disk.
        using var sink = new FileLogSink("/dev/full", failures: failures);

        for (var i = 0; i < 3; i++)
        {
            sink.Write(LogLevel.Info, "a line that finds no room");
        }

        var told = failures.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("[Log] Cannot write /dev/full: No space left on device", Assert.Single(told));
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
        Assert.Equal(lines.Length, written.Length);
        for (var i = 0; i < lines.Length; i++)
        {
            var stamp = written[i][..written[i].IndexOf(' ')];
            Assert.Equal($"{stamp} {lines[i].Tag} {lines[i].Message}", written[i]);
            var at = DateTime.Parse(stamp, null, System.Globalization.DateTimeStyles.RoundtripKind);
            Assert.Equal(DateTimeKind.Utc, at.Kind);
            Assert.InRange(at, before, DateTime.UtcNow);
        }
    }
}
