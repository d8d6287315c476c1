namespace Engine.Routines;

/// <summary>Resumes the routine in the first frame after the yield in which the condition is true.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    /// <inheritdoc />
    public override bool KeepWaiting => !condition();
}
