using System.Collections;
using Engine.Logging;
using Engine.Scenes;
using Engine.Timing;

namespace Engine.Routines;

/// <summary>
/// Runs frame routines: the first part at once when started, then each part when its wait is over.
/// </summary>
/// <remarks>
/// Waits on the next frame, on time, on frames and on conditions are checked at step 5 of every frame, starting
/// with the frame after the yield; end-of-frame waits resume at step 9 of the same frame. Routines resume in the
/// order they were started.
/// </remarks>
internal sealed class RoutineScheduler(FrameTime time, Log log)
{
    private const double Epsilon = 1e-9;
    private readonly List<Routine> _running = [];
    private readonly Dictionary<Component, List<Routine>> _byOwner = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> _emptyOwners = [];

    public int RunningCount => _running.Count;

    public Routine? Start(Component owner, IEnumerator body)
    {
        if (!owner.IsActiveAndEnabled)
        {
            log.Error($"{owner.Name}:StartRoutine: the component is not active and enabled", owner);
            return null;
        }

        var routine = new Routine(owner, body);
        _running.Add(routine);
        if (!_byOwner.TryGetValue(owner, out var owned))
        {
            owned = [];
            _byOwner[owner] = owned;
        }

        owned.Add(routine);
        Step(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        if (_byOwner.Remove(owner, out var owned))
        {
            foreach (var r in owned)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Step 5: resumes every routine whose wait (other than end of frame) is over.</summary>
    public void RunFrameStep()
    {
        var frame = time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.Kind == Routine.WaitKind.EndOfFrame || r.YieldFrame >= frame)
            {
                continue;
            }

            if (IsReady(r, frame))
            {
                Step(r);
            }
        }

        Compact();
    }

    /// <summary>Step 9: resumes every routine waiting for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame)
            {
                Step(r);
            }
        }

        Compact();
    }

    private bool IsReady(Routine r, int frame)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.NextFrame:
                return true;
            case Routine.WaitKind.GameTime:
                return time.Time + Epsilon >= r.Due;
            case Routine.WaitKind.RealTime:
                return time.RealtimeSinceStartup + Epsilon >= r.Due;
            case Routine.WaitKind.Frames:
                return frame >= r.DueFrame;
            case Routine.WaitKind.Routine:
                return r.Awaited is null || r.Awaited.IsDone;
            case Routine.WaitKind.Custom:
                try
                {
                    return r.Custom is null || !r.Custom.KeepWaiting;
                }
                catch (Exception ex)
                {
                    log.Exception(ex, r.Owner);
                    r.Stop();
                    return false;
                }

            default:
                return true;
        }
    }

    private void Step(Routine r)
    {
        var stack = r.Stack;
        while (!r.IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception ex)
            {
                log.Exception(ex, r.Owner);
                r.Finish();
                return;
            }

            if (r.IsDone)
            {
                return;
            }

            if (!more)
            {
                stack.Pop();
                continue;
            }

            if (Interpret(r, top.Current))
            {
                return;
            }
        }

        if (!r.IsDone)
        {
            r.Finish();
        }
    }

    // Returns true when the routine now waits; false when it goes on at once.
    private bool Interpret(Routine r, object? yielded)
    {
        r.YieldFrame = time.FrameCount;
        r.Custom = null;
        r.Awaited = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                r.Stack.Push(nested);
                return false;
            case Routine other:
                if (other.IsDone)
                {
                    return false;
                }

                r.Kind = Routine.WaitKind.Routine;
                r.Awaited = other;
                return true;
            case WaitEndOfFrame:
                r.Kind = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitSeconds s:
                r.Kind = Routine.WaitKind.GameTime;
                r.Due = time.Time + s.Seconds;
                return true;
            case WaitRealSeconds s:
                r.Kind = Routine.WaitKind.RealTime;
                r.Due = time.RealtimeSinceStartup + s.Seconds;
                return true;
            case WaitFrames f:
                r.Kind = Routine.WaitKind.Frames;
                r.DueFrame = time.FrameCount + f.Frames;
                return true;
            case RoutineWait custom:
                r.Kind = Routine.WaitKind.Custom;
                r.Custom = custom;
                return true;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        var removed = _running.RemoveAll(static r => r.IsDone);
        if (removed == 0)
        {
            return;
        }

        foreach (var (owner, owned) in _byOwner)
        {
            owned.RemoveAll(static r => r.IsDone);
        }

        // Owners with nothing left are dropped so destroyed components are not kept alive; the list is kept, so a frame
        // in which a routine ends allocates nothing.
        foreach (var (owner, owned) in _byOwner)
        {
            if (owned.Count == 0)
            {
                _emptyOwners.Add(owner);
            }
        }

        foreach (var owner in _emptyOwners)
        {
            _byOwner.Remove(owner);
        }

        _emptyOwners.Clear();
    }
}
