using System.Runtime.CompilerServices;
using Engine.Runtime;

namespace Quillon;

/// <summary>
/// An awaitable that resumes its awaiter on the main thread at the async step of the next frame, made for one loop
/// that waits a frame at a time: the loop keeps one and awaits it again and again, so waiting allocates nothing
/// (a frame delay is a new timer and task each time).
/// </summary>
/// <remarks>
/// The continuation is posted to the engine's main-thread context, which runs it at step 6 of a frame; when that would
/// still be the frame the wait began in, it is posted once more. One awaiter at a time; main thread only.
/// </remarks>
internal sealed class NextFrameSignal : ICriticalNotifyCompletion
{
    private static readonly SendOrPostCallback Resume = static state => ((NextFrameSignal)state!).OnPosted();

    private readonly EngineRuntime _runtime;
    private Action? _continuation;
    private int _dueFrame;

    public NextFrameSignal(EngineRuntime runtime) => _runtime = runtime;

    public bool IsCompleted => false;

    public NextFrameSignal GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation) => UnsafeOnCompleted(continuation);

    public void UnsafeOnCompleted(Action continuation)
    {
        _continuation = continuation;
        _dueFrame = _runtime.Time.FrameCount + 1;
        _runtime.SyncContext.Post(Resume, this);
    }

    private void OnPosted()
    {
        if (_runtime.Time.FrameCount < _dueFrame)
        {
            _runtime.SyncContext.Post(Resume, this);
            return;
        }

        var continuation = _continuation;
        _continuation = null;
        continuation?.Invoke();
    }
}
