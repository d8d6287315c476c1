using Core;
using Engine.Scenes;
using Game.Events;
using Game.Root;
using Platform.Haptics;

namespace Game.Feedback;

/// <summary>
/// The one entry for every haptic of the game: obeys the player's setting and drops requests that come within
/// 0.1 s (unscaled) of the last one played.
/// </summary>
public sealed class MnHaptic : Component
{
    /// <summary>Unscaled seconds within which a second request is dropped.</summary>
    public const float MinInterval = 0.1f;

    public NodeBool? settingHaptic;

    public static MnHaptic? ins { get; private set; }

    /// <summary>Gets the unscaled time at which the last haptic played.</summary>
    public static float lastHapticTime { get; private set; }

    public static void Haptic(HapticPreset preset)
    {
        var haptic = ins;
        if (!haptic.IsAlive() || haptic!.settingHaptic is not { Value: true })
        {
            return;
        }

        var now = (float)haptic.Runtime.Time.UnscaledTime;
        if (now < lastHapticTime + MinInterval)
        {
            return;
        }

        lastHapticTime = now;
        MnTemp.ins?.Services?.Haptics?.Play(preset);
    }

    public void OnElementCraft(SceneObject product) => Haptic(HapticPreset.MediumImpact);

    /// <summary>A card the player opened is a reward, felt like a craft.</summary>
    public void OnOpenCard() => Haptic(HapticPreset.MediumImpact);

    internal static void ResetForTests()
    {
        ins = null;
        lastHapticTime = 0f;
    }

    protected override void OnWake() => ins = this;

    protected override void OnEnable()
    {
        settingHaptic?.Load();
        MnEvent.onMergeSuccess += OnElementCraft;
        MnEvent.onOpenCard += OnOpenCard;
    }

    protected override void OnDisable()
    {
        MnEvent.onMergeSuccess -= OnElementCraft;
        MnEvent.onOpenCard -= OnOpenCard;
    }
}
