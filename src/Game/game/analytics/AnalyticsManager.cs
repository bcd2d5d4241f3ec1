using System.Globalization;
using Brevant.Analytics.Sdk;
using Brevant.System;
using Engine;

namespace Brevant.Analytics;

/// <summary>Sends the level start, fail and complete reports to the publisher's service, then to the analytics service.</summary>
public class AnalyticsManager : Singleton<AnalyticsManager>
{
    /// <summary>Again after every scene reload, as each new manager starts.</summary>
    protected override void OnFirstFrame() => AnalyticsSdk.Initialize();

    public void SendStartEvent(int level)
    {
        var levelName = LevelName(level);
        Log.Info("[Analytics] Sending Start Event");
        PublisherSdk.GameStarted(levelName);
        AnalyticsSdk.SendProgression(ProgressionStatus.Start, levelName);
    }

    public void SendLoseEvent(int level)
    {
        var levelName = LevelName(level);
        Log.Info("[Analytics] Sending Lose Event");
        PublisherSdk.GameFinished(false, 0f, levelName);
        AnalyticsSdk.SendProgression(ProgressionStatus.Fail, levelName);
    }

    public void SendWinEvent(int level)
    {
        var levelName = LevelName(level);
        Log.Info("[Analytics] Sending Win Event");
        PublisherSdk.GameFinished(true, 100f, levelName);
        AnalyticsSdk.SendProgression(ProgressionStatus.Complete, levelName);
    }

    /// <summary>"Level_" and the number, with an ASCII minus sign whatever the culture.</summary>
    private static string LevelName(int level) => "Level_" + level.ToString(CultureInfo.InvariantCulture);
}
