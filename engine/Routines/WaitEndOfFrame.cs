namespace Engine.Routines;

/// <summary>Resumes the routine at the end of the current frame, after drawing.</summary>
public sealed class WaitEndOfFrame
{
    /// <summary>The shared instance; the wait has no state.</summary>
    public static readonly WaitEndOfFrame Instance = new();
}
