using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>A clip decoded into memory for one-shots, with aliases so the same clip can overlap itself.</summary>
internal sealed class LoadedSound(Sound sound)
{
    // Enough overlapping copies for a burst of the same effect (several merges in one frame).
    private const int MaxVoices = 4;

    private readonly List<Sound> _aliases = [];

    /// <summary>Gets the decoded sound.</summary>
    public Sound Sound { get; } = sound;

    /// <summary>Plays the sound at a volume, on a copy that is not busy (or the original, restarted, when all are).</summary>
    public void Play(float volume)
    {
        Sound? voice = Raylib.IsSoundPlaying(Sound) ? null : Sound;
        for (var i = 0; voice is null && i < _aliases.Count; i++)
        {
            if (!Raylib.IsSoundPlaying(_aliases[i]))
            {
                voice = _aliases[i];
            }
        }

        voice ??= _aliases.Count < MaxVoices ? AddAlias() : Sound;
        Raylib.SetSoundVolume(voice.Value, volume);
        Raylib.PlaySound(voice.Value);
    }

    /// <summary>Unloads the aliases, then the sound.</summary>
    public void Unload()
    {
        foreach (var alias in _aliases)
        {
            Raylib.UnloadSoundAlias(alias);
        }

        _aliases.Clear();
        Raylib.UnloadSound(Sound);
    }

    private Sound AddAlias()
    {
        var alias = Raylib.LoadSoundAlias(Sound);
        _aliases.Add(alias);
        return alias;
    }
}
