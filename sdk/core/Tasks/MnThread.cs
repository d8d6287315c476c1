using System.Collections.Concurrent;
using Engine.Hosting;
using Engine.Runtime;

namespace Quillon;

/// <summary>
/// The SDK's main-thread action queue: any thread may enqueue an action, and a loop on the main thread runs the queued
/// actions once per frame.
/// </summary>
/// <remarks>
/// The loop starts in the after-scene-load phase (order −10) and drains the queue at the async step of every frame
/// until the application quits. Actions enqueued before it starts wait for its first drain; actions enqueued while it
/// drains run in the same drain. An action that throws is logged and the drain goes on with the next one.
/// </remarks>
public static class MnThread
{
    /// <summary>Gets the queue of actions waiting for the main thread (filled from any thread, drained on the main thread).</summary>
    internal static ConcurrentQueue<Action> actionQueue { get; } = new();

    /// <summary>Registers <see cref="InitAfterSceneLoad"/> on the after-scene-load phase.</summary>
    [RunAtStartup(StartupStage.SubsystemRegistration)]
    public static void Register() =>
        QuillonApp.InitAfterSceneLoad.Register(true, InitAfterSceneLoad, ViewCore.ConstClient, StartupOrder.MnThread, false);

    /// <summary>Starts the dispatch loop without awaiting it.</summary>
    public static Task InitAfterSceneLoad(object value)
    {
        ExtTask.Skip(AsyncUpdate());
        return ExtTask.WaitInstant();
    }

    /// <summary>The dispatch loop: waits for the next frame, then runs queued actions until the queue is empty.</summary>
    /// <returns>A task that completes when the application quits.</returns>
    public static async Task AsyncUpdate()
    {
        var runtime = EngineRuntime.Current;
        var token = ExtTask.globalToken.Token;
        var nextFrame = new NextFrameSignal(runtime);
        var playing = true;
        void Stop() => playing = false;
        runtime.Quitting += Stop;
        try
        {
            while (playing)
            {
                // One signal for the loop's life: an idle frame of the program allocates nothing here.
                await nextFrame;
                token.ThrowIfCancellationRequested();
                if (playing)
                {
                    Drain();
                }
            }
        }
        finally
        {
            runtime.Quitting -= Stop;
        }
    }

    /// <summary>
    /// Runs <paramref name="call"/> on the main thread at the next drain (<paramref name="useMainThread"/> true), or on a
    /// new background thread of the given priority (0 lowest, 2 normal, 4 highest).
    /// </summary>
    /// <remarks>Every SDK caller passes true and 2. May be called from any thread.</remarks>
    public static void ExecuteInThread(Action call, bool useMainThread, int priority)
    {
        if (call is null)
        {
            return;
        }

        if (useMainThread)
        {
            actionQueue.Enqueue(call);
            return;
        }

        // Logging from the worker goes straight to the engine log: the SDK logger needs the main thread's runtime.
        var log = EngineRuntime.CurrentOrNull?.Log;
        var thread = new Thread(() =>
        {
            try
            {
                call();
            }
            catch (Exception ex)
            {
                log?.Exception(ex);
            }
        })
        {
            IsBackground = true,
            Priority = (ThreadPriority)Math.Clamp(priority, (int)ThreadPriority.Lowest, (int)ThreadPriority.Highest),
            Name = "Quillon.MnThread",
        };
        thread.Start();
    }

    /// <summary>Forgets every queued action (tests start from an empty queue).</summary>
    internal static void ResetForTests() => actionQueue.Clear();

    private static void Drain()
    {
        while (actionQueue.TryDequeue(out var action))
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                SdkLog.Exception(ex);
            }
        }
    }
}
