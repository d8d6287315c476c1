using System.Collections;
using Engine.Routines;
using Engine.Scenes;

namespace Core;

/// <summary>
/// Frame routines started safely on an owning component: a missing, destroyed or inactive owner is logged and nothing
/// is started. A routine ends with its owner (when it is disabled or destroyed).
/// </summary>
public static class ExtCoroutine
{
    /// <summary>
    /// Starts <paramref name="routine"/> on <paramref name="mono"/> and returns its handle; logs "{name}:NewCoroutine:mono:null"
    /// for a missing or destroyed owner and "{name}:!isActiveAndEnabled" for an inactive one, and returns null.
    /// <paramref name="canDebug"/> is not used.
    /// </summary>
    public static Routine? NewCoroutine(Component? mono, IEnumerator routine, bool canDebug = false)
    {
        if (!mono.IsAlive())
        {
            xLogger.LogError(mono, (mono?.Name ?? "") + ":NewCoroutine:mono:null");
            return null;
        }

        if (!mono!.IsActiveAndEnabled)
        {
            xLogger.LogError(mono, mono.Name + ":!isActiveAndEnabled");
            return null;
        }

        return mono.StartRoutine(routine);
    }

    /// <summary>Stops the routine of <paramref name="handle"/> on <paramref name="mono"/>; a missing or destroyed owner logs "{name}:KillCoroutine:mono:null".</summary>
    public static void KillCoroutine(Component? mono, Routine? handle)
    {
        if (!mono.IsAlive())
        {
            xLogger.LogError(mono, (mono?.Name ?? "") + ":KillCoroutine:mono:null");
            return;
        }

        if (handle is not null)
        {
            mono!.StopRoutine(handle);
        }
    }

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds: real time when <paramref name="unscaled"/>, game time otherwise.</summary>
    public static Routine? WaitForSeconds(Component? mono, Action call, float delay, bool unscaled = false) =>
        NewCoroutine(mono, DelayThenCall(call, delay, unscaled));

    /// <summary>Waits until <paramref name="predicate"/> is true (tested once per frame), then <paramref name="delay"/> seconds, then calls <paramref name="call"/>.</summary>
    public static Routine? WaitUntil(Component? mono, Func<bool> predicate, Action call, float delay = 0f, bool unscaled = false) =>
        NewCoroutine(mono, WaitThenCall(predicate, expected: true, call, delay, unscaled));

    /// <summary>Waits while <paramref name="predicate"/> is true (tested once per frame), then <paramref name="delay"/> seconds, then calls <paramref name="call"/>.</summary>
    public static Routine? WaitWhile(Component? mono, Func<bool> predicate, Action call, float delay = 0f, bool unscaled = false) =>
        NewCoroutine(mono, WaitThenCall(predicate, expected: false, call, delay, unscaled));

    private static IEnumerator DelayThenCall(Action call, float delay, bool unscaled)
    {
        yield return Delay(delay, unscaled);
        call();
    }

    private static IEnumerator WaitThenCall(Func<bool> predicate, bool expected, Action call, float delay, bool unscaled)
    {
        while (predicate() != expected)
        {
            yield return null;
        }

        yield return Delay(delay, unscaled);
        call();
    }

    private static object Delay(float delay, bool unscaled) => unscaled ? new WaitRealSeconds(delay) : new WaitSeconds(delay);
}
