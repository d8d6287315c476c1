using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A group whose saved form carries a keyed SHA-256 digest, so that edited data is refused:
/// { "WARNING!!": …, "Hash": 64 lower-case hex digits, "Content": the unprotected form (JSON null when empty) }.
/// </summary>
/// <remarks>
/// <para>The digest is <see cref="ExtHash.HashSHA256UTF8"/> of the pass phrase followed by the compact JSON text of
/// "Content", so re-indenting the stored text keeps it valid while any change of a key, a value or the member order
/// does not.</para>
/// <para>Loading accepts the first version whose pass phrase gives the stored digest. When none does, or the entry is
/// not a JSON object, the carrier's name followed by ":HackDetected!!!" is logged, nothing is applied and the stored
/// entry is left as it is.</para>
/// </remarks>
[Serializable]
public sealed class ValueGroupSHA256 : ValueGroupCrypto
{
    /// <summary>Gets the signed envelope; sets the members from one whose digest verifies under some version.</summary>
    /// <exception cref="InvalidOperationException">Reading the form of a group without a version 0.</exception>
    /// <exception cref="Newtonsoft.Json.JsonException">Setting from an entry that is not a JSON object, or that a member cannot take.</exception>
    public override JToken? SerializedObject
    {
        get
        {
            var content = SerializedObjectRaw;
            return new JObject
            {
                [WarningMember] = WarningText,
                [HashMember] = Digest(KeyEncrypt, Compact(content)),
                [ContentMember] = content ?? JValue.CreateNull(),
            };
        }

        set
        {
            if (!HasContent(value))
            {
                return;
            }

            var envelope = ReadEnvelope(value);
            var hash = envelope[HashMember] is JValue { Type: JTokenType.String } stored ? (string?)stored : null;
            var content = envelope[ContentMember];
            var text = Compact(content);
            for (var version = 0; HasIntactWarning(envelope) && IsCanonical(value, envelope) && version < VersionCount; version++)
            {
                if (HasVersion(version) && string.Equals(hash, Digest(KeyEncryptVersion(version), text), StringComparison.Ordinal))
                {
                    SerializedObjectRaw = content;
                    return;
                }
            }

            ReportHack();
        }
    }

    // The digest covers the re-serialised content, so a stored text that the lenient reader maps to the same values
    // (".25" for "0.25") would verify; only the compact text itself, re-indented or not, is taken as written by us.
    private static bool IsCanonical(JToken stored, JObject envelope) =>
        stored.Type != JTokenType.String || string.Equals(JsonWhitespace.Strip((string)stored!), Compact(envelope), StringComparison.Ordinal);

    private static string Digest(string passPhrase, string content) => ExtHash.HashSHA256UTF8(passPhrase + content);
}
