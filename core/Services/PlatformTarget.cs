namespace Core;

/// <summary>The platforms a build of the game can target.</summary>
public enum PlatformTarget
{
    /// <summary>Android phones and tablets.</summary>
    Android,

    /// <summary>iPhones and iPads.</summary>
    Ios,

    /// <summary>A desktop computer.</summary>
    Desktop,
}
