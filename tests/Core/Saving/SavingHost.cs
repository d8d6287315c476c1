using Core;
using Engine.Scenes;
using Engine.Testing;

namespace Tests.Core.Saving;

/// <summary>
/// A headless runtime (real SQLite store in a temporary folder, the real content with its crypto settings) and the
/// carriers the saving tests build: values, and groups over them.
/// </summary>
internal sealed class SavingHost : IDisposable
{
    public SavingHost(string? contentRoot = null)
    {
        CoreStatics.Reset();
        Host = new HeadlessHost(contentRoot: contentRoot);
    }

    public HeadlessHost Host { get; }

    public global::Engine.Storage.KeyValueStore Store => Host.Runtime.Store;

    public string Phrase => CryptoSettings.Current()!.PassPhrase("Default")!;

    public void Dispose()
    {
        Host.Dispose();
        CoreStatics.Reset();
    }

    public NodeInt Int(string name, string key, int editorValue = 0) =>
        Loaded(new NodeInt { Name = name, nodeValue = { value = editorValue, nodeSetting = { key = key } } });

    public NodeString Text(string name, string key, string editorValue = "") =>
        Loaded(new NodeString { Name = name, nodeValue = { value = editorValue, nodeSetting = { key = key } } });

    public NodeBool Bool(string name, string key, bool editorValue = false) =>
        Loaded(new NodeBool { Name = name, nodeValue = { value = editorValue, nodeSetting = { key = key } } });

    public NodeFloat Float(string name, string key, float editorValue = 0f) =>
        Loaded(new NodeFloat { Name = name, nodeValue = { value = editorValue, nodeSetting = { key = key } } });

    /// <summary>Builds a group carrier over <paramref name="members"/> and loads it (which resolves the members).</summary>
    public T Group<T>(string name, string key, params EngineObject?[] members)
        where T : NodeGroup, new() => Group<T>(name, key, null, members);

    /// <summary>As <see cref="Group{T}(string, string, EngineObject?[])"/>, with the crypto versions of a protected group.</summary>
    public T Group<T>(string name, string key, CryptoVersion?[]? versions, params EngineObject?[] members)
        where T : NodeGroup, new()
    {
        var carrier = new T { Name = name };
        var group = (ValueGroup)carrier.Node;
        group.nodeSetting.key = key;
        group.value.arrayObject = members;
        if (versions is not null)
        {
            ((ValueGroupCrypto)group).cryptoVersion = versions;
        }

        return Loaded(carrier);
    }

    /// <summary>A version with the given pass phrase and no extra values.</summary>
    public static CryptoVersion Version(string phrase, params NodeBase[] extra) => new() { keyEncrypt = phrase, nodeEncrypt = extra };

    public string? Stored(string key) => Store.HasKey(key) ? Store.GetString(key) : null;

    public bool Logged(string text) => Host.LogLines.Contains(text);

    private T Loaded<T>(T asset)
        where T : NodeBase => Host.Runtime.LoadAsset(asset);
}
