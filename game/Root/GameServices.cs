using Platform.Haptics;
using Platform.Localization;
using Platform.PublisherAnalytics;

namespace Game.Root;

/// <summary>
/// The outside services the game's components use, set once on the game root by the composition root before the
/// scene is enabled; components reach them through <see cref="MnTemp.ins"/>. A service left null does nothing.
/// </summary>
public sealed record GameServices
{
    /// <summary>Gets the translations; without it every text falls back to its key's last segment.</summary>
    public ILocalization? Localization { get; init; }

    /// <summary>Gets the haptics library.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>Gets the publisher's analytics service (the same instance the SDK reports to).</summary>
    public IPublisherAnalytics? PublisherAnalytics { get; init; }

    /// <summary>Gets the wall clock; without it the runtime's is used.</summary>
    public TimeProvider? WallClock { get; init; }

    /// <summary>Gets the feedback clips.</summary>
    public GameClips Clips { get; init; } = new();
}
