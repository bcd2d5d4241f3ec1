using System.Runtime;

namespace Desktop;

/// <summary>
/// The runtime writes down, in the data folder, which methods a window run compiled up to its first frame, and at the
/// next start compiles them ahead on another core while the game starts: the code the first frame needs (generic code
/// over the game's own value types, which no precompiled image holds) is then ready when the start thread and the
/// window come to it. Only the start is written down, so that what is compiled ahead is what the start needs first.
/// </summary>
public sealed class StartupJitProfile : IDisposable
{
    public const string FileName = "startup.jitprofile";

    private bool _stopped;

    private StartupJitProfile()
    {
    }

    /// <summary>Plays the profile a previous start left in <paramref name="dataFolder"/>, if any, and records this one's.</summary>
    public static StartupJitProfile Begin(string dataFolder)
    {
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
        return new StartupJitProfile();
    }

    /// <summary>Writes what was recorded so far; once the first frame is drawn, or when the run ends before one.</summary>
    public void Stop()
    {
        if (!_stopped)
        {
            _stopped = true;
            ProfileOptimization.StartProfile(null);
        }
    }

    public void Dispose() => Stop();
}
