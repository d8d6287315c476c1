using System.Text;

namespace Engine.Desktop.Audio;

/// <summary>Turns a clip's file type into the zero-terminated text the decoder takes.</summary>
internal static class FileType
{
    /// <summary>Gets ".wav" style lower-case bytes with a trailing zero; a type without its dot gets one.</summary>
    public static byte[] Terminated(string fileType)
    {
        // The decoder compares the type exactly, in lower case.
        var type = string.IsNullOrEmpty(fileType) ? ".wav" : fileType.StartsWith('.') ? fileType : "." + fileType;
        type = type.ToLowerInvariant();
        var bytes = new byte[Encoding.ASCII.GetByteCount(type) + 1];
        Encoding.ASCII.GetBytes(type, bytes);
        return bytes;
    }
}
