namespace Core;

/// <summary>A carrier whose value can replicate: its switch and its target.</summary>
public interface IRpc
{
    /// <summary>Sets whether changes of the value replicate (only while a room is joined).</summary>
    bool UseRpc { set; }

    /// <summary>Sets the replication target handed to <see cref="ViewCore.RPC"/>.</summary>
    string? RpcTarget { set; }
}
