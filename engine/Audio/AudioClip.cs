namespace Engine.Audio;

/// <summary>A sound loaded from content: its name and the encoded bytes (WAV or OGG) the backend decodes.</summary>
public sealed class AudioClip(string name, byte[] data, string fileType)
{
    /// <summary>Gets the clip's name.</summary>
    public string Name { get; } = name;

    /// <summary>Gets the encoded sound.</summary>
    public byte[] Data { get; } = data;

    /// <summary>Gets the file type with its dot, such as ".wav".</summary>
    public string FileType { get; } = fileType;
}
