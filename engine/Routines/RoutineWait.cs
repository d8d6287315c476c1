namespace Engine.Routines;

/// <summary>
/// A wait a frame routine can yield, checked once per frame at the routine step, from the frame after the yield.
/// Subclasses say when the wait is over.
/// </summary>
public abstract class RoutineWait
{
    /// <summary>Gets whether the routine must keep waiting.</summary>
    public abstract bool KeepWaiting { get; }
}
