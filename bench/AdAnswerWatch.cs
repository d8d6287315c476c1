using Platform.Ads;
using Quillon;
using Quillon.MedMaxSdk;

namespace Bench;

/// <summary>
/// Tells the program benchmark which frames heard from outside the main thread: an answer of the ad service (a load
/// that filled or failed, raised on the service's own thread) or any other work handed to the SDK's main-thread queue.
/// Such a frame runs the answer's handling and is not idle.
/// </summary>
/// <remarks>
/// An answer is counted on the service's thread right after the SDK queued its handling, and the benchmark waits for
/// every callback to be delivered after each frame. A frame heard an answer when work was queued as it began (the
/// drain runs it), or when an answer was counted between its start and that wait (its drain may have run it); the
/// second also counts the frame in which the service decided a load, whose answer the next frame hears.
/// </remarks>
internal sealed class AdAnswerWatch
{
    private long _answers;
    private bool _watching;

    /// <summary>Gets the answers counted so far; read from the main thread, written on the service's.</summary>
    public long Answers => Interlocked.Read(ref _answers);

    /// <summary>Gets whether the SDK's main-thread queue holds work handed over from another thread.</summary>
    public static bool WorkQueued => !MnThread.actionQueue.IsEmpty;

    /// <summary>Starts listening once the SDK has made its ad service.</summary>
    public void WatchWhenReady()
    {
        if (_watching || MnMaxSdk.Service is not { } service)
        {
            return;
        }

        _watching = true;
        void Count() => Interlocked.Increment(ref _answers);
        foreach (var callbacks in new[] { service.BannerCallbacks, service.MRecCallbacks })
        {
            callbacks.Loaded += (_, _) => Count();
            callbacks.LoadFailed += (_, _) => Count();
        }

        foreach (var callbacks in new FullscreenAdCallbacks[] { service.InterstitialCallbacks, service.RewardedCallbacks })
        {
            callbacks.Loaded += (_, _) => Count();
            callbacks.LoadFailed += (_, _) => Count();
        }
    }

    /// <summary>Waits until the test-ads service has handed out every callback raised so far.</summary>
    public static void WaitForDelivery()
    {
        if (MnMaxSdk.Service is TestAdsService service)
        {
            service.WaitForCallbacks();
        }
    }

    /// <summary>
    /// Gets whether frame <paramref name="i"/> heard an answer: work was queued when it began, or an answer was counted
    /// between its start and the delivery wait after it.
    /// </summary>
    /// <param name="i">The frame's index in the arrays.</param>
    /// <param name="queuedAtStart">Per frame, whether work was queued when it began.</param>
    /// <param name="answersAtStart">Per frame, <see cref="Answers"/> when it began.</param>
    /// <param name="answersAtEnd">Per frame, <see cref="Answers"/> after the delivery wait that followed it.</param>
    public static bool HeardAnswer(int i, bool[] queuedAtStart, long[] answersAtStart, long[] answersAtEnd) =>
        queuedAtStart[i] || answersAtEnd[i] != answersAtStart[i];
}
