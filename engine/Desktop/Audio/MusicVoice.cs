using System.Runtime.InteropServices;
using Engine.Audio;
using Raylib_cs;

namespace Engine.Desktop.Audio;

/// <summary>
/// A streamed clip playing for one voice key (an audio source). The stream reads its encoded bytes while it
/// plays, so they are copied to native memory that lives as long as the stream.
/// </summary>
internal sealed unsafe class MusicVoice : IDisposable
{
    private byte* _data;
    private Music _music;

    private MusicVoice(AudioClip clip, Music music, byte* data)
    {
        Clip = clip;
        _music = music;
        _data = data;
    }

    /// <summary>Gets the clip being streamed.</summary>
    public AudioClip Clip { get; }

    /// <summary>Gets whether the stream is playing (a clip that does not loop stops at its end).</summary>
    public bool IsPlaying => _data != null && Raylib.IsMusicStreamPlaying(_music);

    /// <summary>Opens a stream over <paramref name="clip"/>, or returns null when it cannot be decoded.</summary>
    public static MusicVoice? Open(AudioClip clip)
    {
        var data = (byte*)NativeMemory.Alloc((nuint)Math.Max(1, clip.Data.Length));
        clip.Data.AsSpan().CopyTo(new Span<byte>(data, clip.Data.Length));
        Music music;
        fixed (byte* type = FileType.Terminated(clip.FileType))
        {
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, clip.Data.Length);
        }

        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(data);
            return null;
        }

        return new MusicVoice(clip, music, data);
    }

    /// <summary>Starts from the beginning with a volume and loop setting.</summary>
    public void Play(float volume, bool loop)
    {
        _music.Looping = loop;
        Raylib.StopMusicStream(_music);
        Raylib.SetMusicVolume(_music, volume);
        Raylib.PlayMusicStream(_music);
    }

    /// <summary>Changes the volume.</summary>
    public void SetVolume(float volume) => Raylib.SetMusicVolume(_music, volume);

    /// <summary>Feeds the stream; call once per frame.</summary>
    public void Update()
    {
        if (IsPlaying)
        {
            Raylib.UpdateMusicStream(_music);
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (_data == null)
        {
            return;
        }

        Raylib.UnloadMusicStream(_music);
        NativeMemory.Free(_data);
        _data = null;
    }
}
