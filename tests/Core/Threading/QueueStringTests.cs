/*
 * Checks a message queue that hands out one message at a time through an event. Handing one out
 * marks the queue busy, and the receiver clears IsBusy when it is ready for the next. Messages
 * that arrive meanwhile wait, up to a limit of five. A listener collects what is handed out, so
 * tests can compare the order.
 */
using Core;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Threading;

[Collection(CoreStatics.Name)]
public sealed class QueueStringTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string?> _shown = [];

    public QueueStringTests() => CoreStatics.Reset();

    public void Dispose()
    {
        CoreStatics.Reset();
        _host.Dispose();
    }

    private QueueString NewQueue(bool active = true)
    {
        var queue = _host.Runtime.CreateObject("queue", active: active).AddComponent<QueueString>();
        queue.EventDequeue.eventString.AddListener(_shown.Add);
        return queue;
    }

    [Fact]
    public void A_message_queued_while_idle_is_handed_out_at_once_and_marks_the_queue_busy()
    {
        var queue = NewQueue();
        queue.QueueMessage("hello");
        Assert.Equal(["hello"], _shown);
        Assert.True(queue.IsBusy);
    }

    [Fact]
    public void Messages_queued_while_busy_come_out_one_at_a_time_oldest_first_each_after_busy_is_cleared()
    {
        var queue = NewQueue();
        queue.IsBusy = true;
        queue.QueueMessage("a");
        queue.QueueMessage("b");
        queue.QueueMessage("c");
        Assert.Empty(_shown);

        queue.IsBusy = false;
        Assert.Equal(["a"], _shown);
        queue.IsBusy = false;
        Assert.Equal(["a", "b"], _shown);
        // This clear hands out c and makes the queue busy again. The next one finds nothing
        // waiting, so the queue stays idle.
        queue.IsBusy = false;
        queue.IsBusy = false;
        Assert.Equal(["a", "b", "c"], _shown);
        Assert.False(queue.IsBusy);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void Beyond_the_limit_the_oldest_waiting_messages_are_dropped()
    {
        var queue = NewQueue();
        queue.IsBusy = true;
        for (var i = 1; i <= 7; i++)
        {
            queue.QueueMessage("m" + i);
        }

        Assert.Equal(5, queue.Count);
        // Seven messages against a limit of five push out m1 and m2, which leaves m3 as the
        // oldest.
        queue.IsBusy = false;
        Assert.Equal(["m3"], _shown);
    }

    [Fact]
    public void A_message_queued_before_the_component_initialised_is_dropped_with_a_warning()
    {
        // On an inactive object the component has not been initialised, so it cannot accept the
        // message yet.
        var queue = NewQueue(active: false);
        queue.QueueMessage("early");
        Assert.Empty(_shown);
        Assert.True(_host.LogLines.Contains(LogLevel.Warning, "queue:QueueMessage:NotInit:early"));
    }
}
