using System.Collections;
using Engine.Scenes;

namespace Engine.Routines;

/// <summary>
/// The handle of one frame routine: an iterator resumed by the engine until it ends or is stopped.
/// </summary>
/// <remarks>
/// A routine belongs to the component that started it and stops when that component is disabled or destroyed,
/// or its object deactivated. Handles are never reused: a stopped routine stays stopped.
/// </remarks>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>Gets the component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>Gets whether the routine ran to its end.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Gets whether the routine was stopped before its end.</summary>
    public bool IsStopped { get; private set; }

    /// <summary>Gets whether the routine will not run again.</summary>
    public bool IsDone => IsFinished || IsStopped;

    internal WaitKind Kind { get; set; }

    internal double Due { get; set; }

    internal int DueFrame { get; set; }

    internal int YieldFrame { get; set; }

    internal RoutineWait? Custom { get; set; }

    internal Routine? Awaited { get; set; }

    internal Stack<IEnumerator> Stack => _stack;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (IsDone)
        {
            return;
        }

        IsStopped = true;
        _stack.Clear();
        Custom = null;
        Awaited = null;
    }

    internal void Finish()
    {
        IsFinished = true;
        _stack.Clear();
        Custom = null;
        Awaited = null;
    }

    internal enum WaitKind
    {
        NextFrame,
        EndOfFrame,
        GameTime,
        RealTime,
        Frames,
        Custom,
        Routine,
    }
}
