using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A 256 KB disk of the test's own, mounted in its temporary folder where the system lets it: a full disk that is
/// no device of the machine's. Unmounted when disposed.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string root) => Root = root;

    public string Root { get; }

    /// <summary>The disk mounted at <paramref name="root"/>, or null where the system lets no test mount one.</summary>
    public static SmallDisk? TryMount(string root)
    {
        Directory.CreateDirectory(root);
        try
        {
            using var mount = Process.Start(new ProcessStartInfo("mount", ["-t", "tmpfs", "-o", "size=256k", "tmpfs", root]) { RedirectStandardError = true })!;
            mount.WaitForExit();
            if (mount.ExitCode == 0)
            {
                return new SmallDisk(root);
            }
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // No mount program here.
        }
        Directory.Delete(root);
        return null;
    }

    /// <summary>Fills the disk to its last byte.</summary>
    public void Fill()
    {
        try
        {
            File.WriteAllBytes(Path.Combine(Root, "filler"), new byte[512 * 1024]);
        }
        catch (IOException)
        {
            // Full, as meant.
        }
    }

    public void Dispose() => Process.Start("umount", [Root])!.WaitForExit();
}
