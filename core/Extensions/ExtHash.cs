using System.Security.Cryptography;
using System.Text;

namespace Core;

/// <summary>
/// SHA-256 and MD5 digests as lower-case hexadecimal text. The text forms first remove every line feed, carriage
/// return and tab, so a text hashes the same whatever line ends it was stored with.
/// </summary>
public static class ExtHash
{
    /// <summary>Gets the SHA-256 digest of <paramref name="bytes"/> (none: the digest of no bytes).</summary>
    public static string HashSHA256(byte[]? bytes) => SHA256.HashData(bytes ?? []).ToStringx2();

    /// <summary>Gets the MD5 digest of <paramref name="bytes"/> (none: the digest of no bytes).</summary>
    public static string HashMD5(byte[]? bytes) => MD5.HashData(bytes ?? []).ToStringx2();

    /// <summary>Gets the SHA-256 digest of the UTF-8 bytes of the text without line feeds, carriage returns and tabs.</summary>
    public static string HashSHA256UTF8(string? text) => HashSHA256(Encoding.UTF8.GetBytes(text.RemoveSpecials()));

    /// <summary>Gets the SHA-256 digest of the ASCII bytes of the text without line feeds, carriage returns and tabs.</summary>
    public static string HashSHA256ASCII(string? text) => HashSHA256(text.RemoveSpecials().GetASCIIBytes());

    /// <summary>Gets the MD5 digest of the UTF-8 bytes of the text without line feeds, carriage returns and tabs.</summary>
    public static string HashMD5UTF8(string? text) => HashMD5(Encoding.UTF8.GetBytes(text.RemoveSpecials()));

    /// <summary>Gets the MD5 digest of the ASCII bytes of the text without line feeds, carriage returns and tabs.</summary>
    public static string HashMD5ASCII(string? text) => HashMD5(text.RemoveSpecials().GetASCIIBytes());
}
