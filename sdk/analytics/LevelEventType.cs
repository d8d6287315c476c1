namespace Quillon;

/// <summary>Kinds of level events; kept for callers, the facade does not use it.</summary>
public enum LevelEventType
{
    /// <summary>A level started.</summary>
    STARTED = 0,

    /// <summary>A level was failed.</summary>
    FAILED = 1,

    /// <summary>A level was won.</summary>
    SUCCEEDED = 2,

    /// <summary>A level was resumed.</summary>
    RESUMED = 3,
}
