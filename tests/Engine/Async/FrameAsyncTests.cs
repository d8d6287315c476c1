/*
 * Checks that awaited delays and posted work resume on the host's main thread, in a predictable
 * frame. Async methods are started without being awaited and run up to their first await, then
 * AdvanceFrames drives their continuations.
 */
using Engine.Testing;

namespace Tests.Engine.Async;

public sealed class FrameAsyncTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1 };

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With frames of 0.1 s, 250 ms are first covered at 0.3 s, in frame 3, and 300 ms are reached
    /// exactly there. A delay of 0 still waits for the next frame.
    /// </summary>
    [Theory]
    [InlineData(250, 3)]
    [InlineData(300, 3)]
    [InlineData(0, 1)]
    public void An_awaited_delay_resumes_on_the_main_thread_in_the_frame_its_time_is_reached(int milliseconds, int frame)
    {
        var resumedFrame = -1;
        var resumedThread = -1;
        _ = Run();
        _host.AdvanceFrames(6);
        Assert.Equal(frame, resumedFrame);
        Assert.Equal(_host.Runtime.MainThreadId, resumedThread);

        async Task Run()
        {
            await _host.Runtime.Delays.Delay(milliseconds);
            resumedFrame = _host.Runtime.Time.FrameCount;
            resumedThread = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void Frame_delays_count_frames_and_real_time_passes_while_the_time_scale_is_zero()
    {
        // Stops game time, which must still read 0 at the end. Both kinds of delay go on
        // regardless.
        _host.Runtime.Time.TimeScale = 0;
        var log = new List<string>();
        _ = Frames();
        _ = RealTime();
        _host.AdvanceFrames(4);
        Assert.Equal(new[] { "frames@2", "real@3" }, log);
        Assert.Equal(0.0, _host.Runtime.Time.Time);

        async Task Frames()
        {
            await _host.Runtime.Delays.DelayFrames(2);
            log.Add("frames@" + _host.Runtime.Time.FrameCount);
        }

        async Task RealTime()
        {
            await _host.Runtime.Delays.Delay(300);
            log.Add("real@" + _host.Runtime.Time.FrameCount);
        }
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_main_thread_at_the_next_frame()
    {
        var ran = -1;
        var context = _host.Runtime.SyncContext;
        var worker = new Thread(() => context.Post(_ => ran = Environment.CurrentManagedThreadId, null));
        worker.Start();
        // Joining guarantees that the post has been made, so the -1 below shows that it was queued
        // and not run on the worker.
        worker.Join();
        Assert.Equal(-1, ran);
        _host.AdvanceFrames(1);
        Assert.Equal(_host.Runtime.MainThreadId, ran);
    }

    [Fact]
    public void A_continuation_that_posts_again_runs_in_the_next_frame_so_a_drain_always_ends()
    {
        var hops = 0;
        _ = Loop();
        _host.AdvanceFrames(3);
        Assert.Equal(3, hops);

        async Task Loop()
        {
            while (true)
            {
                // Yield posts the rest of the loop to the host's context. Each frame runs only
                // what was queued before its drain began, so three frames give three hops and the
                // endless loop cannot hold up a frame.
                await Task.Yield();
                hops++;
            }
        }
    }
}
