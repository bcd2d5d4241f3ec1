using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// Runs a native call with the process's error stream pointed at nothing: the sound libraries under the window
/// library write pages of complaints there when a machine has no sound card, and the game says it in one line.
/// </summary>
internal static partial class QuietNativeOutput
{
    private const int ErrorStream = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS())
        {
            call();
            return;
        }
        int saved;
        int nothing;
        try
        {
            saved = Dup(ErrorStream);
            nothing = Open("/dev/null", WriteOnly);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the C library's calls the complaints simply stay on the error stream.
            call();
            return;
        }
        if (saved < 0 || nothing < 0)
        {
            call();
            return;
        }
        Dup2(nothing, ErrorStream);
        Close(nothing);
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, ErrorStream);
            Close(saved);
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
