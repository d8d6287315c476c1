namespace Engine.Audio;

/// <summary>Plays nothing: used headless and when no sound device opens. It keeps voice state so code behaves the same.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly HashSet<object> _voices = new(ReferenceEqualityComparer.Instance);

    /// <summary>Gets the clips played once, in order, for tests.</summary>
    public List<string> OneShots { get; } = [];

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume) => OneShots.Add(clip.Name);

    /// <inheritdoc />
    public void PlayVoice(object voiceKey, AudioClip clip, float volume, bool loop) => _voices.Add(voiceKey);

    /// <inheritdoc />
    public void SetVoiceVolume(object voiceKey, float volume)
    {
    }

    /// <inheritdoc />
    public void StopVoice(object voiceKey) => _voices.Remove(voiceKey);

    /// <inheritdoc />
    public bool IsVoicePlaying(object voiceKey) => _voices.Contains(voiceKey);

    /// <inheritdoc />
    public void Update()
    {
    }
}
