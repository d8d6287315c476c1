using Engine.Scenes;

namespace Core;

/// <summary>
/// The settings of one reactive value: its carrier, its key, whether it keeps one value per view and whether it
/// replicates.
/// </summary>
/// <remarks>
/// <see cref="key"/>, <see cref="isMulti"/>, <see cref="rpcTarget"/> and <see cref="useRpc"/> are authored data;
/// the carrier sets <see cref="HostObject"/> and <see cref="CanDebug"/> when it initialises.
/// </remarks>
[Serializable]
public sealed class NodeSetting : IDebug
{
    /// <summary>The key: storage key, member key inside a group and registry key.</summary>
    public string key = "";

    /// <summary>Whether the value keeps one current value and one listener list per view id.</summary>
    public bool isMulti;

    /// <summary>The replication target handed to <see cref="ViewCore.RPC"/>.</summary>
    public string? rpcTarget;

    /// <summary>Whether changes replicate (only while a room is joined).</summary>
    public bool useRpc;

    /// <summary>Gets or sets the carrier; its name opens every log line of the value and it is the log context.</summary>
    public EngineObject? HostObject { get; set; }

    /// <summary>Gets or sets whether the value writes its debug lines.</summary>
    public bool CanDebug { get; set; }

    /// <summary>Gets the key.</summary>
    public string Key => key ?? "";

    /// <summary>Gets or sets the replication target.</summary>
    public string? RpcTarget
    {
        get => rpcTarget;
        set => rpcTarget = value;
    }

    /// <summary>Gets whether changes replicate: the stored flag while <see cref="ViewCore.InRoom"/>, otherwise false; sets the stored flag.</summary>
    public bool UseRpc
    {
        get => useRpc && ViewCore.inRoom;
        set => useRpc = value;
    }
}
