namespace Core;

/// <summary>Something known by a key: a carrier's storage, group-member and registry key.</summary>
public interface IKey
{
    /// <summary>Gets the key.</summary>
    string Key { get; }

    /// <summary>Sets the key to the object's name; an editor operation that does nothing at run time.</summary>
    void KeyName();

    /// <summary>Sets the key to a new unique id; an editor operation that does nothing at run time.</summary>
    void KeyGuid();
}
