using System.Diagnostics;

namespace Engine.Rendering;

/// <summary>Finds a TrueType font for text through fontconfig, for whatever draws text: the window, pictures.</summary>
public static class FontLocator
{
    /// <summary>The file fontconfig picks for a sans-serif face, or null (with the reason) when there is none.</summary>
    public static string? FindSans(out string reason)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", "sans"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                reason = "fc-match did not start";
                return null;
            }
            var path = process.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            if (process.ExitCode != 0 || path.Length == 0 || !File.Exists(path))
            {
                reason = $"fc-match found no font file (exit code {process.ExitCode}, answer '{path}')";
                return null;
            }
            reason = string.Empty;
            return path;
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            reason = $"fc-match is not available ({exception.Message})";
            return null;
        }
    }
}
