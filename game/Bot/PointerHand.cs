using System.Collections;
using System.Numerics;
using Engine.Input;
using Engine.Routines;
using Engine.Runtime;

namespace Game.Bot;

/// <summary>
/// The bot's mouse: presses, drags and releases at screen points by queuing pointer events on the engine's input,
/// the way the desktop backend feeds the real mouse, one frame at a time.
/// </summary>
/// <remarks>
/// Every gesture is a frame routine for the bot to await. Events pushed during a frame reach the event system at the
/// input step of the next one; each gesture ends with the pace's pause (at least three frames), so whatever the release
/// caused (a merge, a popup, tiles taken out at the end of the frame, the panel laid out again) is on screen when the
/// bot looks again.
/// </remarks>
internal sealed class PointerHand(EngineRuntime runtime, BotPace pace)
{
    /// <summary>Gets the last point the hand moved to.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Gets whether the hand has made a gesture yet.</summary>
    public bool Moved { get; private set; }

    /// <summary>Presses and releases at <paramref name="point"/>.</summary>
    public IEnumerator Tap(Vector2 point)
    {
        yield return Approach(point);
        Push(PointerAction.Move, point);
        Push(PointerAction.Press, point);
        yield return null;
        Push(PointerAction.Release, point);
        yield return Pause();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over the pace's drag time and releases there.</summary>
    public IEnumerator Drag(Vector2 from, Vector2 to)
    {
        yield return Approach(from);
        Push(PointerAction.Move, from);
        Push(PointerAction.Press, from);
        yield return null;
        if (pace.DragSeconds <= 0)
        {
            for (var i = 1; i <= BotPace.MinimumDragFrames; i++)
            {
                Push(PointerAction.Move, Vector2.Lerp(from, to, i / (float)BotPace.MinimumDragFrames));
                yield return null;
            }
        }
        else
        {
            yield return Glide(from, to);
        }

        Push(PointerAction.Release, to);
        yield return Pause();
    }

    // In the window the hand travels to where it presses next, button up, so the eye can follow it; headless it jumps.
    private IEnumerator Approach(Vector2 point)
    {
        if (pace.DragSeconds > 0 && Moved && Position != point)
        {
            yield return Glide(Position, point);
        }
    }

    private IEnumerator Glide(Vector2 from, Vector2 to)
    {
        var start = runtime.Time.RealtimeSinceStartup;
        float progress;
        do
        {
            progress = (float)Math.Min(1.0, (runtime.Time.RealtimeSinceStartup - start) / pace.DragSeconds);
            // Eased in and out, as a hand picks a tile up and sets it down.
            var eased = progress * progress * (3f - (2f * progress));
            Push(PointerAction.Move, Vector2.Lerp(from, to, eased));
            yield return null;
        }
        while (progress < 1f);
    }

    private IEnumerator Pause()
    {
        // The release is handled in the next frame and what it destroyed leaves at that frame's end; the frame after
        // lays the panels out again without it (at its late update), so the bot looks once that is done.
        yield return null;
        yield return null;
        yield return null;
        if (pace.PauseSeconds > 0)
        {
            yield return new WaitRealSeconds(pace.PauseSeconds);
        }
    }

    private void Push(PointerAction action, Vector2 point)
    {
        Position = point;
        Moved = true;
        runtime.Input.Push(new PointerEvent(action, point));
    }
}
