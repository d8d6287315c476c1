/*
 * Tests the waiting helpers of ExtTask on a simulated clock, where frames and seconds pass only
 * when the test advances the host. A wait is started, the clock is moved, and then the returned
 * task and the callback's effect are checked. The last two tests cover what CaptureErrors and Skip
 * do with tasks that have failed.
 */
using LogLevel = Engine.Logging.LogLevel;
using Quillon;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class ExtTaskTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    public void Dispose() => _sdk.Dispose();

    private int Frame => _sdk.Host.Runtime.Time.FrameCount;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void WaitFrames_completes_on_the_first_poll_after_the_frame_count_advanced_by_the_delay(int delayFrames, int framesLater)
    {
        // Starting at a later frame shows that the delay counts from the call and not from frame
        // zero.
        _sdk.Host.AdvanceFrames(2);
        var start = Frame;
        var calledAt = -1;

        // The callback notes the frame in which the wait ended: a delay of 3 must give start + 3.
        // The five frames below outlast the longest delay, and -1 would mean it never ran.
        var wait = ExtTask.WaitFrames(delayFrames, 1, () => calledAt = Frame);
        _sdk.Host.AdvanceFrames(5);

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.Equal(start + framesLater, calledAt);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void WaitSeconds_on_the_scaled_clock_holds_while_the_game_is_paused(bool unscaled, bool doneWhilePaused)
    {
        // A time scale of 0 stops the scaled clock only, so of the two waits just the unscaled one
        // gets through its half second.
        _sdk.Host.Runtime.Time.TimeScale = 0;
        var called = 0;

        var wait = ExtTask.WaitSeconds(0.5f, unscaled, () => called++);
        _sdk.Host.AdvanceSeconds(1);
        Assert.Equal(doneWhilePaused, wait.IsCompleted);

        _sdk.Host.Runtime.Time.TimeScale = 1;
        _sdk.Host.AdvanceSeconds(1);
        Assert.True(wait.IsCompletedSuccessfully);
        // The unscaled wait was already over before the second advance, so a count of 1 also shows
        // that the callback is not repeated.
        Assert.Equal(1, called);
    }

    [Fact]
    public void WaitUntil_polls_at_its_interval_of_real_time_rather_than_every_frame_and_holds_no_frame_delay()
    {
        var polls = 0;
        var open = false;

        var wait = ExtTask.WaitUntil(() =>
        {
            polls++;
            return open;
        }, 100);
        _sdk.Host.AdvanceSeconds(1);

        // A frame delay per poll is a new timer and task in every frame a reload or an upload waits.
        Assert.Equal(0, _sdk.Host.Runtime.Delays.PendingCount);
        open = true;
        // The opened condition is noticed at the next poll, so more than one interval of 100 ms
        // must pass. In all 1.2 seconds allow about 12 polls, and the range below leaves room for
        // frame rounding.
        _sdk.Host.AdvanceSeconds(0.2);

        Assert.True(wait.IsCompletedSuccessfully);
        Assert.InRange(polls, 9, 14);
    }

    [Fact]
    public void A_cancelled_token_fails_a_wait_at_once_or_at_its_next_poll_without_calling_back()
    {
        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The condition is true from the start, yet the token wins because it is looked at first.
        Assert.True(ExtTask.WaitUntil(() => true, 1, null, cancelled.Token).IsCanceled);

        using var later = new CancellationTokenSource();
        var called = false;
        var wait = ExtTask.WaitFrames(10, 1, () => called = true, later.Token);
        _sdk.Host.AdvanceFrames(2);
        later.Cancel();
        // A running wait sees the cancellation only when it polls, hence one more frame; three of
        // the ten frames have passed, so it can't have ended by itself.
        _sdk.Host.AdvanceFrames(1);

        Assert.True(wait.IsCanceled);
        Assert.False(called);
    }

    [Fact]
    public void CaptureErrors_logs_every_inner_failure_and_completes_normally()
    {
        // Awaiting this task would rethrow just the first exception; both are in its
        // AggregateException, and both must reach the log.
        var both = Task.WhenAll(
            Task.FromException(new InvalidOperationException("first failure")),
            Task.FromException(new ArgumentException("second failure")));

        var captured = ExtTask.CaptureErrors(both);

        Assert.True(captured.IsCompletedSuccessfully);
        Assert.True(_sdk.Host.LogLines.Contains(LogLevel.Exception, "first failure"));
        Assert.True(_sdk.Host.LogLines.Contains(LogLevel.Exception, "second failure"));
    }

    [Fact]
    public void Skip_leaves_a_failed_task_unlogged()
    {
        ExtTask.Skip(Task.FromException(new InvalidOperationException("ignored")));

        Assert.False(_sdk.Host.LogLines.Contains("ignored"));
    }
}
