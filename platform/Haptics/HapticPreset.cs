namespace Platform.Haptics;

/// <summary>The haptic patterns the game plays.</summary>
public enum HapticPreset
{
    /// <summary>A short light tap: a tile picked up or put down.</summary>
    LightImpact,

    /// <summary>A firmer tap: a successful merge.</summary>
    MediumImpact,

    /// <summary>The error pattern: a failed merge.</summary>
    Failure,
}
