using System.Security.Cryptography;
using System.Text;

namespace Core;

/// <summary>
/// Text encryption with a pass phrase: AES-256 in CBC mode with PKCS#7 padding, key and initialisation vector derived
/// by PBKDF2 (HMAC-SHA1, 1000 iterations) from the pass phrase and the build's fixed salt (<see cref="CryptoSettings"/>),
/// cipher text as standard Base64.
/// </summary>
/// <remarks>
/// Failures are never thrown: they are logged as "StringCipher.Encrypt:" or "StringCipher.Decrypt:" + the reason and
/// give the empty string. Neither the input, the pass phrase nor the plain text is ever logged.
/// </remarks>
public static class StringCipher
{
    private const int Iterations = 1000;
    private const int KeyBytes = 32;
    private const int IvBytes = 16;

    /// <summary>Encrypts the UTF-8 bytes of <paramref name="input"/> with <paramref name="passPhrase"/>.</summary>
    /// <returns>The Base64 text of the cipher text; the empty string on failure.</returns>
    public static string Encrypt(string? input, string? passPhrase)
    {
        try
        {
            return Encrypt(input, passPhrase, CryptoSettings.RequireSalt());
        }
        catch (Exception ex)
        {
            xLogger.LogError(null, "StringCipher.Encrypt:" + ex.Message);
            return "";
        }
    }

    /// <summary>
    /// Decrypts <paramref name="input"/> with <paramref name="passPhrase"/>; spaces in the input are read as "+", which
    /// repairs Base64 text that went through URL decoding.
    /// </summary>
    /// <returns>
    /// The plain text; the empty string on failure: Base64 that is malformed or not in the canonical form this class
    /// writes (no line breaks, zero unused bits), or a wrong pass phrase caught by the padding check.
    /// </returns>
    public static string Decrypt(string? input, string? passPhrase)
    {
        try
        {
            return Decrypt(input, passPhrase, CryptoSettings.RequireSalt());
        }
        catch (Exception ex)
        {
            xLogger.LogError(null, "StringCipher.Decrypt:" + ex.Message);
            return "";
        }
    }

    /// <summary>Encrypts with an explicit salt; throws on failure.</summary>
    internal static string Encrypt(string? input, string? passPhrase, byte[] salt)
    {
        var plain = Encoding.UTF8.GetBytes(input ?? "");
        using var aes = CreateAes(passPhrase, salt, out var iv);
        return Convert.ToBase64String(aes.EncryptCbc(plain, iv, PaddingMode.PKCS7));
    }

    /// <summary>Decrypts with an explicit salt; throws on failure.</summary>
    internal static string Decrypt(string? input, string? passPhrase, byte[] salt)
    {
        ArgumentNullException.ThrowIfNull(input);
        var text = input.Replace(' ', '+');
        var cipher = Convert.FromBase64String(text);

        // The decoder ignores the unused low bits of the last character, so an edited character there would decode to
        // the same bytes; only the one text this encoder writes for the bytes is accepted.
        if (!string.Equals(Convert.ToBase64String(cipher), text, StringComparison.Ordinal))
        {
            throw new FormatException("The input is not the canonical Base64 text of its bytes.");
        }

        using var aes = CreateAes(passPhrase, salt, out var iv);
        return Encoding.UTF8.GetString(aes.DecryptCbc(cipher, iv, PaddingMode.PKCS7));
    }

    private static Aes CreateAes(string? passPhrase, byte[] salt, out byte[] iv)
    {
        ArgumentNullException.ThrowIfNull(passPhrase);
        var derived = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(passPhrase), salt, Iterations, HashAlgorithmName.SHA1, KeyBytes + IvBytes);
        iv = derived[KeyBytes..];
        var aes = Aes.Create();
        aes.Key = derived[..KeyBytes];
        CryptographicOperations.ZeroMemory(derived);
        return aes;
    }
}
