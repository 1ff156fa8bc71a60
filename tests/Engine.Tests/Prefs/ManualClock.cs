namespace Engine.Tests;

/// <summary>A clock that moves only when told to, in UTC for both wall time and local time.</summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset mNow = start;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override DateTimeOffset GetUtcNow() => mNow;

    public override long GetTimestamp() => mNow.UtcTicks;

    public void Advance(TimeSpan by) => mNow += by;

    public void Set(DateTimeOffset to) => mNow = to;
}
