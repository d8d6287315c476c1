/*
 * Checks a queue with a fixed limit that makes room by discarding its oldest items.
 */
using Core;

namespace Tests.Core.Threading;

public sealed class QueueLimitedTests
{
    [Theory]
    [InlineData(5, 7, new[] { 3, 4, 5, 6, 7 })]
    [InlineData(5, 3, new[] { 1, 2, 3 })]
    [InlineData(1, 4, new[] { 4 })]
    [InlineData(0, 2, new int[0])]
    public void Enqueueing_beyond_the_limit_drops_the_oldest(int limit, int count, int[] expected)
    {
        var queue = new QueueLimited<int>(limit);
        for (var i = 1; i <= count; i++)
        {
            queue.Enqueue(i);
        }

        Assert.Equal(expected, queue.ToArray());
        // With limit 0 nothing is kept, so the dequeue fails and leaves 0, which is also what
        // FirstOrDefault gives for an empty array.
        Assert.True(queue.TryDequeue(out var oldest) || expected.Length == 0);
        Assert.Equal(expected.FirstOrDefault(), oldest);
    }

    [Fact]
    public void The_unconstructed_queue_keeps_nothing()
    {
        // A default struct skips the constructor, so no limit or storage was set up; enqueueing is
        // still allowed and has no effect.
        var queue = default(QueueLimited<string>);
        queue.Enqueue("a");
        Assert.False(queue.IsCreated);
        Assert.Equal(0, queue.Count);
        Assert.False(queue.TryDequeue(out _));
    }
}
