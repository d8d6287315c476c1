namespace Core;

/// <summary>The authored switches of every framework component and asset.</summary>
[Serializable]
public sealed class BaseWorkInfo
{
    /// <summary>The stored debug flag; it only serves the editor, since <c>CanDebug</c> reads false at run time.</summary>
    public bool canDebug;

    /// <summary>Whether the object does anything at all.</summary>
    public bool canWork = true;

    /// <summary>Whether the object would also run in the editor's edit mode; nothing reads it at run time.</summary>
    public bool runInEditMode;
}
