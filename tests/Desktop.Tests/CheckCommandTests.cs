/*
 * Tests the check command at two depths. One test starts the built executable on two small levels
 * and inspects its exit code, printed text and JSON file. The other calls CommandLine.Run directly
 * with bad counts and compares the error text, which needs no process.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Desktop.Tests;

/// <summary>The level check as the command line runs it: the executable, its worker processes, its exit code and files.</summary>
public sealed class CheckCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so each case gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopstrike-check-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public async Task The_check_plays_in_worker_processes_and_exits_1_naming_the_level_that_is_too_short()
    {
        var levels = EndToEndLevels.Write(Path.Combine(_folder, "levels"));
        var json = Path.Combine(_folder, "check.json");
        // The executable is looked for beside the test assembly, so it has to be built into the
        // same output folder.
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LoopStrike.exe" : "LoopStrike");
        // Two seeds give the count of plays expected below: 7 players x 2 seeds x 2 levels = 28,
        // plus 1 player x 2 seeds x 2 levels x 3 other steps = 12, so 40.
        var start = new ProcessStartInfo(executable, ["check", "--levels", levels, "--seeds", "2", "--workers", "2", "--json", json])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };

        using var process = Process.Start(start)!;
        // Both streams are read at once: if one were left unread, its pipe could fill and block
        // the process while the test waits on the other.
        var errors = process.StandardError.ReadToEndAsync();
        var output = await process.StandardOutput.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(timeout.Token);

        // The captured output and errors go into the failure message, since an exit code alone
        // would not tell what went wrong.
        Assert.True(process.ExitCode == 1, $"exit code {process.ExitCode}: {output}{await errors}");
        Assert.Contains("short-level breaks duration: ", output);
        // Seven players on two seeds of two levels, and the full-skill player's again at three other steps.
        Assert.Contains("40 plays (2 seeds per player and level at 60 fps, and the full-skill player's again at 30 fps, 144 fps, a jittered step)", output);
        using var report = JsonDocument.Parse(File.ReadAllText(json));
        var names = report.RootElement.GetProperty("levels").EnumerateArray().Select(l => l.GetProperty("name").GetString());
        // Compares order as well as names, and shows that the JSON is written for both levels even
        // when the check fails.
        Assert.Equal(["short-tutorial", "short-level"], names);
    }

    /// <summary>
    /// The first value of each row is the expected message, the rest become args. The rows try
    /// values just outside a range (0, -1, 9, 1001), text, a fraction, a number too large for an
    /// int and a repeated option.
    /// </summary>
    [Theory]
    [InlineData("--seeds: must be a whole number from 1 to 2147483647, was '0'", "check", "--seeds", "0")]
    [InlineData("--seeds: must be a whole number from 1 to 2147483647, was 'abc'", "check", "--seeds", "abc")]
    [InlineData("--seeds: must be a whole number from 1 to 2147483647, was '1.5'", "check", "--seeds", "1.5")]
    [InlineData("--seeds: must be a whole number from 1 to 2147483647, was '99999999999'", "check", "--seeds", "99999999999")]
    [InlineData("--seeds: given more than once", "check", "--seeds", "2", "--seeds", "3")]
    [InlineData("--workers: must be a whole number from 0 to 2147483647, was '-1'", "check", "--workers", "-1")]
    [InlineData("--workers: must be a whole number from 0 to 2147483647, was 'abc'", "check", "--workers", "abc")]
    [InlineData("--fps: must be a whole number from 10 to 1000, was '9'", "check", "--fps", "9")]
    [InlineData("--fps: must be a whole number from 10 to 1000, was '1001'", "check", "--fps", "1001")]
    public void The_check_refuses_nonsense_counts_in_the_games_words(string message, params string[] args)
    {
        var errors = new StringWriter();

        // The callback returns 0, so an exit code of 1 cannot have come from it.
        Assert.Equal(1, CommandLine.Run(args, _ => 0, errors));

        // Trim drops the line ending; the exact comparison then also fails if anything more than
        // this one message was written.
        Assert.Equal(CommandLine.ErrorPrefix + message, errors.ToString().Trim());
    }
}
