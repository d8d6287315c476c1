using System.Collections.Concurrent;

namespace Engine.Async;

/// <summary>
/// Runs posted continuations on the main thread, once per frame at step 6.
/// </summary>
/// <remarks>
/// Any thread may post. Each drain runs what was queued when it began, so work that posts again runs in the
/// next frame and a drain always ends. Async code awaiting on the main thread therefore resumes there.
/// </remarks>
public sealed class FrameSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Action<Exception> _onError;

    /// <summary>Creates the context; <paramref name="onError"/> hears continuations that throw.</summary>
    public FrameSynchronizationContext(int mainThreadId, Action<Exception> onError)
    {
        MainThreadId = mainThreadId;
        _onError = onError;
    }

    /// <summary>Gets the managed id of the main thread.</summary>
    public int MainThreadId { get; }

    /// <summary>Gets the number of continuations waiting.</summary>
    public int PendingCount => _queue.Count;

    /// <inheritdoc />
    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <inheritdoc />
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == MainThreadId)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception ex)
                {
                    failure = ex;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
        done.Wait();
        if (failure is not null)
        {
            throw new InvalidOperationException("A call sent to the main thread failed", failure);
        }
    }

    /// <inheritdoc />
    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs the continuations queued before this call began.</summary>
    internal void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception ex)
            {
                _onError(ex);
            }
        }
    }
}
