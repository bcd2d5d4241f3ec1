using System.Runtime.InteropServices;

namespace Engine.Serialization;

/// <summary>Why reading or writing a file failed, in a few words, for a message that has already named the file.</summary>
public static class FileFailure
{
    /// <summary>The system's own words for a failure it reported ("No space left on device"), without the path again.</summary>
    public static string Reason(Exception failure) => failure switch
    {
        UnauthorizedAccessException => "permission denied",
        FileNotFoundException or DirectoryNotFoundException => "no file can be made there",
        IOException { HResult: > 0 and < 4096 } io when !OperatingSystem.IsWindows() => Marshal.GetPInvokeErrorMessage(io.HResult),
        _ => failure.Message,
    };
}
