using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Core;

/// <summary>
/// A group whose saved form is protected with a pass phrase, in versions: version v's pass phrase is the group's key
/// followed by that version's <see cref="CryptoVersion.KeyEncrypt"/>.
/// </summary>
/// <remarks>
/// Writing always uses version 0; reading tries every version from 0 upward, so a new version can be put first while
/// data written under older ones stays readable (and is rewritten under version 0 at the next save).
/// </remarks>
[Serializable]
public abstract class ValueGroupCrypto : ValueGroup
{
    /// <summary>The pass-phrase versions, newest first (authored; one when constructed).</summary>
    public CryptoVersion?[] cryptoVersion = [new CryptoVersion()];

    /// <summary>Gets the pass phrase new data is written with: version 0's.</summary>
    /// <exception cref="InvalidOperationException">The group has no version 0.</exception>
    public string KeyEncrypt => KeyEncryptVersion(0);

    /// <summary>Gets the number of versions.</summary>
    public int VersionCount => cryptoVersion.Length;

    /// <summary>Gets version <paramref name="version"/>'s pass phrase: the group's key followed by the version's text.</summary>
    /// <exception cref="InvalidOperationException">There is no such version, or it is missing.</exception>
    public string KeyEncryptVersion(int version)
    {
        if (version < 0 || version >= cryptoVersion.Length || cryptoVersion[version] is not { } entry)
        {
            throw new InvalidOperationException("no crypto version " + version);
        }

        return Key + entry.KeyEncrypt;
    }

    /// <summary>The member of a protected entry that warns people off editing it.</summary>
    internal const string WarningMember = "WARNING!!";

    /// <summary>The text of <see cref="WarningMember"/>.</summary>
    internal const string WarningText = "Your data will be deleted if you edit this file!!!!";

    /// <summary>The member of a protected entry that holds its digest.</summary>
    internal const string HashMember = "Hash";

    /// <summary>The member of a protected entry that holds the protected content.</summary>
    internal const string ContentMember = "Content";

    /// <summary>Reads a stored entry as a protected envelope; an entry that is not a JSON object was edited, so it is reported as such before the parse error goes on.</summary>
    /// <exception cref="JsonReaderException">The entry is not a JSON object.</exception>
    protected JObject ReadEnvelope(JToken stored)
    {
        try
        {
            return AsObject(stored, "The protected entry is not a JSON object.");
        }
        catch (JsonException)
        {
            ReportHack();
            throw;
        }
    }

    /// <summary>Tells whether the envelope still carries the warning exactly as it was written: an edit there is an edit of the entry.</summary>
    protected static bool HasIntactWarning(JObject envelope) =>
        envelope[WarningMember] is JValue { Type: JTokenType.String } warning && string.Equals((string?)warning, WarningText, StringComparison.Ordinal);

    /// <summary>Logs the carrier's name followed by ":HackDetected!!!": nothing is applied and the entry stays as it is.</summary>
    protected void ReportHack() => xLogger.LogError(nodeSetting.HostObject, HostName + ":HackDetected!!!");

    /// <summary>Tells whether version <paramref name="version"/> is usable for reading (present).</summary>
    protected bool HasVersion(int version) => version >= 0 && version < cryptoVersion.Length && cryptoVersion[version] is not null;
}
