using System.Security.Cryptography;
using System.Text;

namespace Core;

/// <summary>
/// Encrypt-then-MAC for saved entries: AES-256-CBC with a fresh random initialisation vector, then HMAC-SHA256 over the
/// vector and the cipher text. The encryption key and the MAC key are separate halves of one PBKDF2 (HMAC-SHA256)
/// derivation from the pass phrase and the build's salt, so knowing one says nothing about the other.
/// </summary>
/// <remarks>
/// Unlike <see cref="StringCipher"/>, a changed byte anywhere in the cipher text or the tag is refused before anything
/// is decrypted: CBC without a tag lets many edits decrypt to text that still parses. Nothing here is ever logged.
/// </remarks>
public static class AuthenticatedCipher
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    /// <summary>Encrypts the UTF-8 bytes of <paramref name="plain"/>; throws on failure.</summary>
    /// <returns>The Base64 text of vector and cipher text, and the tag as 64 lower-case hex digits.</returns>
    public static (string Content, string Tag) Encrypt(string plain, string passPhrase)
    {
        var (encryptKey, macKey) = DeriveKeys(passPhrase);
        try
        {
            using var aes = Aes.Create();
            aes.Key = encryptKey;
            var iv = RandomNumberGenerator.GetBytes(IvBytes);
            var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(plain), iv, PaddingMode.PKCS7);
            var sealedBytes = new byte[IvBytes + cipher.Length];
            iv.CopyTo(sealedBytes, 0);
            cipher.CopyTo(sealedBytes, IvBytes);
            return (Convert.ToBase64String(sealedBytes), Convert.ToHexStringLower(HMACSHA256.HashData(macKey, sealedBytes)));
        }
        finally
        {
            CryptographicOperations.ZeroMemory(encryptKey);
            CryptographicOperations.ZeroMemory(macKey);
        }
    }

    /// <summary>Checks the tag of <paramref name="content"/> under <paramref name="passPhrase"/> and decrypts it when it verifies.</summary>
    /// <returns>True with the plain text when the tag verifies and the content decrypts; false otherwise (never throws).</returns>
    public static bool TryDecrypt(string? content, string? tag, string? passPhrase, out string plain)
    {
        plain = "";
        if (content is null || tag is null || passPhrase is null || !TryDecodeCanonical(content, out var sealedBytes) || sealedBytes.Length <= IvBytes)
        {
            return false;
        }

        byte[] encryptKey = [], macKey = [];
        try
        {
            (encryptKey, macKey) = DeriveKeys(passPhrase);
            var expected = Encoding.ASCII.GetBytes(Convert.ToHexStringLower(HMACSHA256.HashData(macKey, sealedBytes)));
            if (!CryptographicOperations.FixedTimeEquals(expected, Encoding.UTF8.GetBytes(tag)))
            {
                return false;
            }

            using var aes = Aes.Create();
            aes.Key = encryptKey;
            plain = Encoding.UTF8.GetString(aes.DecryptCbc(sealedBytes.AsSpan(IvBytes), sealedBytes.AsSpan(0, IvBytes), PaddingMode.PKCS7));
            return true;
        }
        catch (CryptographicException)
        {
            return false;
        }
        finally
        {
            CryptographicOperations.ZeroMemory(encryptKey);
            CryptographicOperations.ZeroMemory(macKey);
        }
    }

    // Only the one text the encoder writes is accepted: no space-for-plus repair, no ignored low bits, so that no
    // edited character of the stored text can stand for the same bytes.
    private static bool TryDecodeCanonical(string text, out byte[] bytes)
    {
        bytes = [];
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            return false;
        }

        return string.Equals(Convert.ToBase64String(bytes), text, StringComparison.Ordinal);
    }

    private static (byte[] EncryptKey, byte[] MacKey) DeriveKeys(string passPhrase)
    {
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), CryptoSettings.RequireSalt(), Iterations, HashAlgorithmName.SHA256, 2 * KeyBytes);
        try
        {
            return (derived[..KeyBytes], derived[KeyBytes..]);
        }
        finally
        {
            CryptographicOperations.ZeroMemory(derived);
        }
    }
}
