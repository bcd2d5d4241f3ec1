using System;

namespace Brevant.Analytics.Sdk;

/// <summary>Every call the stand-in SDKs record, as its JSON line, for whoever follows a run's reports (a replay compares them).</summary>
public static class SdkReports
{
    public static event Action<string>? Recorded;

    internal static void Raise(string line) => Recorded?.Invoke(line);
}
