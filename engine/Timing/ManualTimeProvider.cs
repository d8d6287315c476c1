namespace Engine.Timing;

/// <summary>
/// A wall clock that moves only when told to, for tests and headless runs: the UTC time, the local time zone and
/// the timestamps all follow <see cref="SetUtcNow"/> and <see cref="Advance"/>.
/// </summary>
/// <remarks>
/// Timers are refused: waiting belongs to the engine's frame delays and routines, which a manual frame clock
/// already drives, and a timer on this clock would otherwise run on real time behind the test's back.
/// </remarks>
public sealed class ManualTimeProvider : TimeProvider
{
    /// <summary>The instant a manual clock starts at unless told otherwise: 1 January 2026, midnight UTC.</summary>
    public static readonly DateTimeOffset DefaultStart = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    private readonly TimeZoneInfo _zone;
    private DateTimeOffset _now;

    /// <summary>Creates a clock at <paramref name="start"/> (by default <see cref="DefaultStart"/>) in <paramref name="zone"/> (by default UTC).</summary>
    public ManualTimeProvider(DateTimeOffset? start = null, TimeZoneInfo? zone = null)
    {
        _now = (start ?? DefaultStart).ToUniversalTime();
        _zone = zone ?? TimeZoneInfo.Utc;
    }

    /// <inheritdoc />
    public override TimeZoneInfo LocalTimeZone => _zone;

    /// <inheritdoc />
    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <inheritdoc />
    public override DateTimeOffset GetUtcNow() => _now;

    /// <inheritdoc />
    public override long GetTimestamp() => _now.UtcTicks;

    /// <summary>Sets the clock to <paramref name="instant"/>; it may go backwards, as a player changing the device's clock does.</summary>
    public void SetUtcNow(DateTimeOffset instant) => _now = instant.ToUniversalTime();

    /// <summary>Moves the clock forward by <paramref name="by"/>; negative spans are ignored.</summary>
    public void Advance(TimeSpan by)
    {
        if (by > TimeSpan.Zero)
        {
            _now += by;
        }
    }

    /// <summary>Refuses timers; wait with the engine's frame delays or routines instead.</summary>
    /// <exception cref="NotSupportedException">Always.</exception>
    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period) =>
        throw new NotSupportedException("A manual wall clock has no timers; wait with the engine's frame delays or routines.");
}
