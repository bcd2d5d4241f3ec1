/*
 * Runs the built executable as a child process on a data folder prepared with some trouble, then
 * judges it by its exit code, its output and the files it leaves. `Start` and `StartIn` launch it
 * with its streams redirected, and `Finish` drains them and waits for the end. Tests that need a
 * full disk call `Mount` first, which keeps the disk in `_disk` for `Dispose` to release. Real
 * processes are needed because one test has two games hold the same folder at once.
 */
using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>The executable on a data folder that is shared, damaged or full, as a careless player leaves one.</summary>
public sealed class DataFolderRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("loopstrike-folder-").FullName;

    /// <summary>
    /// Set by `Mount`, and null in tests that do not call it or where the system allows no mount.
    /// </summary>
    private SmallDisk? _disk;

    public void Dispose()
    {
        // The small disk is mounted inside `_folder`, so it has to go before the folder is
        // deleted.
        _disk?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string DataDir => Path.Combine(_folder, "data");


    /// <summary>
    /// Reading this property creates the folder, and the data folder with it. A test that wants
    /// something else at that path has to build the path itself.
    /// </summary>
    private string PrefsDir => Directory.CreateDirectory(Path.Combine(DataDir, "Prefs")).FullName;

    [Fact]
    public async Task A_second_game_on_the_same_folder_stops_at_once_and_leaves_the_first_ones_files_alone()
    {
        using var first = Start("--headless", "--autoplay", "--quit-after-levels", "2", "--seed", "3");
        // Both streams are read from the start, because a child that fills an unread pipe stops
        // and waits.
        var firstErrors = first.StandardError.ReadToEndAsync();
        var firstOutput = first.StandardOutput.ReadToEndAsync();
        // The log file shows that the first game has reached the folder. Started earlier, the
        // second game might get there first.
        await WaitFor(() => File.Exists(Path.Combine(DataDir, "game.log")));

        var second = await Finish(Start("--headless", "--max-frames", "5"));
        await first.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(2)).Token);
        await firstOutput;

        Assert.Equal(1, second.ExitCode);
        Assert.Equal($"Loop Strike stopped: Another Loop Strike is using {DataDir}; close it, or give this one its own --data-dir.", second.Errors.Trim());
        Assert.Equal(0, first.ExitCode);
        Assert.Equal("", (await firstErrors).Trim());
        // One run's lines only, and its saves whole.
        Assert.Single(File.ReadLines(Path.Combine(DataDir, "game.log")), line => line.EndsWith("[Preloader] OnBeforeSceneLoad();", StringComparison.Ordinal));
        // One start entry for each of the first game's two levels; a third would come from the
        // second game.
        Assert.Equal(2, File.ReadLines(Path.Combine(DataDir, "analytics.jsonl")).Count(line => line.Contains("\"status\":\"start\"", StringComparison.Ordinal)));
        // A `.tmp` file left here would be a save that was never completed.
        Assert.DoesNotContain(Directory.GetFiles(PrefsDir), file => file.EndsWith(".tmp", StringComparison.Ordinal));
        // With the first game gone the same folder must open again, so its hold may not outlast
        // the process.
        var third = await Finish(Start("--headless", "--max-frames", "5"));
        Assert.Equal(0, third.ExitCode);
    }

    [Fact]
    public async Task Preference_entries_that_are_a_fifo_and_a_folder_are_each_told_once_and_the_level_plays_to_its_end()
    {
        // A FIFO and a folder take the places of two value files, so neither can be read or
        // replaced as an ordinary file.
        Process.Start("mkfifo", [Path.Combine(PrefsDir, "coins.int32")]).WaitForExit();
        Directory.CreateDirectory(Path.Combine(PrefsDir, "total-played.int32"));

        var run = await Finish(Start("--headless", "--autoplay", "--quit-after-levels", "1", "--seed", "3"));

        Assert.Equal(0, run.ExitCode);
        var errors = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly two lines in the whole run: one for each bad entry, and nothing more from later
        // reads or saves.
        Assert.Equal(2, errors.Length);
        Assert.Contains(errors, e => e.StartsWith("[UserPrefs] Not a File(", StringComparison.Ordinal) && e.Contains("coins.int32"));
        Assert.Contains(errors, e => e.StartsWith("[UserPrefs] Not a File(", StringComparison.Ordinal) && e.Contains("total-played.int32"));
        Assert.True(Directory.Exists(Path.Combine(PrefsDir, "total-played.int32")));
    }

    [Fact]
    public async Task A_prefs_entry_that_is_a_file_is_told_once_and_the_level_plays_on_with_its_values_in_memory()
    {
        // Only the data folder is made here, as `PrefsDir` would create the very folder that the
        // next line replaces with a file.
        Directory.CreateDirectory(DataDir);
        File.WriteAllText(Path.Combine(DataDir, "Prefs"), "the player's notes");

        var run = await Finish(Start("--headless", "--autoplay", "--quit-after-levels", "1", "--seed", "3"));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"[UserPrefs] Not a Folder({Path.Combine(DataDir, "Prefs")}): is a file, not a folder; progress lives in memory only and is not saved", run.Errors.Trim());
        Assert.Contains("[BuiltInPlayer] tutorial", run.Output);
        Assert.Equal("the player's notes", File.ReadAllText(Path.Combine(DataDir, "Prefs")));
    }

    [Fact]
    public async Task Temporary_files_that_killed_saves_left_are_swept_at_start_and_nothing_else()
    {
        // The two leftovers carry a value's name and a pair of numbers before `.tmp`. `notes.tmp`
        // lacks that pattern, so it counts as the player's own and must survive.
        File.WriteAllBytes(Path.Combine(PrefsDir, "coins.int32.4711-3.tmp"), []);
        File.WriteAllText(Path.Combine(PrefsDir, "level.int32.812-17.tmp"), "half a save");
        File.WriteAllText(Path.Combine(PrefsDir, "notes.tmp"), "the player's");

        var run = await Finish(Start("--headless", "--max-frames", "5"));

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["notes.tmp"], Directory.GetFiles(PrefsDir, "*.tmp").Select(Path.GetFileName));
    }

    [Fact]
    public async Task A_full_disk_never_stops_the_game_and_the_log_tells_its_failure_once()
    {
        var small = Mount();
        if (small is not null)
        {
            // The folders are made, and then the disk is filled to its last byte.
            Directory.CreateDirectory(Path.Combine(small, "Prefs"));
            _disk!.Fill();
        }
        else
        {
            // Without a small disk to fill, the log and the reports are folders: their writes fail all the same.
            Directory.CreateDirectory(Path.Combine(DataDir, "game.log"));
            Directory.CreateDirectory(Path.Combine(DataDir, "analytics.jsonl"));
        }

        var run = await Finish(StartIn(small ?? DataDir, "--headless", "--autoplay", "--quit-after-levels", "1", "--seed", "3"));

        Assert.Equal(0, run.ExitCode);
        // The log is written all through the run, yet its failure may be reported only once.
        Assert.Single(run.Errors.Split('\n'), line => line.StartsWith("[Log] Cannot write ", StringComparison.Ordinal));
        // Stack trace lines in .NET begin with this text, so none may reach the player.
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.Contains("[BuiltInPlayer] tutorial", run.Output);
        if (small is not null)
        {
            // Checked only on the full disk: in the other setup the preferences folder can still
            // be written.
            Assert.Contains("[UserPrefs] Not Saved(", run.Errors);
        }
    }

    [Fact]
    public async Task A_record_asked_for_on_a_full_disk_is_told_in_one_line_and_the_run_exits_1()
    {
        // Only on a disk of its own: a device that is always full is the machine's, not the test's.
        if (Mount() is not { } small)
        {
            return;
        }
        Directory.CreateDirectory(small);
        _disk!.Fill();
        var record = Path.Combine(small, "run.replay");

        // `Start` keeps the data folder on the ordinary disk, so the recording is the only thing
        // that meets the full one.
        var run = await Finish(Start("--headless", "--max-frames", "30", "--record", record));

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"Loop Strike stopped: --record: cannot write '{record}': No space left on device", run.Errors.Trim());
        // The failed recording may not leave an empty file. The filler does not count here,
        // because it lies in the disk's root and not in this subfolder.
        Assert.Empty(Directory.GetFiles(small));
    }

    /// <summary>A data folder on a small disk of the test's own; null where the system lets no test mount one.</summary>
    private string? Mount()
    {
        _disk = SmallDisk.TryMount(Path.Combine(_folder, "small-disk"));
        // A subfolder of the disk that does not exist yet; callers create it before they fill the
        // disk.
        return _disk is null ? null : Path.Combine(_disk.Root, "data");
    }

    private Process Start(params string[] args) => StartIn(DataDir, args);

    private static Process StartIn(string dataDir, params string[] args)
    {
        // The executable is expected beside the test assembly, in the folder the tests run from.
        var executable = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "LoopStrike.exe" : "LoopStrike");
        var start = new ProcessStartInfo(executable, [.. args, "--data-dir", dataDir])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        return Process.Start(start)!;
    }

    private static async Task<(int ExitCode, string Output, string Errors)> Finish(Process process)
    {
        using (process)
        {
            // The errors are read in the background while the output is awaited. Read one after
            // the other, a child that filled the second pipe would block and never close the
            // first.
            var errors = process.StandardError.ReadToEndAsync();
            var output = await process.StandardOutput.ReadToEndAsync();
            await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromMinutes(2)).Token);
            return (process.ExitCode, output, await errors);
        }
    }

    private static async Task WaitFor(Func<bool> condition)
    {
        var end = DateTime.UtcNow.AddSeconds(30);
        while (!condition())
        {
            // Checked on every turn of the loop, so a game that never starts fails the test after
            // 30 seconds instead of hanging it.
            Assert.True(DateTime.UtcNow < end, "the first game did not start");
            await Task.Delay(20);
        }
    }
}
