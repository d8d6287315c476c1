namespace Core;

/// <summary>
/// The process-wide view state every reactive value reads: which view id values are read and written under, and
/// whether that view belongs to the local user.
/// </summary>
/// <remarks>
/// Everything here belongs to the main thread. Nothing in this program names a view, joins a room or applies a
/// replicated change, so values are always read and written under the view id "" and the replication branch of
/// <see cref="xValue{V}"/> stays a hook: <see cref="InRoom"/> and <see cref="InRpc"/> are what a replication
/// transport would set, and <see cref="RPC"/> is where it would take a change.
/// </remarks>
public static class ViewCore
{
    internal static bool isMy;
    internal static bool canDebug;
    internal static string myId = "";
    internal static string currentId = "";
    internal static bool inRoom;
    internal static bool inRpc;

    /// <summary>Gets whether the current view belongs to the local user, as last computed by <see cref="CheckIsMy"/>.</summary>
    public static bool IsMy => isMy;

    /// <summary>Gets or sets whether changing <see cref="MyId"/> is logged.</summary>
    public static bool CanDebug
    {
        get => canDebug;
        set => canDebug = value;
    }

    /// <summary>Gets or sets whether a shared room is joined; values replicate only while it is true.</summary>
    public static bool InRoom
    {
        get => inRoom;
        set => inRoom = value;
    }

    /// <summary>Gets or sets whether a replicated change is being applied.</summary>
    public static bool InRpc
    {
        get => inRpc;
        set => inRpc = value;
    }

    /// <summary>Gets or sets the view id of the local user; a change is logged when <see cref="CanDebug"/> is set.</summary>
    public static string MyId
    {
        get => myId;
        set
        {
            value ??= "";
            if (value == myId)
            {
                return;
            }

            if (canDebug)
            {
                FrameworkLog.Info(null, "MyId:" + myId + ":" + value);
            }

            myId = value;
            CheckIsMy();
        }
    }

    /// <summary>Gets or sets the view id every value read and write uses.</summary>
    public static string CurrentId
    {
        get => currentId;
        set
        {
            value ??= "";
            if (value == currentId)
            {
                return;
            }

            currentId = value;
            CheckIsMy();
        }
    }

    /// <summary>Recomputes <see cref="IsMy"/>: the current view is the local user's, and the empty view always is.</summary>
    public static void CheckIsMy()
    {
        isMy = myId == currentId;
        if (currentId.Length == 0)
        {
            isMy = true;
        }
    }

    /// <summary>The replication hook: a transport would send <paramref name="data"/> for value <paramref name="key"/> here. It does nothing.</summary>
    public static void RPC(string? target, string key, string data)
    {
    }

    /// <summary>Puts every field back to its start value (tests share this process-wide state).</summary>
    internal static void Reset()
    {
        isMy = false;
        canDebug = false;
        myId = "";
        currentId = "";
        inRoom = false;
        inRpc = false;
    }
}
