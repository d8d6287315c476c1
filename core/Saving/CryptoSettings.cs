using Engine.Assets;
using Engine.Content;
using Engine.Logging;
using Engine.Runtime;

namespace Core;

/// <summary>
/// The build's protected-saving configuration: the fixed salt of <see cref="StringCipher"/>, the placeholder word a new
/// <see cref="CryptoVersion"/> starts with, and the named pass-phrase texts that groups are set up with.
/// </summary>
/// <remarks>
/// <para>It is one data asset, <c>content/Core/CryptoSettings.json</c>, loaded through the engine's content library
/// (which caches it per runtime). Every build that must read existing saves has to ship the same values: data written
/// with another salt or pass phrase no longer loads.</para>
/// <para>None of these values is ever written to the log; errors name the asset and the entry, never its content.</para>
/// </remarks>
public sealed class CryptoSettings : AssetObject
{
    /// <summary>The content path of the settings asset.</summary>
    public const string ResourcePath = "Core/CryptoSettings";

    /// <summary>The number of bytes the salt must have.</summary>
    public const int SaltLength = 13;

    /// <summary>The salt of the key derivation (authored as Base64 text); exactly <see cref="SaltLength"/> bytes.</summary>
    public byte[] salt = [];

    /// <summary>The word a new crypto version holds until it is given its pass phrase.</summary>
    public string placeholder = "";

    /// <summary>The pass-phrase texts by name.</summary>
    public Dictionary<string, string> passPhrases = new(StringComparer.Ordinal);

    /// <summary>Gets the settings of the calling thread's runtime, or null (logged by the content library) when the asset is missing.</summary>
    public static CryptoSettings? Current() => EngineRuntime.CurrentOrNull?.Content.LoadAsset<CryptoSettings>(ResourcePath);

    /// <summary>Gets the pass-phrase text named <paramref name="name"/>.</summary>
    /// <returns>The text; null, with the error "CryptoSettings:PassPhrase:missing:" + the name, when there is none.</returns>
    public string? PassPhrase(string name)
    {
        if (passPhrases.TryGetValue(name, out var text) && !string.IsNullOrEmpty(text))
        {
            return text;
        }

        xLogger.LogError(this, "CryptoSettings:PassPhrase:missing:" + name);
        return null;
    }

    /// <summary>
    /// Reads the settings file and logs one error line when it is missing or broken, so the fault shows at start rather
    /// than at the first encrypted save. Safe on any thread; nothing is cached.
    /// </summary>
    public static void CheckAtStart(ContentLibrary content, Log log)
    {
        var settings = content.ReadUncached<CryptoSettings>(ResourcePath, out var problem);
        problem ??= settings!.salt.Length != SaltLength ? "has a salt of " + settings.salt.Length + " bytes instead of " + SaltLength
            : string.IsNullOrEmpty(settings.placeholder) ? "has no placeholder word"
            : settings.passPhrases.Count == 0 ? "has no pass phrases"
            : null;
        if (problem is not null)
        {
            log.Error($"CryptoSettings: content/{ResourcePath}.json {problem}; protected saves cannot be read or written until it is fixed");
        }
    }

    /// <summary>
    /// Gets the salt of the calling thread's settings, for the cipher: a missing asset or a salt of the wrong length is
    /// a set-up error of the build, thrown so that the cipher reports it as its own failure.
    /// </summary>
    internal static byte[] RequireSalt()
    {
        var settings = Current() ?? throw new InvalidOperationException("no crypto settings at " + ResourcePath);
        if (settings.salt is not { Length: SaltLength })
        {
            throw new InvalidOperationException("the salt of " + ResourcePath + " must be " + SaltLength + " bytes");
        }

        return settings.salt;
    }
}
