/*
 * Exercises a hand-driven wall clock: through a headless host whose frames advance it, on its own,
 * and through the analytics services built on a host's runtime. Each test creates its own host or
 * clock, so no reading carries over. Expected values are measured from the default start, a date
 * the test sets or an earlier timestamp, so the machine's real date plays no part.
 */
using Engine.Testing;
using Engine.Timing;
using Quillon;

namespace Tests.Engine.Timing;

public sealed class WallClockTests
{
    [Fact]
    public void Host_frames_move_the_date_and_a_test_can_jump_it_alone()
    {
        using var host = new HeadlessHost();
        var clock = host.WallClock;
        Assert.Same(clock, host.Runtime.WallClock);
        Assert.Equal(ManualTimeProvider.DefaultStart, clock.GetUtcNow());

        host.AdvanceSeconds(2);
        var afterPlay = clock.GetUtcNow() - ManualTimeProvider.DefaultStart;
        // The upper bound tolerates one whole frame beyond the two seconds, the lower one only a
        // microsecond of rounding.
        Assert.InRange(afterPlay.TotalSeconds, 2.0 - 1e-6, 2.0 + host.FrameSeconds);

        // The player's machine slept for two hours: no frame ran, the date moved.
        var frames = host.Runtime.Time.FrameCount;
        clock.Advance(TimeSpan.FromHours(2));
        Assert.Equal(frames, host.Runtime.Time.FrameCount);
        Assert.Equal(afterPlay + TimeSpan.FromHours(2), clock.GetUtcNow() - ManualTimeProvider.DefaultStart);

        // A clock set back by the player goes back; Advance never does.
        clock.SetUtcNow(new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.FromHours(3)));
        clock.Advance(TimeSpan.FromMinutes(-5));
        // 12:00 at +03:00 is 09:00 UTC, and the negative Advance leaves it there instead of giving
        // 08:55.
        Assert.Equal(new DateTimeOffset(2025, 6, 1, 9, 0, 0, TimeSpan.Zero), clock.GetUtcNow());
        Assert.Equal(TimeSpan.Zero, clock.GetUtcNow().Offset);
    }

    [Fact]
    public void Timestamps_follow_the_manual_date_and_timers_are_refused()
    {
        var clock = new ManualTimeProvider();
        var before = clock.GetTimestamp();
        clock.Advance(TimeSpan.FromSeconds(90));
        // The elapsed time is exactly the 90 seconds advanced by hand, with no real waiting.
        Assert.Equal(TimeSpan.FromSeconds(90), clock.GetElapsedTime(before));

        Assert.Throws<NotSupportedException>(() => clock.CreateTimer(_ => { }, null, TimeSpan.FromSeconds(1), Timeout.InfiniteTimeSpan));
    }

    [Fact]
    public void The_sdk_default_services_read_the_engine_wall_clock()
    {
        using var host = new HeadlessHost();
        host.WallClock.SetUtcNow(new DateTimeOffset(2030, 3, 4, 5, 6, 7, TimeSpan.Zero));

        var services = AnalyticsServices.CreateDefault(host.Runtime);

        Assert.Equal(new DateTimeOffset(2030, 3, 4, 5, 6, 7, TimeSpan.Zero), services.Clock.GetUtcNow());
        (services.Bridge as IDisposable)?.Dispose();
    }
}
