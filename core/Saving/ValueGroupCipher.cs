using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A group whose saved content is encrypted with <see cref="StringCipher"/>:
/// { "WARNING!!": …, "Hash": "", "Content": Base64 cipher text of the compact unprotected form ("null" when empty) }.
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
            var cipher = StringCipher.Encrypt(Compact(SerializedObjectRaw), KeyEncrypt);
            if (cipher.Length == 0)
            {
                // Writing an envelope nobody can read would replace good data with nothing.
                throw new InvalidOperationException(HostName + ":SerializedObject:the content could not be encrypted");
            }

            return new JObject
            {
                [WarningMember] = WarningText,
                [HashMember] = "",
                [ContentMember] = cipher,
            };
        }

        set
        {
            if (!HasContent(value))
            {
                return;
            }

            var envelope = ReadEnvelope(value);
            var content = envelope[ContentMember] is JValue { Type: JTokenType.String } stored ? (string?)stored ?? "" : "";
            for (var version = 0; version < VersionCount; version++)
            {
                if (HasVersion(version) && TryReadPlain(StringCipher.Decrypt(content, KeyEncryptVersion(version)), out var form))
                {
                    SerializedObjectRaw = form;
                    return;
                }
            }

            ReportHack();
        }
    }

    /// <inheritdoc />
    protected override bool HidesContent => true;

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
