using Engine.Logging;

namespace Platform.Haptics;

/// <summary>
/// Haptics on a desktop, which has nothing to vibrate: each preset is kept in <see cref="History"/>, written to the
/// log as "Haptics:Play:" and its name, and announced through <see cref="Played"/> (where the game may shake the
/// screen a little instead).
/// </summary>
public sealed class DesktopHaptics(Log log) : IHaptics
{
    private readonly List<HapticPreset> _history = [];

    /// <inheritdoc />
    public event Action<HapticPreset>? Played;

    /// <summary>Gets the presets played so far, oldest first.</summary>
    public IReadOnlyList<HapticPreset> History => _history;

    /// <inheritdoc />
    public void Play(HapticPreset preset)
    {
        _history.Add(preset);
        log.Info("Haptics:Play:" + preset);
        Played?.Invoke(preset);
    }
}
