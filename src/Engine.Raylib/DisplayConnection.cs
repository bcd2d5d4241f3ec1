using System.Runtime.InteropServices;

namespace Engine.Raylib;

/// <summary>
/// On Linux, a connection to the X display, opened before the library opens its window and held until the window has
/// closed. The library does not stop when it cannot reach a display: it crashes further on. Checking first turns that
/// into a clear error. An X server resets when its last client leaves (Xvfb does, between the windows of one test
/// run), and a connection arriving meanwhile is refused: a refused connection is retried for a moment, and holding
/// this one keeps the server from resetting under the library's own connection.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int Attempts = 40;
    private static readonly TimeSpan _retryPause = TimeSpan.FromMilliseconds(50);

    private nint _display;

    private DisplayConnection(nint display) => _display = display;

    /// <summary>The held connection; none where windows do not go through X.</summary>
    public static DisplayConnection? Open()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            throw new InvalidOperationException("The window could not be opened: no X display is set (the DISPLAY environment variable is empty). Use --headless to run without a window.");
        }
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var display = XOpenDisplay(name);
                if (display != 0)
                {
                    return new DisplayConnection(display);
                }
                if (attempt == Attempts)
                {
                    throw new InvalidOperationException($"The window could not be opened: the X display {name} does not answer.");
                }
                Thread.Sleep(_retryPause);
            }
        }
        catch (DllNotFoundException exception)
        {
            throw new InvalidOperationException($"The window could not be opened: the X11 library is missing ({exception.Message}).", exception);
        }
    }

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
