namespace Engine.Audio;

/// <summary>The game's sound: one-shot clips and a master volume over the backend.</summary>
public sealed class AudioService
{
    private float _masterVolume = 1f;

    internal AudioService(IAudioBackend backend) => Backend = backend;

    /// <summary>Gets or sets the backend (the desktop sets its device backend when one opens).</summary>
    public IAudioBackend Backend { get; set; }

    /// <summary>Raised after the master volume changed, so playing voices follow.</summary>
    public event Action? MasterVolumeChanged;

    /// <summary>Gets or sets the master volume in 0..1, applied to every sound.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            var clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _masterVolume)
            {
                return;
            }

            _masterVolume = clamped;
            MasterVolumeChanged?.Invoke();
        }
    }

    /// <summary>Plays <paramref name="clip"/> once; a missing clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? clip, float volume = 1f)
    {
        if (clip is not null)
        {
            Backend.PlayOneShot(clip, Math.Clamp(volume, 0f, 1f) * _masterVolume);
        }
    }
}
