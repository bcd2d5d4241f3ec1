/*
 * Turns analytics calls into named records with their fields and hands them to SdkRecord.Write,
 * which formats, logs and stores them. AnalyticsManager calls Initialize on its first frame and
 * SendProgression for each level report.
 */
using System;

namespace Brevant.Analytics.Sdk;

/// <summary>Progression status as the analytics service numbers it.</summary>
public enum ProgressionStatus
{
    /// <summary>
    /// These numbers are written out as statusCode, so renumbering a member changes the recorded
    /// data.
    /// </summary>
    Start = 1,
    Complete = 2,
    Fail = 3,
}

/// <summary>Stand-in for the analytics service: records each call it is sent.</summary>
public static class AnalyticsSdk
{
    private const string LogPrefix = "[AnalyticsSdk]";
    private const string Sdk = "analytics";

    public static void Initialize() => SdkRecord.Write(LogPrefix, Sdk, "initialize");

    public static void SendProgression(ProgressionStatus status, string progression)
        => SdkRecord.Write(LogPrefix, Sdk, "progression", writer =>
        {
            // An undeclared status throws here, while the line is still being built, so nothing is
            // logged or stored and the exception reaches the caller.
            writer.WriteString("status", StatusName(status));
            writer.WriteNumber("statusCode", (int)status);
            writer.WriteString("progression", progression);
        });

    private static string StatusName(ProgressionStatus status) => status switch
    {
        ProgressionStatus.Start => "start",
        ProgressionStatus.Complete => "complete",
        ProgressionStatus.Fail => "fail",
        _ => throw new ArgumentOutOfRangeException(nameof(status), status, "Not a progression status."),
    };
}
