using Engine.Runtime;
using Engine.Scenes;

namespace Core;

/// <summary>
/// The value every group holds: the authored list of its members (assets, components or scene objects), the members
/// resolved from it, and the position of the member last picked.
/// </summary>
/// <remarks>
/// <para>Members are resolved by <see cref="Init"/>, when the group value initialises and again when it
/// de-initialises, not on every save. A scene object contributes its components that have a JSON form (in component
/// order), a component contributes those of its scene object, an asset contributes itself. A missing entry is logged as
/// "GetGenericsArray:null:{0}:index:{1}" and skipped; the group's own carrier is never its own member, since saving it
/// would recurse without end.</para>
/// <para>Picking (<see cref="GetByIndex"/>, <see cref="GetByOrder"/>, <see cref="GetByRandom"/>, <see cref="GetByKey"/>)
/// works on the members with a JSON form and returns nothing when there are none.</para>
/// </remarks>
[Serializable]
public sealed class ObjectGroup : IDebug
{
    /// <summary>The authored list of members: assets, components or scene objects.</summary>
    public EngineObject?[] arrayObject = [];

    private int indexCurrent;
    private ISerializableObject[] iSerializableObject = [];
    private ICall[] iCall = [];
    private bool isInit;

    /// <summary>Gets or sets the group's carrier, the context of its log lines; copied from the value's settings at initialisation.</summary>
    public EngineObject? HostObject { get; set; }

    /// <summary>Gets or sets whether the group writes its debug lines; copied from the value's settings at initialisation.</summary>
    public bool CanDebug { get; set; }

    /// <summary>Gets the position of the member last picked (−1 while <see cref="GetByKey"/> searches).</summary>
    public int IndexCurrent => indexCurrent;

    /// <summary>Gets whether the members are resolved.</summary>
    public bool IsInit => isInit;

    /// <summary>Gets the members that save and load, in member order.</summary>
    public IReadOnlyList<ISerializableObject> SerializableMembers => iSerializableObject;

    /// <summary>Gets the members that accept untyped listeners, in member order.</summary>
    public IReadOnlyList<ICall> CallMembers => iCall;

    /// <summary>Resolves the members again when <paramref name="init"/> differs from the state, and starts picking from the first.</summary>
    public void Init(bool init)
    {
        if (init == isInit)
        {
            return;
        }

        isInit = init;
        indexCurrent = 0;
        var members = Resolve<object>();
        iSerializableObject = [.. members.OfType<ISerializableObject>()];
        iCall = [.. members.OfType<ICall>()];
    }

    /// <summary>Gets the members of <see cref="arrayObject"/> that implement <typeparamref name="I"/>, resolved now.</summary>
    internal I[] Resolve<I>()
        where I : class
    {
        var members = arrayObject.GetGenericsArray<I>(HostObject);
        return Array.FindAll(members, member => !ReferenceEquals(member, HostObject));
    }

    /// <summary>Picks the member at <paramref name="i"/> wrapped into the member count (negative positions count from the end).</summary>
    /// <returns>The member; nothing when the group has none.</returns>
    public ISerializableObject? GetByIndex(int i)
    {
        var count = iSerializableObject.Length;
        if (count == 0)
        {
            return null;
        }

        indexCurrent = ((i % count) + count) % count;
        return iSerializableObject[indexCurrent];
    }

    /// <summary>Picks the member <paramref name="step"/> places after the one last picked, wrapping round.</summary>
    public ISerializableObject? GetByOrder(int step) => GetByIndex(indexCurrent + step);

    /// <summary>Picks a member uniformly at random with the calling thread's engine random source.</summary>
    public ISerializableObject? GetByRandom()
    {
        var count = iSerializableObject.Length;
        if (count == 0)
        {
            return null;
        }

        // The engine's seedable source keeps picks reproducible; outside an engine any uniform source will do.
        return GetByIndex(EngineRuntime.CurrentOrNull?.Random.Range(0, count) ?? Random.Shared.Next(count));
    }

    /// <summary>Picks the first member whose key is <paramref name="key"/> (ordinal); the first member when none has it.</summary>
    public ISerializableObject? GetByKey(string key)
    {
        indexCurrent = -1;
        if (iSerializableObject.Length == 0)
        {
            return null;
        }

        var found = -1;
        try
        {
            found = Array.FindIndex(iSerializableObject, member => string.Equals(member.Key, key, StringComparison.Ordinal));
        }
        catch (Exception ex)
        {
            // A member whose key cannot be read (destroyed under us) must not break the pick.
            xLogger.LogError(HostObject, "GetByKey:" + ex.Message);
        }

        if (found >= 0)
        {
            return GetByIndex(found);
        }

        indexCurrent = 0;
        return iSerializableObject[0];
    }
}
