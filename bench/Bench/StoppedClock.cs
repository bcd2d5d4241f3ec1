namespace Bench;

/// <summary>A clock that always reads the same moment, in a time zone of its own.</summary>
internal sealed class StoppedClock : TimeProvider
{
    public static readonly StoppedClock Instance = new();

    private static readonly DateTimeOffset Moment = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Moment;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
