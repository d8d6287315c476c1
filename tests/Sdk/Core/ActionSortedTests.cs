/*
 * Exercises the ordered callback dispatcher ActionSorted and its per-view fronts. Each test builds
 * its own dispatcher, registers callbacks that append to the shared _journal, invokes it and
 * compares the journal with the expected sequence. Register takes true to add or false to remove,
 * then the callback, its order number and whether a buffered value may be replayed to it; the
 * fronts take a view name before the order. The SdkHost supplies frames that pass only when a test
 * advances them, and the log in which callback failures are looked up.
 */
using LogLevel = Engine.Logging.LogLevel;
using Quillon;
using Quillon.Core;

namespace Tests.Sdk.Core;

[Collection(SdkStateCollection.Name)]
public sealed class ActionSortedTests : IDisposable
{
    private readonly SdkHost _sdk = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the journal starts empty and
    /// needs no clearing.
    /// </summary>
    private readonly List<string> _journal = [];

    public void Dispose() => _sdk.Dispose();

    [Fact]
    public void Callbacks_of_one_order_start_together_and_the_next_order_waits_for_all_of_them_even_a_failing_one()
    {
        var delays = _sdk.Host.Runtime.Delays;
        var dispatcher = new ActionSorted<object>();
        // Order -8 is registered first but must run last, so the result can't come from
        // registration order.
        dispatcher.Register(true, async _ =>
        {
            _journal.Add("-8 start");
            await Task.CompletedTask;
        }, -8, false);
        dispatcher.Register(true, async _ =>
        {
            _journal.Add("A start");
            await delays.DelayFrames(2);
            _journal.Add("A end");
        }, -10, false);
        dispatcher.Register(true, async _ =>
        {
            _journal.Add("B start");
            await delays.DelayFrames(1);
            throw new InvalidOperationException("B broke");
        }, -10, false);

        // Both callbacks of order -10 run up to their first await inside Invoke, so both starts
        // are in the journal before any frame has passed.
        var invocation = dispatcher.Invoke(null!, false);
        Assert.Equal(["A start", "B start"], _journal);

        // After this frame B's delay of one frame is over, but A still has a frame to go, so order
        // -8 must not have started.
        _sdk.Host.AdvanceFrames(1);
        Assert.DoesNotContain("-8 start", _journal);

        // Each resumption hops through the main thread's queue, so the next order follows within a few frames.
        Assert.True(_sdk.Host.AdvanceUntil(() => _journal.Contains("-8 start"), 5));
        // B's failure neither stops A nor blocks order -8; it only reaches the log, and the
        // invocation still ends as a success.
        Assert.Equal(["A start", "B start", "A end", "-8 start"], _journal);
        Assert.True(_sdk.Host.LogLines.Contains(LogLevel.Exception, "B broke"));
        Assert.True(invocation.IsCompletedSuccessfully);
    }

    [Fact]
    public void Orders_run_ascending_in_registration_order_and_complete_inside_the_call_when_nobody_waits()
    {
        var dispatcher = new ActionSorted<int>();
        // Orders come unsorted and -5 and 3 appear twice: sorting by order while keeping
        // registration order within it gives -5a, -5b, 0a, 3a, 3b.
        foreach (var (order, name) in new[] { (3, "3a"), (-5, "-5a"), (0, "0a"), (-5, "-5b"), (3, "3b") })
        {
            dispatcher.Register(true, v => Record($"{name}:{v}"), order, false);
        }

        // This one throws directly instead of returning a failed task. It shares order 0 with
        // "0a", so the two entries of order 3 prove that later orders still run.
        dispatcher.Register(true, _ => throw new InvalidOperationException("thrown before any task"), 0, false);

        var invocation = dispatcher.Invoke(7, false);

        Assert.True(invocation.IsCompletedSuccessfully);
        Assert.Equal(["-5a:7", "-5b:7", "0a:7", "3a:7", "3b:7"], _journal);
        Assert.True(_sdk.Host.LogLines.Contains(LogLevel.Exception, "thrown before any task"));
    }

    [Fact]
    public void Registering_the_same_callback_twice_keeps_one_entry_and_removing_it_drops_the_order()
    {
        var dispatcher = new ActionSorted<object>();
        // Counted is converted to a new delegate at each use, yet delegates with the same target
        // and method compare equal, which is how the duplicate is recognised. Two separate lambdas
        // would count as two callbacks.
        dispatcher.Register(true, Counted, 4, false);
        dispatcher.Register(true, Counted, 4, false);

        Assert.Single(dispatcher.sortedList[4]);
        _ = dispatcher.Invoke(null!, false);
        Assert.Equal(["counted"], _journal);

        // The callback was the only one of order 4, so removing it must take the key out of
        // sortedList as well.
        dispatcher.Register(false, Counted, 4, false);
        Assert.False(dispatcher.sortedList.ContainsKey(4));
    }

