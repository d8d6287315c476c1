/*
 * Checks that DesktopHaptics, which has no motor to drive, passes on each preset in three ways:
 * its History, its Played event and a log line. One run of presets is played, and all three
 * records must hold it in the same order.
 */
using Engine.Logging;
using Platform.Haptics;

namespace Tests.Platform.Haptics;

public sealed class DesktopHapticsTests
{
    [Fact]
    public void Every_preset_is_recorded_logged_and_announced_in_order()
    {
        var log = new Log();
        var lines = new MemoryLogSink();
        log.AddSink(lines);
        var haptics = new DesktopHaptics(log);
        var heard = new List<HapticPreset>();
        // Subscribed before the first Play, since an event does not repeat what was raised
        // earlier.
        haptics.Played += heard.Add;

        // Nothing is rate-limited here: two equal presets at once both play (the game drops them, not the platform).
        HapticPreset[] played = [HapticPreset.MediumImpact, HapticPreset.LightImpact, HapticPreset.Failure, HapticPreset.Failure];
        foreach (var preset in played)
        {
            haptics.Play(preset);
        }

        Assert.Equal(played, haptics.History);
        Assert.Equal(played, heard);
        Assert.Equal(
            ["Haptics:Play:MediumImpact", "Haptics:Play:LightImpact", "Haptics:Play:Failure", "Haptics:Play:Failure"],
            lines.Entries.Select(e => e.Message));
    }
}
