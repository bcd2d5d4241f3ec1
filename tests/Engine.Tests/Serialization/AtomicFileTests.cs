/*
 * Checks that AtomicFile replaces a file whole or not at all. It writes a temporary file beside
 * the target and renames it over the target; the static BeforeRename hook runs between those steps
 * and lets a test stop the write there. Records are made by NrbfWriter and read back through
 * ReadInt, so a torn file shows up as a read error. Every test works in its own temporary folder.
 */
using Engine.Serialization;

namespace Engine.Tests.Serialization;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("atomic-file-").FullName;

    public void Dispose()
    {
        // The hook is static and would outlive this instance, making later writes fail, so it is
        // cleared even when a test ends early.
        AtomicFile.BeforeRename = null;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_write_stopped_before_the_rename_leaves_the_old_value_readable()
    {
        var path = Path.Combine(_folder, "coins.int32");
        AtomicFile.WriteAllBytes(path, NrbfWriter.ToBytes(100));
        AtomicFile.BeforeRename = temporary =>
        {
            // The moment a crash would hit: the new record is complete beside the old one.
            Assert.Equal(Path.GetDirectoryName(path), Path.GetDirectoryName(temporary));
            Assert.Equal(250, ReadInt(temporary));
            Assert.Equal(100, ReadInt(path));
            throw new IOException("power lost");
        };

        Assert.Throws<IOException>(() => AtomicFile.WriteAllBytes(path, NrbfWriter.ToBytes(250)));

        Assert.Equal(100, ReadInt(path));
        // The failed write must also have removed its temporary file.
        Assert.Equal(["coins.int32"], Directory.GetFiles(_folder).Select(Path.GetFileName));
        AtomicFile.BeforeRename = null;
        AtomicFile.WriteAllBytes(path, NrbfWriter.ToBytes(250));
        Assert.Equal(250, ReadInt(path));
    }

    [Fact]
    public void A_leftover_of_a_crash_does_not_disturb_the_next_write()
    {
        var path = Path.Combine(_folder, "coins.int32");
        File.WriteAllText(path + ".tmp", "a longer, torn leftover of an earlier crash");

        AtomicFile.WriteAllBytes(path, NrbfWriter.ToBytes(7));

        Assert.Equal(7, ReadInt(path));
        // An int record is 54 bytes, so the exact length shows that none of the leftover text
        // trails it.
        Assert.Equal(54, new FileInfo(path).Length);
    }

    [Fact]
    public void Writers_racing_on_one_file_never_meet_in_a_temporary_file_and_each_write_lands_whole()
    {
        var path = Path.Combine(_folder, "total-played.int32");
        var failures = 0;

        Parallel.For(0, 4, writer =>
        {
            for (var i = 0; i < 200; i++)
            {
                try
                {
                    // The value encodes its writer: writer 3 at step 199 stores 3199.
                    AtomicFile.WriteAllBytes(path, NrbfWriter.ToBytes(writer * 1000 + i));
                    // Another writer may have replaced the file by now, so only the step is
                    // checked: 3199 % 1000 = 199. A torn record would raise InvalidDataException,
                    // which is not an IOException and so fails the test instead of being counted.
                    Assert.InRange(ReadInt(path) % 1000, 0, 199);
                }
                catch (IOException)
                {
                    // The lambda runs on several threads at once, so a plain increment could lose
                    // counts.
                    Interlocked.Increment(ref failures);
                }
            }
        });

        Assert.Equal(0, failures);
        Assert.Equal(["total-played.int32"], Directory.GetFiles(_folder).Select(Path.GetFileName));
    }

    private static int ReadInt(string path)
    {
        using var stream = File.OpenRead(path);
        return NrbfReader.Read<int>(stream);
    }
}
