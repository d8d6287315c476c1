/*
 * Tests how MnThread hands actions to the main thread. ExecuteInThread queues an action when its
 * second argument is true and runs it on another thread when it is false. Queued actions wait
 * until the loop, started by InitAfterSceneLoad or directly by AsyncUpdate, drains them in a
 * frame; the tests advance frames by hand and so know which drain ran what.
 */
using LogLevel = Engine.Logging.LogLevel;
using Quillon;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class MnThreadTests : IDisposable
{
    private readonly SdkHost _sdk = new();

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Actions_queued_from_any_thread_before_the_loop_starts_run_in_order_on_the_main_thread_at_its_first_drain()
    {
        var ran = new List<string>();
        var threads = new List<int>();
        MnThread.ExecuteInThread(() => ran.Add("early"), true, 2);
        var worker = new Thread(() => MnThread.ExecuteInThread(() =>
        {
            ran.Add("from worker");
            threads.Add(Environment.CurrentManagedThreadId);
        }, true, 2));
        worker.Start();
        // Joining the worker makes sure its action is queued behind "early" before any frame
        // passes, which fixes the expected order.
        worker.Join();

        // Without the loop, frames alone drain nothing.
        _sdk.Host.AdvanceFrames(2);
        Assert.Empty(ran);

        // The initialiser returns a completed task although the loop goes on, so whoever awaits it
        // is not held up; the first drain comes with the next frame.
        Assert.True(MnThread.InitAfterSceneLoad(null!).IsCompletedSuccessfully);
        Assert.Empty(ran);
        _sdk.Host.AdvanceFrames(1);

        Assert.Equal(["early", "from worker"], ran);
        Assert.Equal([_sdk.Host.Runtime.MainThreadId], threads);
    }

    [Fact]
    public void A_drain_runs_actions_queued_while_it_drains_and_goes_on_after_one_that_throws()
    {
        var ran = new List<string>();
        // The task is discarded because the loop stays pending until the application quits.
        _ = MnThread.AsyncUpdate();
        // The failing action is queued first, so "outer" can run only if the drain survives it.
        MnThread.ExecuteInThread(() => throw new InvalidOperationException("action broke"), true, 2);
        MnThread.ExecuteInThread(() =>
        {
            ran.Add("outer");
            MnThread.ExecuteInThread(() => ran.Add("queued while draining"), true, 2);
        }, true, 2);

        // One frame is all that passes, so the nested action must have run in the same drain as
        // "outer".
        _sdk.Host.AdvanceFrames(1);

        Assert.Equal(["outer", "queued while draining"], ran);
        Assert.True(_sdk.Host.LogLines.Contains(LogLevel.Exception, "action broke"));
    }

    [Fact]
    public void The_waiting_loop_holds_no_frame_delay_and_still_drains_in_every_frame()
    {
        var ran = new List<int>();
        _ = MnThread.AsyncUpdate();
        var delays = _sdk.Host.Runtime.Delays;

        for (var frame = 0; frame < 3; frame++)
        {
            MnThread.ExecuteInThread(() => ran.Add(_sdk.Host.Runtime.Time.FrameCount), true, 2);

            // A frame delay per wait is a new timer and task every frame of the program, idle or not.
            Assert.Equal(0, delays.PendingCount);
            _sdk.Host.AdvanceFrames(1);
        }

        // Each action noted the frame it ran in: one queued before every frame gives 1, 2, 3, with
        // no frame skipped.
        Assert.Equal([1, 2, 3], ran);
    }

    [Fact]
    public void The_loop_ends_when_the_application_quits_and_drains_no_more()
    {
        var loop = MnThread.AsyncUpdate();
        _sdk.Host.AdvanceFrames(1);
        var ran = false;

        // Quitting comes before the action is queued, so the next frame must end the loop without
        // draining. The loop's task finishes normally, not as cancelled.
        _sdk.Host.Runtime.RaiseQuit();
        MnThread.ExecuteInThread(() => ran = true, true, 2);
        _sdk.Host.AdvanceFrames(1);

        Assert.True(loop.IsCompletedSuccessfully);
        Assert.False(ran);
    }

    [Fact]
    public void The_worker_thread_form_runs_the_action_off_the_main_thread()
    {
        using var done = new ManualResetEventSlim();
        var thread = -1;

        MnThread.ExecuteInThread(() =>
        {
            thread = Environment.CurrentManagedThreadId;
            done.Set();
        }, false, 2);

        // This waits in real time because the worker does not depend on engine frames. It must
        // come before the thread check, which the starting value -1 would pass even if the action
        // had never run.
        Assert.True(done.Wait(TimeSpan.FromSeconds(10)));
        Assert.NotEqual(_sdk.Host.Runtime.MainThreadId, thread);
    }
}
