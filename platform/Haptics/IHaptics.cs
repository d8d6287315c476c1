namespace Platform.Haptics;

/// <summary>The platform's haptics library: plays preset patterns.</summary>
/// <remarks>It plays what it is asked to; the player's setting and the rate limit belong to the caller.</remarks>
public interface IHaptics
{
    /// <summary>Raised after a preset was played, on the caller's thread.</summary>
    event Action<HapticPreset>? Played;

    /// <summary>Plays <paramref name="preset"/> now.</summary>
    void Play(HapticPreset preset);
}
