using Engine.Audio;
using Engine.Desktop.Audio;
using Engine.Desktop.Diagnostics;
using Engine.Logging;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Plays sound through Raylib's audio device: one-shots decoded once per clip, voices (music, loops) streamed.
/// </summary>
/// <remarks>
/// When no sound device opens (common on build machines and under a virtual display) it says so in one Info
/// line and behaves as <see cref="SilentAudioBackend"/>: voices keep their playing state, nothing is heard.
/// A clip that cannot be decoded is reported once and then plays nothing. Everything runs on the main thread;
/// <see cref="Update"/> (called by the runtime after each frame) feeds the streams.
/// </remarks>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Log _log;
    private readonly SilentAudioBackend? _silent;
    private readonly Dictionary<AudioClip, LoadedSound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, MusicVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioClip> _badStreams = new(ReferenceEqualityComparer.Instance);
    private bool _disposed;

    /// <summary>Opens the default sound device, or settles for silence when there is none.</summary>
    public RaylibAudioBackend(Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;

        // Without a sound card the sound libraries print dozens of probing lines; they belong in the log.
        foreach (var line in NativeStandardError.Capture(Raylib.InitAudioDevice))
        {
            _log.Debug($"Audio: {line}");
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            _silent = new SilentAudioBackend();
            _log.Info("Audio: no sound device could be opened; sound is silent");
        }
    }

    /// <summary>Gets whether a sound device is open (false: silent).</summary>
    public bool HasDevice => _silent is null && !_disposed;

    /// <inheritdoc />
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (_silent is not null || _disposed)
        {
            _silent?.PlayOneShot(clip, volume);
            return;
        }

        if (!_sounds.TryGetValue(clip, out var sound))
        {
            sound = LoadSound(clip);
            _sounds[clip] = sound;
        }

        sound?.Play(Math.Clamp(volume, 0f, 1f));
    }

    /// <inheritdoc />
    public void PlayVoice(object voiceKey, AudioClip clip, float volume, bool loop)
    {
        if (_silent is not null || _disposed)
        {
            _silent?.PlayVoice(voiceKey, clip, volume, loop);
            return;
        }

        if (_voices.TryGetValue(voiceKey, out var voice) && !ReferenceEquals(voice.Clip, clip))
        {
            voice.Dispose();
            _voices.Remove(voiceKey);
            voice = null;
        }

        if (voice is null)
        {
            if (_badStreams.Contains(clip))
            {
                return;
            }

            voice = MusicVoice.Open(clip);
            if (voice is null)
            {
                _badStreams.Add(clip);
                _log.Warning($"Audio: clip '{clip.Name}' ({clip.FileType}) could not be decoded; it plays nothing");
                return;
            }

            _voices[voiceKey] = voice;
        }

        voice.Play(Math.Clamp(volume, 0f, 1f), loop);
    }

    /// <inheritdoc />
    public void SetVoiceVolume(object voiceKey, float volume)
    {
        if (_silent is not null)
        {
            _silent.SetVoiceVolume(voiceKey, volume);
        }
        else if (_voices.TryGetValue(voiceKey, out var voice))
        {
            voice.SetVolume(Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <inheritdoc />
    public void StopVoice(object voiceKey)
    {
        if (_silent is not null)
        {
            _silent.StopVoice(voiceKey);
        }
        else if (_voices.Remove(voiceKey, out var voice))
        {
            voice.Dispose();
        }
    }

    /// <inheritdoc />
    public bool IsVoicePlaying(object voiceKey) =>
        _silent?.IsVoicePlaying(voiceKey) ?? (_voices.TryGetValue(voiceKey, out var voice) && voice.IsPlaying);

    /// <inheritdoc />
    public void Update()
    {
        if (_silent is not null || _disposed)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            voice.Update();
        }
    }

    /// <summary>Unloads every sound and stream and closes the device.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (_silent is not null)
        {
            return;
        }

        foreach (var voice in _voices.Values)
        {
            voice.Dispose();
        }

        foreach (var sound in _sounds.Values)
        {
            sound?.Unload();
        }

        _voices.Clear();
        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private unsafe LoadedSound? LoadSound(AudioClip clip)
    {
        Wave wave;
        fixed (byte* type = FileType.Terminated(clip.FileType))
        fixed (byte* data = clip.Data)
        {
            wave = Raylib.LoadWaveFromMemory((sbyte*)type, data, clip.Data.Length);
        }

        if (!Raylib.IsWaveValid(wave))
        {
            _log.Warning($"Audio: clip '{clip.Name}' ({clip.FileType}) could not be decoded; it plays nothing");
            return null;
        }

        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound.FrameCount > 0 || Raylib.IsSoundValid(sound) ? new LoadedSound(sound) : null;
    }
}
