/*
 * Checks the dispatcher that runs scheduled actions on the main loop and starts work on other
 * threads. Schedule puts actions in a static list that needs no dispatcher, and a dispatcher
 * component drains the list once per frame when it can work. A drain takes what was waiting,
 * sorted by order, and leaves newly scheduled actions for the next frame. StartThread bypasses
 * that list and runs its action at once or on another thread. Static state is reset around each
 * test.
 */
using Core;
using Engine.Testing;
using Tests.Support;

namespace Tests.Core.Threading;

[Collection(CoreStatics.Name)]
public sealed class MnThreadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Journal _journal = new();

    public MnThreadTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    private MnThread AddDispatcher() => _host.Runtime.CreateObject("thread").AddComponent<MnThread>();

    private void Schedule(string label, int order) => MnThread.Schedule(() => _journal.Add(label), "", order, null);

    [Fact]
    public void Actions_wait_for_the_next_drain_and_run_by_ascending_order_then_scheduling_order()
    {
        AddDispatcher();
        // Scheduled first but with the highest order, so it must run last; the two actions with
        // order 0 keep the order in which they were scheduled.
        Schedule("first 5", 5);
        Schedule("first 0", 0);
        Schedule("second 0", 0);
        Assert.Empty(_journal.Lines);
        Assert.True(MnThread.WillCall);

        _host.AdvanceFrames(1);

        Assert.Equal(["first 0", "second 0", "first 5"], _journal.Take());
        Assert.False(MnThread.WillCall);
    }

    [Fact]
    public void An_action_scheduled_during_a_drain_runs_in_the_next_frame()
    {
        AddDispatcher();
        MnThread.Schedule(() =>
        {
            _journal.Add("outer@" + _host.Runtime.Time.FrameCount);
            // Order -1 would sort ahead of the running action, but the current drain does not take
            // it in, so it runs in frame 2.
            MnThread.Schedule(() => _journal.Add("inner@" + _host.Runtime.Time.FrameCount), "", -1, null);
        }, "", 0, null);

        _host.AdvanceFrames(2);

        Assert.Equal(["outer@1", "inner@2"], _journal.Take());
    }

    [Fact]
    public void A_failing_action_ends_its_drain_with_a_log_line_and_the_rest_of_that_drain_is_lost()
    {
        AddDispatcher();
        Schedule("before", 0);
        // Orders 0, 1 and 2 place the failure between two good actions. The one after it is
        // dropped and not retried in the next frame, while actions scheduled later run as usual.
        MnThread.Schedule(() => throw new InvalidOperationException("scheduled action failed"), "", 1, null);
        Schedule("after", 2);

        _host.AdvanceFrames(1);
        Assert.Equal(["before"], _journal.Take());
        Assert.True(_host.LogLines.Contains("scheduled action failed"));

        _host.AdvanceFrames(1);
        Assert.Empty(_journal.Lines);
        Schedule("later", 0);
        _host.AdvanceFrames(1);
        Assert.Equal(["later"], _journal.Take());
    }

    [Fact]
    public void Nothing_drains_while_the_dispatcher_cannot_work_and_the_actions_wait()
    {
        var thread = AddDispatcher();
        // Pausing keeps the list intact: the action survives three frames without a drain and runs
        // in the first frame after work is allowed again.
        thread.CanWork = false;
        Schedule("a", 0);

        _host.AdvanceFrames(3);
        Assert.Empty(_journal.Lines);

        thread.CanWork = true;
        _host.AdvanceFrames(1);
        Assert.Equal(["a"], _journal.Take());
    }

    [Fact]
    public void Scheduling_works_before_any_dispatcher_exists_and_the_first_drain_follows_its_arrival()
    {
        Schedule("a", 0);
        _host.AdvanceFrames(2);
        Assert.Empty(_journal.Lines);

        AddDispatcher();
        _host.AdvanceFrames(1);
        Assert.Equal(["a"], _journal.Take());
    }

    [Fact]
    public void Actions_run_under_the_empty_view_id_and_the_current_id_is_restored()
    {
        AddDispatcher();
        // The id passed here is not the one the action sees: it runs under an empty current id,
        // and the drain then puts "outer" back.
        MnThread.Schedule(() => _journal.Add("view:" + ViewCore.CurrentId), "v1", 0, null);
        ViewCore.CurrentId = "outer";

        _host.AdvanceFrames(1);

        Assert.Equal(["view:"], _journal.Take());
        Assert.Equal("outer", ViewCore.CurrentId);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void StartThread_runs_at_once_on_the_calling_thread_without_a_thread_or_with_forceSingle(bool useThread, bool forceSingle)
    {
        // The two rows reach the calling thread by different routes: one asks for no thread, the
        // other asks for one but is overruled by ForceSingle.
        AddDispatcher().ForceSingle = forceSingle;
        var caller = Environment.CurrentManagedThreadId;
        var ranOn = -1;

        MnThread.StartThread(() => ranOn = Environment.CurrentManagedThreadId, useThread, ThreadPriority.Normal, null);

        // No waiting is needed, since the action has finished by the time StartThread returns.
        Assert.Equal(caller, ranOn);
    }

    [Fact]
    public void StartThread_with_a_thread_runs_on_another_thread_and_logs_its_failure()
    {
        AddDispatcher();
        using var done = new ManualResetEventSlim();
        var ranOn = -1;

        MnThread.StartThread(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            // Signals before throwing, because nothing after the throw would run and the test
            // would wait for its full time limit.
            done.Set();
            throw new InvalidOperationException("worker failed");
        }, true, ThreadPriority.BelowNormal, null);

        Assert.True(done.Wait(TimeSpan.FromSeconds(30)));
        Assert.NotEqual(Environment.CurrentManagedThreadId, ranOn);
        // The signal comes before the failure is logged, so the log has to be polled instead of
        // read once.
        Assert.True(SpinWait.SpinUntil(() => _host.LogLines.Contains("worker failed"), TimeSpan.FromSeconds(30)));
    }
}
