using Core;
using Engine.Audio;
using Engine.Scenes;

namespace Game.Settings;

/// <summary>
/// The one looping music source the normal levels share: it plays while sound is on and stops when it is switched
/// off. Its volume is the levels' business (their fades raise it on entry and lower it on exit).
/// </summary>
public sealed class LevelMusic : Component
{
    /// <summary>The shared source (its clip set to loop by the composition root).</summary>
    public AudioSource? source;

    /// <summary>Sound on (the sound manager's saved setting).</summary>
    public NodeBool? settingAudio;

    /// <inheritdoc />
    protected override void OnEnable() => settingAudio?.Listener(true, Follow, onRegister: true, worker: this);

    /// <inheritdoc />
    protected override void OnDisable() => settingAudio?.Listener(false, Follow, worker: this);

    private void Follow(bool on)
    {
        if (!source.IsAlive())
        {
            return;
        }

        if (!on)
        {
            source!.Stop();
        }
        else if (!source!.IsPlaying)
        {
            source.Play();
        }
    }
}
