/*
 * Puts something other than a readable level file where the catalogue expects level-a.json, then
 * checks the exact message of the LevelDataException that LevelCatalogueLoader.Load raises. The
 * theory covers special files, folders, broken links and bad bytes, and the fact covers a link to
 * a good file and an oversized one. xUnit builds a new instance of the class for each case, so
 * every case starts from a fresh valid LevelFolder and Dispose removes it afterwards.
 */
using System.Diagnostics;
using Brevant.Content.Data;

namespace Game.Tests.Content;

/// <summary>Entries that are not regular files where a level file should be: each refused at once, without being read.</summary>
public sealed class LevelFileKindTests : IDisposable
{
    private readonly LevelFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string LevelPath => Path.Combine(_folder.Location, "level-a.json");

    public static TheoryData<string, string> Kinds => new()
    {
        { "fifo", "catalogue.json: entries[1].level: level-a.json is not a regular file (a FIFO, a device or a socket)" },
        { "link to /dev/zero", "catalogue.json: entries[1].level: level-a.json is not a regular file (a FIFO, a device or a socket)" },
        { "folder", "catalogue.json: entries[1].level: level-a.json is a folder, not a file" },
        { "link to a folder", "catalogue.json: entries[1].level: level-a.json is a folder, not a file" },
        { "dangling link", "catalogue.json: entries[1].level: file level-a.json not found beside the catalogue" },
        { "loop of links", "catalogue.json: entries[1].level: level-a.json is a link that leads back to itself" },
        { "text that is not UTF-8", "level-a.json: not valid UTF-8 text at line 2, column 13" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_level_entry_that_is_not_a_regular_file_is_refused_in_one_line(string kind, string message)
    {
        // The folder starts out with a valid level-a.json, and a FIFO, link or folder cannot be
        // created under a name already taken.
        File.Delete(LevelPath);
        switch (kind)
        {
            case "fifo":
                Run("mkfifo", LevelPath);
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(LevelPath, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(LevelPath);
                break;
            case "link to a folder":
                File.CreateSymbolicLink(LevelPath, _folder.Location);
                break;
            case "dangling link":
                File.CreateSymbolicLink(LevelPath, Path.Combine(_folder.Location, "gone.json"));
                break;
            case "loop of links":
                // A link may name a target that does not exist yet, so the first can point at ".2"
                // before the second closes the loop.
                File.CreateSymbolicLink(LevelPath, LevelPath + ".2");
                File.CreateSymbolicLink(LevelPath + ".2", LevelPath);
                break;
            case "text that is not UTF-8":
                // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. Twelve
                // characters precede it on the second line, hence column 13 in the expected
                // message.
                File.WriteAllBytes(LevelPath, [.. "{\n  \"theme\": \""u8, 0xC3, 0x28, .. "\"\n}"u8]);
                break;
        }

        // Loading runs on another thread because opening a FIFO without a writer can block and
        // /dev/zero has no end; the ten-second race then fails the test instead of hanging it.
        var load = Task.Run(() => LevelCatalogueLoader.Load(_folder.Location));

        Assert.Same(load, await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(10))));
        var error = await Assert.ThrowsAsync<LevelDataException>(() => load);
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_file_past_the_size_limit_is_refused_and_a_link_to_a_good_file_is_read()
    {
        var good = File.ReadAllText(LevelPath);
        File.Move(LevelPath, Path.Combine(_folder.Location, "real.json"));
        // The relative target is resolved from the folder that holds the link, so it finds
        // real.json there.
        File.CreateSymbolicLink(LevelPath, "real.json");
        Assert.Equal(40f, LevelCatalogueLoader.Load(_folder.Location).Entries[1].Level.GroundWidth);

        // This removes only the link; writing through it would have changed real.json instead.
        File.Delete(LevelPath);
        // JSON allows trailing spaces, so the text stays valid and only its size is at issue:
        // 4,194,304 spaces plus the level itself.
        _folder.Write("level-a.json", good + new string(' ', 4 * 1024 * 1024));

        var error = Assert.Throws<LevelDataException>(() => LevelCatalogueLoader.Load(_folder.Location));
        Assert.Equal("level-a.json: file is larger than 4 MB, the most a level file may be", error.Message);
    }

    private static void Run(string program, string argument)
    {
        using var process = Process.Start(program, [argument]);
        process.WaitForExit();
        // A failed command stops the test here, before a missing entry could be mistaken for the
        // loader's answer.
        Assert.Equal(0, process.ExitCode);
    }
}
