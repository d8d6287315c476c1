using System.Collections;
using Engine.Graphics;
using Engine.Routines;
using Engine.Scenes;

namespace Engine.Animation;

/// <summary>
/// Runs a value over time: a frame routine on its owner that hands an eased progress to a callback each frame.
/// </summary>
/// <remarks>
/// The callback gets the eased value of progress 0 at once, during the call to <c>Run</c>, then the eased value of
/// the progress reached at each frame's routine step (step 5), and the eased value of progress exactly 1 in the
/// frame the duration is over; the completion callback runs right after that. Progress follows game time (the time
/// scale applies) or, with <c>realTime</c>, unscaled time. The routine belongs to the owner: it stops, without its
/// completion callback, when the owner is disabled or destroyed or its object deactivated, or when stopped by its
/// handle. A duration of 0 or less applies the end value and completes during the call.
/// </remarks>
public static class Tween
{
    /// <summary>Runs <paramref name="apply"/> over <paramref name="duration"/> seconds, eased by a named easing.</summary>
    /// <param name="owner">The component the routine belongs to; it must be active and enabled.</param>
    /// <param name="duration">The length in seconds.</param>
    /// <param name="apply">Gets the eased value for the progress so far (0 to 1 for the named easings).</param>
    /// <param name="easing">The shape of the progress.</param>
    /// <param name="realTime">True to run on unscaled time, so that a time scale of 0 does not hold it.</param>
    /// <param name="onComplete">Runs once after the last <paramref name="apply"/>; not when the tween is stopped.</param>
    /// <returns>The routine's handle, or null (with an error logged) when the owner is not active and enabled.</returns>
    public static Routine? Run(
        Component owner, float duration, Action<float> apply, Easing easing = Easing.Linear, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(apply);
        return owner.StartRoutine(Body(owner, duration, p => apply(easing.Ease(p)), realTime, onComplete));
    }

    /// <summary>Runs <paramref name="apply"/> over <paramref name="duration"/> seconds, eased by a curve.</summary>
    /// <param name="owner">The component the routine belongs to; it must be active and enabled.</param>
    /// <param name="duration">The length in seconds.</param>
    /// <param name="apply">Gets the curve's value at the progress so far (the curve is read at times 0 to 1).</param>
    /// <param name="curve">The curve read at the progress.</param>
    /// <param name="realTime">True to run on unscaled time, so that a time scale of 0 does not hold it.</param>
    /// <param name="onComplete">Runs once after the last <paramref name="apply"/>; not when the tween is stopped.</param>
    /// <returns>The routine's handle, or null (with an error logged) when the owner is not active and enabled.</returns>
    public static Routine? Run(
        Component owner, float duration, Action<float> apply, AnimationCurve curve, bool realTime = false, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(apply);
        ArgumentNullException.ThrowIfNull(curve);
        return owner.StartRoutine(Body(owner, duration, p => apply(curve.Evaluate(p)), realTime, onComplete));
    }

    /// <summary>
    /// Runs <paramref name="apply"/> over and over, one <paramref name="period"/> after another, until the routine is
    /// stopped (by its handle or with its owner): a pulse or a nudge that lasts as long as it shows.
    /// </summary>
    /// <remarks>
    /// Each period's progress goes from 0 up to just under 1 and starts again where the time already spent in the next
    /// period puts it, so the pulse keeps time however long the frames are. Only starting allocates: an idle frame
    /// that a repeating tween runs in allocates nothing. A period of 0 or less applies 0 once and stops.
    /// </remarks>
    /// <param name="owner">The component the routine belongs to; it must be active and enabled.</param>
    /// <param name="period">The length of one repetition in seconds.</param>
    /// <param name="apply">Gets the eased value for the progress through the current period.</param>
    /// <param name="easing">The shape of each period's progress.</param>
    /// <param name="realTime">True to run on unscaled time, so that a time scale of 0 does not hold it.</param>
    /// <returns>The routine's handle, or null (with an error logged) when the owner is not active and enabled.</returns>
    public static Routine? Repeat(Component owner, float period, Action<float> apply, Easing easing = Easing.Linear, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(apply);
        return owner.StartRoutine(RepeatBody(owner, period, p => apply(easing.Ease(p)), realTime));
    }

    private static IEnumerator RepeatBody(Component owner, float period, Action<float> applyProgress, bool realTime)
    {
        var time = owner.Runtime.Time;
        applyProgress(0f);
        if (period <= 0f)
        {
            yield break;
        }

        var within = 0.0;
        while (true)
        {
            yield return null;
            within = (within + (realTime ? time.UnscaledDeltaTime : time.DeltaTime)) % period;
            applyProgress((float)(within / period));
        }
    }

    private static IEnumerator Body(Component owner, float duration, Action<float> applyProgress, bool realTime, Action? onComplete)
    {
        var time = owner.Runtime.Time;
        var elapsed = 0.0;
        if (duration > 0f)
        {
            applyProgress(0f);
            while (true)
            {
                yield return null;
                elapsed += realTime ? time.UnscaledDeltaTime : time.DeltaTime;
                // Frame steps summed in floats fall a hair short of a whole duration; do not spend a frame on that.
                if (elapsed + 1e-6 >= duration)
                {
                    break;
                }

                applyProgress((float)(elapsed / duration));
            }
        }

        applyProgress(1f);
        onComplete?.Invoke();
    }
}
