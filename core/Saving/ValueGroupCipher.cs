using System.Security.Cryptography;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A group whose saved content is encrypted and authenticated with <see cref="AuthenticatedCipher"/>:
/// { "WARNING!!": …, "Hash": the HMAC-SHA256 tag in hex, "Content": Base64 of vector and cipher text of the compact
/// unprotected form ("null" when empty) }. Entries of the older form, with an empty "Hash" and content from
/// <see cref="StringCipher"/>, still load, and are written in the new form at their next save.
/// </summary>
/// <remarks>
/// <para>Loading tries the versions from 0 upward and applies the first decryption that gives a JSON object (or the text
/// "null", which applies nothing). A decryption that passes the padding check by chance but gives anything else counts
/// as a failed version, so a wrong key never blocks the version that wrote the data. When no version gives a result, or
/// the entry is not a JSON object, the carrier's name followed by ":HackDetected!!!" is logged, nothing is applied and
/// the stored entry is left as it is.</para>
/// <para>The decrypted text is never logged: debug lines leave the content out, and a member that cannot take its node
/// is reported by the failure's type only.</para>
/// </remarks>
[Serializable]
public sealed class ValueGroupCipher : ValueGroupCrypto
{
    /// <summary>Gets the encrypted envelope; sets the members from one that decrypts under some version.</summary>
    /// <exception cref="InvalidOperationException">Reading the form of a group without a version 0, or when encryption fails (logged).</exception>
    /// <exception cref="JsonException">Setting from an entry that is not a JSON object, or that a member cannot take.</exception>
    public override JToken? SerializedObject
    {
        get
        {
            string content, tag;
            try
            {
                (content, tag) = AuthenticatedCipher.Encrypt(Compact(SerializedObjectRaw), KeyEncrypt);
            }
            catch (Exception ex) when (ex is CryptographicException or InvalidOperationException)
            {
                xLogger.LogError(nodeSetting.HostObject, "StringCipher.Encrypt:" + ex.Message);

                // Writing an envelope nobody can read would replace good data with nothing.
                throw new InvalidOperationException(HostName + ":SerializedObject:the content could not be encrypted", ex);
            }

            return new JObject
            {
                [WarningMember] = WarningText,
                [HashMember] = tag,
                [ContentMember] = content,
            };
        }

        set
        {
            if (!HasContent(value))
            {
                return;
            }

            var envelope = ReadEnvelope(value);
            var content = TextMember(envelope, ContentMember);
            var tag = TextMember(envelope, HashMember);
            if (HasIntactWarning(envelope))
            {
                for (var version = 0; version < VersionCount; version++)
                {
                    if (HasVersion(version) && TryReadPlain(Decrypt(content, tag, KeyEncryptVersion(version)), out var form))
                    {
                        SerializedObjectRaw = form;
                        return;
                    }
                }
            }

            ReportHack();
        }
    }

    /// <inheritdoc />
    protected override bool HidesContent => true;

    // Entries written before the tag existed have an empty "Hash": they are read as they always were, and the next
    // save rewrites them in the authenticated form.
    private static string Decrypt(string content, string tag, string passPhrase)
    {
        if (tag.Length == 0)
        {
            return StringCipher.Decrypt(content, passPhrase);
        }

        return AuthenticatedCipher.TryDecrypt(content, tag, passPhrase, out var plain) ? plain : "";
    }

    private static string TextMember(JObject envelope, string member) =>
        envelope[member] is JValue { Type: JTokenType.String } stored ? (string?)stored ?? "" : "";

    private static bool TryReadPlain(string plain, out JToken? form)
    {
        form = null;
        if (plain.Length == 0)
        {
            return false;
        }

        try
        {
            form = KindJson.Parse(plain);
        }
        catch (JsonReaderException)
        {
            return false;
        }

        return form.Type is JTokenType.Object or JTokenType.Null;
    }
}
