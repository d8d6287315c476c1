namespace Tests.Sdk.Analytics;

/// <summary>A wall clock that moves only when told to, in a time zone of the test's choice (UTC by default).</summary>
internal sealed class ManualWallClock(DateTimeOffset start, TimeZoneInfo? zone = null) : TimeProvider
{
    private DateTimeOffset _now = start.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone { get; } = zone ?? TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => _now;

    public void Advance(TimeSpan by) => _now += by;

    public void Set(DateTimeOffset instant) => _now = instant.ToUniversalTime();
}