    [Theory]
    [InlineData(true, true, new[] { "late:buffered" })]
    [InlineData(true, false, new string[0])]
    [InlineData(false, true, new string[0])]
    public void A_late_registrant_hears_the_buffered_value_only_when_it_allows_buffering(bool buffered, bool canBuffer, string[] expected)
    {
        var dispatcher = buffered ? new ActionSorted<string>("buffered") : new ActionSorted<string>();

        // Nothing is invoked here: the replay happens inside Register, and needs both a filled
        // buffer and canBuffer.
        dispatcher.Register(true, v => Record("late:" + v), 0, canBuffer);

        Assert.Equal(expected, _journal);
    }

    [Fact]
    public void An_invocation_with_buffering_stores_its_value_first_and_one_without_leaves_the_buffer_alone()
    {
        var dispatcher = new ActionSorted<string>("start");
        // The callback reads the buffer while it runs. Seeing "second" during the first call shows
        // that the value is stored before the callbacks start, not after them.
        dispatcher.Register(true, v => Record($"sees buffer {dispatcher.bufferValue} for {v}"), 0, false);

        _ = dispatcher.Invoke("second", true);
        _ = dispatcher.Invoke("third", false);
        // Clear leaves the buffer as it is, so hasBuffer stays true with "second"; only
        // ClearBuffer below empties it.
        dispatcher.Clear();

        Assert.Equal(["sees buffer second for second", "sees buffer second for third"], _journal);
        Assert.True(dispatcher.hasBuffer);
        Assert.Equal("second", dispatcher.bufferValue);
        dispatcher.ClearBuffer();
        Assert.False(dispatcher.hasBuffer);
    }

    [Fact]
    public void InvokeFirst_and_InvokeLast_call_one_callback_at_the_ends_and_nothing_when_empty()
    {
        var dispatcher = new ActionSorted<object>();
        // With no order registered there is no first or last callback, and the caller still gets a
        // completed task to await.
        Assert.True(dispatcher.InvokeFirst(null!).IsCompletedSuccessfully);
        Assert.True(dispatcher.InvokeLast(null!).IsCompletedSuccessfully);
        Assert.Empty(_journal);

        dispatcher.Register(true, _ => Record("-5 first"), -5, false);
        dispatcher.Register(true, _ => Record("-5 second"), -5, false);
        dispatcher.Register(true, _ => Record("3 first"), 3, false);
        dispatcher.Register(true, _ => Record("3 second"), 3, false);

        // InvokeFirst takes the earliest registered callback of the lowest order, InvokeLast the
        // latest registered of the highest.
        _ = dispatcher.InvokeFirst(null!);
        _ = dispatcher.InvokeLast(null!);

        Assert.Equal(["-5 first", "3 second"], _journal);
    }

    [Fact]
    public void An_empty_order_is_removed_only_when_asked_and_only_while_it_is_empty()
    {
        var dispatcher = new ActionSorted<object>();
        Assert.True(dispatcher.TryCreateOrder(2));
        Assert.False(dispatcher.TryCreateOrder(2));
        dispatcher.Register(true, Counted, 2, false);

        // Order 2 now holds Counted, so the removal is refused; ClearOrder drops the callbacks and
        // the order together.
        Assert.False(dispatcher.TryRemoveOrder(2));
        dispatcher.ClearOrder(2);
        Assert.Empty(dispatcher.sortedList);
    }

    [Fact]
    public void A_multi_front_keeps_one_dispatcher_per_view_each_starting_with_the_default_buffer()
    {
        // "ready" becomes the starting buffer of each view's dispatcher. The client registrant
        // allows buffering and hears it at once, the "Other" one does not.
        var multi = new ActionSortedMulti<string>("ready");
        multi.Register(true, v => Record("client:" + v), ViewCore.ConstClient, 0, true);
        multi.Register(true, v => Record("other:" + v), "Other", 0, false);

        _ = multi.Invoke("go", ViewCore.ConstClient, false);
        multi.ClearAll();
        _ = multi.Invoke("gone", ViewCore.ConstClient, false);

        Assert.Equal(["client:ready", "client:go"], _journal);
        // The invocation after ClearAll may leave an entry for the client view, so just the
        // absence of other views is checked.
        Assert.Empty(multi.actionSortedMulti.Keys.Except([ViewCore.ConstClient]));

        // The single front has one dispatcher whatever the view: registered under "Any", the
        // callback hears a call made for the client view.
        var single = new ActionSortedSingle<string>();
        single.Register(true, v => Record("single:" + v), "Any", 0, false);
        _ = single.Invoke("x", ViewCore.ConstClient, false);
        Assert.Equal("single:x", _journal[^1]);
    }

    private Task Counted(object value) => Record("counted");

    /// <summary>
    /// The returned task is already complete, which the tests that expect Invoke to finish without
    /// a frame rely on.
    /// </summary>
    private Task Record(string entry)
    {
        _journal.Add(entry);
        return ExtTask.WaitInstant();
    }
}
