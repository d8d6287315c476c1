/*
 * Checks StringCipher in both directions: its exact output for a known salt, round trips, repaired
 * plus signs, and the refusal of bad input. Failures do not reach the caller as exceptions; they
 * give the empty string and a log line, so the tests check both. Calls without a salt take it from
 * the crypto settings in the running host's content, which is why a host exists even where only
 * the cipher is used. Two tests start a second host on a prepared content folder to control those
 * settings.
 */
using Core;
using Engine.Logging;
using Engine.Testing;

namespace Tests.Core.Saving;

public sealed class StringCipherTests : IDisposable
{
    private const string Phrase = "pass phrase";
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Cipher_text_matches_an_independent_pbkdf2_sha1_and_aes_256_cbc_computation()
    {
        // Made with Python's hashlib.pbkdf2_hmac("sha1", ..., 1000, 48) and "openssl enc -aes-256-cbc -K key -iv iv":
        // key = derived bytes 0-31, initialisation vector = bytes 32-47.
        byte[] salt = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13];
        // The non-ASCII characters pin the encoding: the text is 25 bytes in UTF-8, padded to two
        // blocks of 16, which makes 44 Base64 characters.
        const string plain = "{\"Values\":{\"a\":1}} – ü";
        const string expected = "nHp6WZR5Zy9tAwZ6A9cZrmCT6rRf57yUXKaujONsRXU=";

        Assert.Equal(expected, StringCipher.Encrypt(plain, Phrase, salt));
        Assert.Equal(plain, StringCipher.Decrypt(expected, Phrase, salt));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"Values\":{\"name\":\"Zoë – 猫\",\"n\":-3}}")]
    public void Texts_round_trip_with_the_build_salt(string plain)
    {
        var cipher = StringCipher.Encrypt(plain, Phrase);

        // Padding gives even the empty text a full block, so an empty result can only mean
        // failure.
        Assert.NotEqual("", cipher);
        Assert.Equal(plain, StringCipher.Decrypt(cipher, Phrase));
        Assert.Empty(_host.LogLines.AtLeast(LogLevel.Warning));
    }

    [Fact]
    public void Spaces_in_place_of_plus_signs_are_repaired()
    {
        // The search stops at the first text whose cipher contains a plus sign, and First throws
        // if none of the 200 does.
        var cipher = Enumerable.Range(0, 200).Select(i => StringCipher.Encrypt("text " + i, Phrase)).First(c => c.Contains('+'));
        var plain = StringCipher.Decrypt(cipher, Phrase);

        Assert.Equal(plain, StringCipher.Decrypt(cipher.Replace('+', ' '), Phrase));
        // Without this, two failed decryptions would both be empty and compare as equal.
        Assert.StartsWith("text ", plain, StringComparison.Ordinal);
    }

    [Fact]
    public void A_cipher_text_with_non_zero_unused_bits_in_its_last_character_is_refused()
    {
        var cipher = StringCipher.Encrypt("{}", Phrase);
        // One block is 24 characters, of which the last two are padding, so this is index 21.
        var last = cipher.TrimEnd('=').Length - 1;
        Assert.Equal(2, cipher.Length - 1 - last); // 16 bytes: two padding characters, four unused bits in the last one
        const string alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789+/";
        // The unused bits are zero, so the character's position in the alphabet is a multiple of
        // 16. Flipping the lowest bit gives its neighbour, for example 'A' becomes 'B' or 'Q'
        // becomes 'R'.
        var sameBytes = cipher[..last] + alphabet[alphabet.IndexOf(cipher[last], StringComparison.Ordinal) ^ 1] + cipher[(last + 1)..];
        // Both texts decode to the same bytes, so the refusal below must come from the check of
        // the text itself.
        Assert.Equal(Convert.FromBase64String(cipher), Convert.FromBase64String(sameBytes));

        Assert.Equal("", StringCipher.Decrypt(sameBytes, Phrase));
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "StringCipher.Decrypt:"));
    }

    [Theory]
    [InlineData("wrong phrase")]
    [InlineData("")]
    [InlineData("pass phrasE")]
    public void A_wrong_pass_phrase_gives_the_empty_string_and_a_logged_error(string wrong)
    {
        var cipher = StringCipher.Encrypt("{\"Values\":{\"a\":1}}", Phrase);

        Assert.Equal("", StringCipher.Decrypt(cipher, wrong));
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "StringCipher.Decrypt:"));
    }

    [Theory]
    [InlineData("not base64!")]
    [InlineData("")]
    [InlineData("QUJD")] // valid Base64, but not a whole cipher block
    [InlineData(null)]
    public void Input_that_is_not_a_cipher_text_gives_the_empty_string_and_a_logged_error(string? input)
    {
        Assert.Equal("", StringCipher.Decrypt(input, Phrase));
        Assert.True(_host.LogLines.Contains(LogLevel.Exception, "StringCipher.Decrypt:"));
    }

    [Fact]
    public void Without_the_settings_asset_both_directions_fail_logged_and_empty()
    {
        var emptyContent = Directory.CreateTempSubdirectory("no-content-");
        try
        {
            // Disposed at the end of the try block, before the finally block deletes the folder it
            // reads from.
            using var host = new HeadlessHost(contentRoot: emptyContent.FullName);

            Assert.Equal("", StringCipher.Encrypt("a", Phrase));
            Assert.Equal("", StringCipher.Decrypt("QUJD", Phrase));
            Assert.True(host.LogLines.Contains(LogLevel.Exception, "StringCipher.Encrypt:no crypto settings at Core/CryptoSettings"));
            Assert.True(host.LogLines.Contains(LogLevel.Exception, "StringCipher.Decrypt:no crypto settings at Core/CryptoSettings"));
        }
        finally
        {
            emptyContent.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_salt_of_the_wrong_length_is_refused_without_naming_its_bytes()
    {
        var content = Directory.CreateTempSubdirectory("short-salt-");
        try
        {
            Directory.CreateDirectory(Path.Combine(content.FullName, "Core"));
            // Four Base64 characters without padding are 3 bytes, short of the 13 required.
            File.WriteAllText(Path.Combine(content.FullName, "Core", "CryptoSettings.json"), "{ \"salt\": \"AQID\", \"placeholder\": \"Abcdefghij\" }");
            using var host = new HeadlessHost(contentRoot: content.FullName);

            Assert.Equal("", StringCipher.Encrypt("a", Phrase));
            var line = Assert.Single(host.LogLines.Find("StringCipher.Encrypt:"));
            Assert.Contains("must be 13 bytes", line.Message, StringComparison.Ordinal);
            // The log may state the required length but must not repeat the configured salt.
            Assert.DoesNotContain("AQID", line.Message, StringComparison.Ordinal);
        }
        finally
        {
            content.Delete(recursive: true);
        }
    }
}
