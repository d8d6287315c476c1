namespace Core;

/// <summary>
/// The base of the component carriers of a group (<see cref="ValueGroup"/>): it saves and loads every member together and
/// offers member picking on its current group value.
/// </summary>
/// <remarks>
/// The group resolves its members when the carrier initialises and again when it de-initialises. Picking returns
/// nothing while the group has no members.
/// </remarks>
public abstract class MonoGroup : MonoValue<ObjectGroup>
{
    /// <summary>Gets the position of the member last picked.</summary>
    public int IndexCurrent => Value?.IndexCurrent ?? 0;

    /// <summary>Picks the member at <paramref name="i"/>, wrapped into the member count; see <see cref="ObjectGroup.GetByIndex"/>.</summary>
    public ISerializableObject? GetByIndex(int i) => Value?.GetByIndex(i);

    /// <summary>Picks the member <paramref name="step"/> places after the one last picked; see <see cref="ObjectGroup.GetByOrder"/>.</summary>
    public ISerializableObject? GetByOrder(int step) => Value?.GetByOrder(step);

    /// <summary>Picks a member at random; see <see cref="ObjectGroup.GetByRandom"/>.</summary>
    public ISerializableObject? GetByRandom() => Value?.GetByRandom();

    /// <summary>Picks the first member with the key <paramref name="key"/>, else the first member; see <see cref="ObjectGroup.GetByKey"/>.</summary>
    public ISerializableObject? GetByKey(string key) => Value?.GetByKey(key);
}
