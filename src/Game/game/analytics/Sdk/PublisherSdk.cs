/*
 * Turns level start and finish reports into records through SdkRecord.Write, each call supplying a
 * callback that writes its own fields between the common ones.
 */
namespace Brevant.Analytics.Sdk;

/// <summary>Stand-in for the publisher's service: records each call it is sent.</summary>
public static class PublisherSdk
{
    private const string LogPrefix = "[PublisherSdk]";
    private const string Sdk = "publisher";

    public static void GameStarted(string levelName)
        => SdkRecord.Write(LogPrefix, Sdk, "gameStarted", writer => writer.WriteString("level", levelName));

    public static void GameFinished(bool levelCompleted, float score, string levelName)
        => SdkRecord.Write(LogPrefix, Sdk, "gameFinished", writer =>
        {
            writer.WriteBoolean("levelCompleted", levelCompleted);
            // A NaN or infinite score throws before the line is complete, so that call leaves no
            // record.
            SdkRecord.WriteFloat(writer, "score", score);
            writer.WriteString("level", levelName);
        });
}
