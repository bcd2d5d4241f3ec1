/*
 * Checks the record that the two analytics SDK classes keep: one JSON line per call in
 * analytics.jsonl, repeated in the log. The constructor points the static
 * Application.PersistentDataPath at a new temporary folder before a test makes its first SDK call.
 * The tests then call the SDKs and compare the file's lines with the messages the HeadlessHost
 * captured. Time stamps differ from run to run, so WithoutTime checks and removes them before
 * lines are compared.
 */
using System.Globalization;
using System.Text.Json;
using Brevant.Analytics.Sdk;
using Engine;
using Engine.Hosting;

namespace Game.Tests.Analytics;

public sealed class SdkRecordTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each test case, so the host with
    /// its logs and the folder are not shared between cases.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly DirectoryInfo _dataFolder = Directory.CreateTempSubdirectory("sdk-record-");

    public SdkRecordTests() => Application.PersistentDataPath = _dataFolder.FullName;

    public void Dispose()
    {
        // The host goes first, so that the folder is deleted once nothing is running on it.
        _host.Dispose();
        _dataFolder.Delete(recursive: true);
    }

    private string RecordPath => Path.Combine(_dataFolder.FullName, "analytics.jsonl");

    /// <summary>The object's fields as compact JSON, in order, without the time stamp (checked to be UTC ISO 8601).</summary>
    private static string WithoutTime(string line)
    {
        using var document = JsonDocument.Parse(line);
        var fields = new List<string>();
        foreach (var property in document.RootElement.EnumerateObject())
        {
            if (property.Name == "time")
            {
                // RoundtripKind keeps the zone written in the text. Without it a UTC stamp would
                // be converted to local time and the check below would fail.
                var time = DateTime.Parse(property.Value.GetString()!, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
                Assert.Equal(DateTimeKind.Utc, time.Kind);
                continue;
            }
            // The raw text keeps a number as it was written, so 0.0 does not turn into 0 and the
            // comparison still sees the decimal point.
            fields.Add($"\"{property.Name}\":{property.Value.GetRawText()}");
        }
        // A line with no time field comes through with its fields unchanged, as the test's
        // hand-written first line needs.
        return "{" + string.Join(",", fields) + "}";
    }

    [Fact]
    public void Every_call_is_appended_as_one_json_line_and_logged_in_order()
    {
        // A line from an earlier run, which the SDK has to keep. It ends in a line break so that
        // the first appended line starts on its own.
        File.WriteAllText(RecordPath, "{\"sdk\":\"analytics\",\"call\":\"initialize\"}\n");

        AnalyticsSdk.Initialize();
        PublisherSdk.GameStarted("Level_9");
        AnalyticsSdk.SendProgression(ProgressionStatus.Start, "Level_9");
        PublisherSdk.GameFinished(false, 0f, "Level_9");
        AnalyticsSdk.SendProgression(ProgressionStatus.Fail, "Level_9");
        PublisherSdk.GameFinished(true, 100f, "Level_10");
        AnalyticsSdk.SendProgression(ProgressionStatus.Complete, "Level_10");

        var lines = File.ReadAllLines(RecordPath);
        // Two initialize lines are expected: the one already in the file and the one from this
        // run. The status codes do not follow the order of the calls: start is 1, complete 2 and
        // fail 3.
        Assert.Equal(new[]
        {
            """{"sdk":"analytics","call":"initialize"}""",
            """{"sdk":"analytics","call":"initialize"}""",
            """{"sdk":"publisher","call":"gameStarted","level":"Level_9"}""",
            """{"sdk":"analytics","call":"progression","status":"start","statusCode":1,"progression":"Level_9"}""",
            """{"sdk":"publisher","call":"gameFinished","levelCompleted":false,"score":0.0,"level":"Level_9"}""",
            """{"sdk":"analytics","call":"progression","status":"fail","statusCode":3,"progression":"Level_9"}""",
            """{"sdk":"publisher","call":"gameFinished","levelCompleted":true,"score":100.0,"level":"Level_10"}""",
            """{"sdk":"analytics","call":"progression","status":"complete","statusCode":2,"progression":"Level_10"}""",
        }, lines.Select(WithoutTime));
        var prefixes = new[] { "[AnalyticsSdk] ", "[PublisherSdk] ", "[AnalyticsSdk] ", "[PublisherSdk] ", "[AnalyticsSdk] ", "[PublisherSdk] ", "[AnalyticsSdk] " };
        // The first line is skipped because it was written by hand and not logged. The other seven
        // are compared as raw text, so the log has to carry the same time stamp as the file.
        Assert.Equal(lines.Skip(1).Zip(prefixes, (line, prefix) => prefix + line), _host.Logs.Infos);
        Assert.Empty(_host.Logs.Errors);
    }

    [Theory]
    [InlineData(100f, "100.0")]
    [InlineData(0f, "0.0")]
    [InlineData(12.5f, "12.5")]
    [InlineData(-3f, "-3.0")]
    public void Scores_always_show_a_decimal_point(float score, string expected)
    {
        PublisherSdk.GameFinished(true, score, "Level_1");

        var line = Assert.Single(File.ReadAllLines(RecordPath));
        // The comma after the number makes the match exact: without it "12.5" would also be found
        // in 12.55. The text is checked because 100 and 100.0 are the same number once parsed.
        Assert.Contains($"\"score\":{expected},", line);
        using var document = JsonDocument.Parse(line);
        Assert.Equal(score, document.RootElement.GetProperty("score").GetSingle());
    }

    /// <summary>
    /// Three ways to make the record's path unusable. In the last, the inner assignment redirects
    /// the data path and also names the file to create, so the record would have to lie inside a
    /// file. Whatever is created stays under the test's folder and is removed with it.
    /// </summary>
    public static TheoryData<string, Action<string>> Unwritable => new()
    {
        { "missing folder", folder => Application.PersistentDataPath = Path.Combine(folder, "missing") },
        { "record is a folder", folder => Directory.CreateDirectory(Path.Combine(folder, "analytics.jsonl")) },
        { "data path is a file", folder => File.WriteAllText(Application.PersistentDataPath = Path.Combine(folder, "file"), "") },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_record_that_cannot_be_written_is_an_error_line_not_a_crash(string why, Action<string> breakRecord)
    {
        // This has to come before the SDK call, which is when the path is used.
        breakRecord(_dataFolder.FullName);

        AnalyticsSdk.Initialize();

        var error = Assert.Single(_host.Logs.Errors);
        Assert.StartsWith("[AnalyticsSdk] Could not record initialize in ", error);
        // The call is still logged when the file cannot be written. The name of the case is shown
        // if this check fails.
        Assert.True(_host.Logs.Infos.Single().StartsWith("[AnalyticsSdk] {", StringComparison.Ordinal), why);
    }
}
