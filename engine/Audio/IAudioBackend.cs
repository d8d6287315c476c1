namespace Engine.Audio;

/// <summary>Plays sound for the audio service; the silent backend stands in when no device opens.</summary>
public interface IAudioBackend
{
    /// <summary>Plays a clip once at a volume in 0..1 (master volume already applied).</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Starts, restarts or updates a playing voice (music), keyed by its source.</summary>
    void PlayVoice(object voiceKey, AudioClip clip, float volume, bool loop);

    /// <summary>Changes the volume of a playing voice.</summary>
    void SetVoiceVolume(object voiceKey, float volume);

    /// <summary>Stops a voice.</summary>
    void StopVoice(object voiceKey);

    /// <summary>Gets whether a voice is still playing.</summary>
    bool IsVoicePlaying(object voiceKey);

    /// <summary>Called once per frame to keep streams fed.</summary>
    void Update();
}
