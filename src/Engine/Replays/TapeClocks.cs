namespace Engine.Replays;

/// <summary>A fixed local zone, so the local time a run reads does not depend on the machine that replays it.</summary>
internal static class TapeZones
{
    public static TimeZoneInfo FromOffset(int minutes)
        => TimeZoneInfo.CreateCustomTimeZone($"replay{minutes:+0;-0}", TimeSpan.FromMinutes(minutes), "replay", "replay");
}

/// <summary>The wall clock, with every reading written to the record.</summary>
public sealed class RecordingClock(TapeWriter writer, int utcOffsetMinutes) : TimeProvider
{
    private readonly TimeZoneInfo _zone = TapeZones.FromOffset(utcOffsetMinutes);

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow()
    {
        var now = System.GetUtcNow();
        writer.ClockRead(now.UtcTicks);
        return now;
    }
}

/// <summary>Hands the recorded readings back in order; a reading the record does not have marks the replay as gone astray.</summary>
public sealed class ReplayClock(IReadOnlyList<ClockReading> readings, int utcOffsetMinutes) : TimeProvider
{
    private readonly TimeZoneInfo _zone = TapeZones.FromOffset(utcOffsetMinutes);
    private int _next;

    /// <summary>Why the replay stopped following the record, or null while it follows it.</summary>
    public string? Divergence { get; private set; }

    public override TimeZoneInfo LocalTimeZone => _zone;

    public override DateTimeOffset GetUtcNow()
    {
        if (_next < readings.Count && readings[_next].Frame == Time.FrameCount)
        {
            return new DateTimeOffset(readings[_next++].UtcTicks, TimeSpan.Zero);
        }
        Divergence ??= _next < readings.Count
            ? $"the clock was read in frame {Time.FrameCount}, the record read it in frame {readings[_next].Frame}"
            : $"the clock was read in frame {Time.FrameCount}, after the record's last reading";
        return _next > 0 ? new DateTimeOffset(readings[_next - 1].UtcTicks, TimeSpan.Zero) : System.GetUtcNow();
    }
}
