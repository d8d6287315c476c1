using Engine.Scenes;

namespace Core;

/// <summary>
/// One version of a protected group's pass phrase: an authored text, followed by the current texts of some values
/// (<see cref="nodeEncrypt"/>), so that saved data can also be tied to other state.
/// </summary>
/// <remarks>
/// A new version holds the build's placeholder word (<see cref="CryptoSettings.placeholder"/>) until it is given its
/// pass phrase; <see cref="FromSettings"/> takes a named pass phrase from the settings. Because <see cref="KeyExtra"/>
/// reads the values at the moment of use, data written while they had other texts no longer verifies.
/// </remarks>
[Serializable]
public sealed class CryptoVersion
{
    /// <summary>The authored part of the pass phrase.</summary>
    public string keyEncrypt;

    /// <summary>The values whose texts follow the authored part, in order.</summary>
    public NodeBase?[] nodeEncrypt = [];

    /// <summary>Creates a version holding the placeholder word of the calling thread's settings (empty without settings).</summary>
    public CryptoVersion() => keyEncrypt = CryptoSettings.Current()?.placeholder ?? "";

    /// <summary>Gets the texts (<see cref="NodeBase.ValueToString"/>) of the <see cref="nodeEncrypt"/> values, joined; a missing value adds nothing.</summary>
    public string KeyExtra => string.Concat(nodeEncrypt.Select(node => node.IsAlive() ? node!.ValueToString : ""));

    /// <summary>Gets <see cref="keyEncrypt"/> followed by <see cref="KeyExtra"/>.</summary>
    public string KeyEncrypt => keyEncrypt + KeyExtra;

    /// <summary>Creates a version whose authored part is the settings' pass phrase named <paramref name="passPhraseName"/>.</summary>
    /// <returns>The version; null, with the settings' error line, when there are no settings or no such pass phrase.</returns>
    public static CryptoVersion? FromSettings(string passPhraseName, params NodeBase?[] nodeEncrypt)
    {
        var settings = CryptoSettings.Current();
        var phrase = settings?.PassPhrase(passPhraseName);
        return phrase is null ? null : new CryptoVersion { keyEncrypt = phrase, nodeEncrypt = nodeEncrypt };
    }
}
