using Engine.Scenes;

namespace Engine.Audio;

/// <summary>A component that plays a clip (music, a loop) with its own volume under the master volume.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip to play.</summary>
    public AudioClip? Clip;

    /// <summary>Whether the clip loops.</summary>
    public bool Loop;

    /// <summary>Whether the clip starts when the component is enabled.</summary>
    public bool PlayOnEnable;

    private float _volume = 1f;

    /// <summary>Gets or sets the source's volume in 0..1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (IsPlaying)
            {
                Runtime.Audio.Backend.SetVoiceVolume(this, _volume * Runtime.Audio.MasterVolume);
            }
        }
    }

    /// <summary>Gets whether the clip is playing.</summary>
    public bool IsPlaying => Runtime.Audio.Backend.IsVoicePlaying(this);

    /// <summary>Starts the clip from the beginning.</summary>
    public void Play()
    {
        if (Clip is not null)
        {
            Runtime.Audio.Backend.PlayVoice(this, Clip, _volume * Runtime.Audio.MasterVolume, Loop);
        }
    }

    /// <summary>Stops the clip.</summary>
    public void Stop() => Runtime.Audio.Backend.StopVoice(this);

    /// <summary>Plays a clip once through this source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f) => Runtime.Audio.PlayOneShot(clip, _volume * volumeScale);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        Runtime.Audio.MasterVolumeChanged += FollowMasterVolume;
        if (PlayOnEnable)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        Runtime.Audio.MasterVolumeChanged -= FollowMasterVolume;
        Stop();
    }

    private void FollowMasterVolume() => Volume = _volume;
}
